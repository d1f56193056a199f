/*
 * Tests how SoundManager runs music, wind and effects, mostly through a SoundRig whose backend
 * records the calls it gets. Started runs the first frame and 2.5 s more, so a test begins with
 * the start-up settled. OnBGMSoundControl(false) marks the beginning of a run and fades the music
 * from 0.5 to 0.1 before the wind starts; with true it fades back and then pauses the wind.
 * OnSoundControl flips the stored sound switch, and OnPlaySound plays one effect by id. The last
 * tests hand over a bank, or a failure, through SoundBankArrival, which acts when the host steps.
 */
using Frostline.Engine;

namespace Frostline.Game.Tests.Sound;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Null leaves the key out of the store, which counts as on; a stored value other than 1, even
    /// 2 or -1, counts as off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_stored_sound_state_is_on_only_when_it_is_one_or_absent(int? stored, bool on)
    {
        using var rig = new SoundRig(stored).Started();

        Assert.Equal(on, rig.Manager.SoundState);
        Assert.Equal(on, rig.Music.IsPlaying);
        // Start-up itself refreshes the icons once, whether sound is on or off; the later counts
        // build on this one.
        Assert.Equal(1, rig.IconRefreshes);
    }

    [Fact]
    public void At_start_the_music_plays_at_the_screens_level_and_the_wind_is_silent()
    {
        using var rig = new SoundRig().Started();

        Assert.True(rig.Music.IsPlaying);
        Assert.Equal("BGM", rig.Backend.VoiceState(rig.Music.MainVoice).ClipName);
        Assert.Equal(0.5f, rig.Music.Volume);
        Assert.False(rig.Wind.IsPlaying);
        Assert.False(rig.Manager.IsFading);
    }

    [Fact]
    public void A_run_fades_the_music_down_over_two_seconds_and_the_wind_starts_only_when_the_fade_ends()
    {
        using var rig = new SoundRig().Started();

        rig.Manager.OnBGMSoundControl(false);
        rig.Host.RunSeconds(1f);
        Assert.InRange(rig.Music.Volume, 0.28f, 0.32f); // halfway from 0.5 to 0.1
        Assert.False(rig.Wind.IsPlaying);

        // Now 1.9 s in, just short of the end; the next 0.3 s takes the time to 2.2 s and past it.
        rig.Host.RunSeconds(0.9f);
        Assert.False(rig.Wind.IsPlaying);

        rig.Host.RunSeconds(0.3f);
        // Compared exactly: the fade must land on its target, not merely come near it.
        Assert.Equal(0.1f, rig.Music.Volume);
        Assert.True(rig.Wind.IsPlaying);
        Assert.True(rig.Backend.IsSounding(rig.Wind.MainVoice));
        Assert.True(rig.Backend.VoiceState(rig.Wind.MainVoice).Loop);
        Assert.False(rig.Manager.IsFading);
    }

    [Fact]
    public void Back_on_the_screens_the_music_returns_to_full_and_the_wind_is_held_at_the_end_of_the_fade()
    {
        using var rig = new SoundRig().Started();
        rig.BeginRun();

        rig.Manager.OnBGMSoundControl(true);
        // Nine tenths of the way from 0.1 up to 0.5 gives about 0.46; the wind still plays, as it
        // is held only when the fade is over.
        rig.Host.RunSeconds(1.8f);
        Assert.True(rig.Wind.IsPlaying);
        Assert.InRange(rig.Music.Volume, 0.4f, 0.48f);

        rig.Host.RunSeconds(0.4f);
        Assert.Equal(0.5f, rig.Music.Volume);
        Assert.True(rig.Wind.IsPaused);
    }

    [Fact]
    public void A_second_fade_within_two_seconds_replaces_the_first_and_starts_from_the_volume_reached()
    {
        using var rig = new SoundRig().Started();

        rig.Manager.OnBGMSoundControl(false);
        rig.Host.RunSeconds(1f);
        var reached = rig.Music.Volume;
        Assert.InRange(reached, 0.28f, 0.32f);

        rig.Manager.OnBGMSoundControl(true);
        // The new fade takes its first step at once: from the reached volume, not from the first fade's start.
        Assert.InRange(rig.Music.Volume, reached, reached + 0.02f);
        rig.Host.RunSeconds(1f);
        Assert.InRange(rig.Music.Volume, 0.38f, 0.42f); // halfway from the reached volume up to 0.5

        // 2.2 s after the second fade began, so both it and the time the first would have needed
        // are over.
        rig.Host.RunSeconds(1.2f);
        Assert.Equal(0.5f, rig.Music.Volume);
        // The replaced fade down never got to start the wind.
        Assert.Equal(0, rig.Backend.Count(AudioCallKind.Start, "WIND_BGM_1"));
        Assert.False(rig.Manager.IsFading);
    }

    [Theory]
    [InlineData(1, "WIND_BGM_1")]
    [InlineData(2, "WIND_BGM_2")]
    [InlineData(7, "WIND_BGM_2")]
    public void The_wind_of_stage_one_has_its_own_loop_and_every_other_stage_shares_the_second(int stage, string clip)
    {
        using var rig = new SoundRig().Started();
        // Changed after the start, when the rig's stage was 1, so the clip must be chosen for the
        // run rather than fixed at start-up.
        rig.Stage = stage;

        rig.BeginRun();

        Assert.Equal(clip, rig.Wind.Clip?.Name);
        Assert.Equal(clip, rig.Backend.VoiceState(rig.Wind.MainVoice).ClipName);
    }

    [Fact]
    public void Without_a_course_to_ask_the_wind_follows_the_stage_in_the_players_progress()
    {
        using var rig = new SoundRig().Started();
        // With the callback gone the manager falls back to the stored stage; 3 is not 1, so the
        // second loop is expected.
        rig.Manager.CurrentStage = null;
        rig.World.Store.SetInt("Player_Map_Stage", 3);

        rig.BeginRun();

        Assert.Equal("WIND_BGM_2", rig.Wind.Clip?.Name);
    }

    [Fact]
    public void Each_run_starts_the_wind_loop_from_its_beginning()
    {
        using var rig = new SoundRig().Started();
        rig.BeginRun();
        rig.Host.RunSeconds(3f);
        rig.Manager.OnBGMSoundControl(true);
        rig.Host.RunSeconds(2.5f);
        Assert.True(rig.Wind.IsPaused);

        rig.BeginRun();

        // The fade ends about half a second before BeginRun returns; the first run's wind had played 3.5 s.
        Assert.True(rig.Wind.IsPlaying);
        Assert.InRange(rig.Wind.Time, 0f, 0.6f);
        // A second Start call tells a fresh voice from a resumed one, which would leave the count
        // at one.
        Assert.Equal(2, rig.Backend.Count(AudioCallKind.Start, "WIND_BGM_1"));
    }

    [Fact]
    public void Turning_sound_off_during_a_run_pauses_the_music_and_mutes_effects_but_the_wind_plays_on()
    {
        using var rig = new SoundRig().Started();
        rig.BeginRun();

        rig.Manager.OnSoundControl();

        Assert.False(rig.Manager.SoundState);
        // The default of -1 sets a stored 0 apart from a missing key.
        Assert.Equal(0, rig.World.Store.GetInt(SoundManager.SoundStateKey, -1));
        Assert.True(rig.Music.IsPaused);
        Assert.False(rig.Backend.IsSounding(rig.Music.MainVoice));
        // The switch acts on music and effects; a wind already blowing is left alone.
        Assert.True(rig.Wind.IsPlaying);
        Assert.True(rig.Backend.IsSounding(rig.Wind.MainVoice));
        // One refresh at start-up and one for the switch.
        Assert.Equal(2, rig.IconRefreshes);

        rig.Manager.OnPlaySound((int)SoundType.COIN);
        Assert.Equal(0, rig.Effects.OneShotCount);

        // Fades are not started while sound is off: the music keeps its run volume.
        rig.Manager.OnBGMSoundControl(true);
        Assert.False(rig.Manager.IsFading);
        Assert.Equal(0.1f, rig.Music.Volume);
    }

    [Fact]
    public void Turning_sound_back_on_continues_the_music_at_its_last_volume_without_a_fade()
    {
        using var rig = new SoundRig().Started();
        rig.BeginRun();
        // Kept to show later that the same voice goes on, rather than a new one starting from the
        // beginning.
        var voice = rig.Music.MainVoice;
        rig.Manager.OnSoundControl();
        rig.Host.RunSeconds(1f);
        var heldAt = rig.Music.Time;

        rig.Manager.OnSoundControl();

        Assert.True(rig.Manager.SoundState);
        Assert.Equal(1, rig.World.Store.GetInt(SoundManager.SoundStateKey, -1));
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(voice, rig.Music.MainVoice);
        // No frame runs after the switch, so the position must be exactly where the pause held it.
        Assert.Equal(heldAt, rig.Music.Time);
        Assert.Equal(0.1f, rig.Music.Volume);
        Assert.False(rig.Manager.IsFading);
        Assert.Equal(3, rig.IconRefreshes);
    }

    [Fact]
    public void Sound_turned_on_after_starting_off_starts_the_music()
    {
        using var rig = new SoundRig(storedSoundState: 0).Started();
        Assert.False(rig.Music.IsPlaying);

        rig.Manager.OnSoundControl();

        Assert.True(rig.Music.IsPlaying);
        // With sound off at the start there was no voice to resume, so switching on has to start
        // the music, once.
        Assert.Equal(1, rig.Backend.Count(AudioCallKind.Start, "BGM"));
    }

    [Fact]
    public void Calling_for_the_music_while_it_plays_does_not_start_it_over()
    {
        using var rig = new SoundRig().Started();
        var voice = rig.Music.MainVoice;

        rig.Manager.OnPlayBGM();

        Assert.Equal(voice, rig.Music.MainVoice);
        Assert.Equal(1, rig.Backend.Count(AudioCallKind.Start, "BGM"));
    }

    [Theory]
    [InlineData(SoundType.JUMP, new[] { "JUMP_1", "JUMP_2", "JUMP_3" })]
    [InlineData(SoundType.FLYING, new[] { "FLYING_1", "FLYING_2" })]
    public void Variant_sounds_are_picked_evenly(SoundType type, string[] variants)
    {
        const int Plays = 3000;
        using var rig = new SoundRig().Started();

        for (var i = 0; i < Plays; i++)
            rig.Manager.OnPlaySound((int)type);

        // Of 3000 plays, each of three variants must get 880 to 1120, and each of two 1380 to
        // 1620.
        var share = 1.0 / variants.Length;
        foreach (var variant in variants)
            Assert.InRange(rig.Backend.Count(AudioCallKind.Start, variant) / (double)Plays, share - 0.04, share + 0.04);
        // The clip named after the id itself stays unused while variants exist.
        Assert.Equal(0, rig.Backend.Count(AudioCallKind.Start, type.ToString()));
    }

    [Theory]
    [InlineData(SoundType.COIN, "COIN")]
    [InlineData(SoundType.WATER, "WATER")]
    [InlineData(SoundType.CLAER, "CLAER")]
    [InlineData(SoundType.POSITIVE, "POSITIVE")]
    public void An_effect_plays_the_clip_of_its_id_over_whatever_plays(SoundType type, string clip)
    {
        using var rig = new SoundRig().Started();

        // One call goes through the int overload and one through the enum overload; two voices are
        // expected with the music still playing, as an effect replaces nothing.
        rig.Manager.OnPlaySound((int)type);
        rig.Manager.OnPlaySound(type);

        Assert.Equal(2, rig.Effects.OneShotCount);
        Assert.Equal(2, rig.Backend.VoicesOf(clip).Count);
        Assert.True(rig.Music.IsPlaying);
    }

    [Fact]
    public void The_volume_scale_of_an_effect_reaches_the_voice()
    {
        using var rig = new SoundRig().Started();

        rig.Manager.OnPlaySound((int)SoundType.LANDING_SUCCESS, 0.3f);
        rig.Manager.OnPlaySound((int)SoundType.COIN_EXPLOSION);

        Assert.Equal(0.3f, rig.Backend.VoicesOf("LANDING_SUCCESS")[0].Volume, 5);
        // Without a scale the effect plays at full volume.
        Assert.Equal(1f, rig.Backend.VoicesOf("COIN_EXPLOSION")[0].Volume, 5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_sound_id_below_one_is_ignored(int type)
    {
        using var rig = new SoundRig().Started();
        // Start-up has already recorded calls such as the music's start; clearing them lets the
        // check below demand an empty list.
        rig.Backend.ClearCalls();

        rig.Manager.OnPlaySound(type);
        rig.Manager.OnPlaySound(type, 0.5f);

        Assert.Equal(0, rig.Effects.OneShotCount);
        Assert.Empty(rig.Backend.Calls);
    }

    [Fact]
    public void A_sound_id_beyond_the_clips_is_the_callers_error()
    {
        using var rig = new SoundRig().Started();

        // Ids start at one, so SoundCount is the last that has a clip and the next one runs off
        // the array.
        Assert.Throws<IndexOutOfRangeException>(() => rig.Manager.OnPlaySound(SoundBank.SoundCount + 1));
    }

    [Fact]
    public void A_jump_without_variants_plays_the_plain_jump_clip()
    {
        using var rig = new SoundRig().Started();
        rig.Manager.Resource_JumpSounds = [];

        rig.Manager.OnPlaySound((int)SoundType.JUMP);

        Assert.Single(rig.Backend.VoicesOf("JUMP"));
    }

    [Fact]
    public void The_switch_is_only_written_to_the_store_not_saved()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostline-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var store = KeyValueStore.Open(folder);
            var world = new World(new WorldOptions { Store = store, FailFast = true, Log = new Logger(capture: true) });
            using (var host = new HeadlessHost(world))
            {
                SoundSetup.Create(world, SoundBank.Silent());
                host.Step();
                SoundManager.Instance!.OnSoundControl();
                // A second store opened on the same folder sees what is on disk, not the running
                // world's values, so the key is still missing here.
                Assert.False(KeyValueStore.Open(folder).HasKey(SoundManager.SoundStateKey));
            }
            // Quitting saves the store, and with it the switch.
            Assert.Equal(0, KeyValueStore.Open(folder).GetInt(SoundManager.SoundStateKey, -1));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Sounds_ready_after_the_start_replace_the_stand_ins_with_the_music_and_wind_playing_on()
    {
        using var rig = new SoundRig().Started();
        // Puts the music at run volume with the wind playing, so the swap is tried on both sources
        // while they sound.
        rig.BeginRun();
        var oldMusicVoice = rig.Music.MainVoice;
        var pending = new TaskCompletionSource<CachedSoundBank>();
        var arrival = SoundBankArrival.Attach(rig.Manager, pending.Task);
        // A frame with the task still pending must change nothing.
        rig.Host.Step();
        Assert.Equal(oldMusicVoice, rig.Music.MainVoice);

        var folder = Path.Combine(Path.GetTempPath(), "frostline-sounds-" + Guid.NewGuid().ToString("N"));
        var bank = SoundBank.Silent(seconds: 3f);
        // The folder does not exist yet, so Load finds no cache and takes the bank from the
        // builder; keeping it is then left to the arrival.
        pending.SetResult(SoundCache.Load(SoundCache.PathIn(folder), SoundCache.Fingerprint(), () => bank));
        rig.Host.Step();
        // The cache is written on a worker: a loaded machine may take a while, so the bound only stops a hang.
        for (var i = 0; i < 3000 && !arrival.IsDone; i++)
        {
            Thread.Sleep(10);
            rig.Host.Step();
        }

        Assert.True(arrival.IsDone);
        Assert.True(File.Exists(SoundCache.PathIn(folder)), "the made sounds are kept");
        Directory.Delete(folder, recursive: true);
        Assert.Same(bank[SoundType.BGM], rig.Music.Clip);
        Assert.True(rig.Music.IsPlaying);
        // The new clip comes with a new voice, while the source keeps its volume and goes on
        // playing.
        Assert.NotEqual(oldMusicVoice, rig.Music.MainVoice);
        Assert.Equal(SoundManager.RunMusicVolume, rig.Music.Volume);
        Assert.Same(bank[SoundType.WIND_BGM_1], rig.Wind.Clip);
        Assert.True(rig.Wind.IsPlaying);
        Assert.Same(bank.Sounds, rig.Manager.Resource_Sounds);
        Assert.Same(bank.JumpSounds, rig.Manager.Resource_JumpSounds);
    }

    [Fact]
    public void Sounds_arriving_in_a_game_nobody_hears_keep_only_their_lengths_while_the_cache_keeps_the_samples()
    {
        using var rig = new SoundRig().Started();
        AudioSystem.Of(rig.World).Unheard = true;
        var folder = Path.Combine(Path.GetTempPath(), "frostline-sounds-" + Guid.NewGuid().ToString("N"));
        var bank = SoundCacheTests.TinyBank(0.3f);
        // The task is already complete, so no wait for the sounds is needed; the loop below waits
        // for the arrival to finish with the cache.
        var arrival = SoundBankArrival.Attach(rig.Manager, Task.FromResult(SoundCache.Load(SoundCache.PathIn(folder), SoundCache.Fingerprint(), () => bank)));
        rig.Host.Step();
        for (var i = 0; i < 3000 && !arrival.IsDone; i++)
        {
            Thread.Sleep(10);
            rig.Host.Step();
        }

        Assert.True(arrival.IsDone);
        // A builder that throws makes sure this bank comes from the file, and it is read before
        // the folder is deleted.
        var kept = SoundCache.Load(SoundCache.PathIn(folder), SoundCache.Fingerprint(), () => throw new InvalidOperationException("the cache was not kept"));
        Directory.Delete(folder, recursive: true);
        SoundCacheTests.AssertSameBank(bank, kept.Bank);
        AudioClip[] held = [.. rig.Manager.Resource_Sounds, .. rig.Manager.Resource_JumpSounds, .. rig.Manager.Resource_FlyingSounds];
        AudioClip[] made = [.. bank.Sounds, .. bank.JumpSounds, .. bank.FlyingSounds];
        // The clips handed to the manager keep name, frame count and rate, so their lengths still
        // come out right without samples; the bank's own clips still have theirs.
        Assert.Equal(made.Select(c => (c.Name, c.FrameCount, c.SampleRate)), held.Select(c => (c.Name, c.FrameCount, c.SampleRate)));
        Assert.All(held, c => Assert.False(c.HoldsSamples, c.Name));
        Assert.Equal(bank[SoundType.BGM].Name, rig.Music.Clip!.Name);
        Assert.True(rig.Music.IsPlaying);
        // What the samples held is handed back at the next quiet moment.
        Assert.True(rig.World.GetLocal<MemoryTrim>().Requested);
    }

    [Fact]
    public void Sounds_that_could_not_be_made_leave_the_game_playing_silent_and_say_why()
    {
        using var rig = new SoundRig().Started();
        // Remembered to prove that the failed task leaves the silent clips in place.
        var standIns = rig.Manager.Resource_Sounds;
        SoundBankArrival.Attach(rig.Manager, Task.FromException<CachedSoundBank>(new InvalidOperationException("out of memory")));

        rig.Host.Step();

        Assert.Same(standIns, rig.Manager.Resource_Sounds);
        Assert.True(rig.Music.IsPlaying);
        // The failure ends as an error line carrying the exception's text, and the frame itself
        // does not throw even though the world is set to fail fast.
        Assert.Contains(rig.World.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("out of memory", StringComparison.Ordinal));
    }
}
