/*
 * Checks that an AudioSource and its AudioSystem send the right calls to an audio backend and keep
 * play time correctly. SoundScene sets up a headless world whose backend only records, so a test
 * plays a source, steps the host and reads back either the source's own state or the voices and
 * calls on record. Volume, mute, pause and stop are expected to reach the backend at once, while
 * clips run out only as frames are stepped. Silent clips of a given length are enough, since
 * nothing here depends on what is heard.
 */
namespace Frostline.Engine.Tests;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Seconds per frame in every SoundScene, so ten steps are one second of clip time at pitch 1.
    /// </summary>
    private const float Frame = 0.1f;

    [Fact]
    public void Play_pause_unpause_and_stop_reach_the_backend_for_the_main_clip()
    {
        using var sound = new SoundScene();
        var music = sound.Source("Music", AudioClip.Silent("Theme", 10f), volume: 0.5f, loop: true);

        music.Play();
        // The voice is kept because the asserts after Stop still need it to ask the backend about
        // a voice that is gone.
        var voice = music.MainVoice;
        Assert.True(music.IsPlaying);
        Assert.Equal(new AudioCall(AudioCallKind.Start, voice, "Theme", 0.5f, 1f, true, 0f), sound.Backend.Calls[^1]);

        music.Pause();
        Assert.False(music.IsPlaying);
        Assert.True(music.IsPaused);
        // A paused voice is silent but still held by the backend; only Stop makes it disappear.
        Assert.False(sound.Backend.IsSounding(voice));

        music.UnPause();
        Assert.True(music.IsPlaying);
        Assert.True(sound.Backend.IsSounding(voice));

        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.False(sound.Backend.HasVoice(voice));
        Assert.Equal(new[] { AudioCallKind.Start, AudioCallKind.Pause, AudioCallKind.Resume, AudioCallKind.Stop }, Kinds(sound.Backend));
    }

    /// <summary>
    /// Source time must run on real time, so both rows expect the same result even though a time
    /// scale of 0 stops the game.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game still hears its clips end
    public void A_clip_that_does_not_loop_stops_playing_after_its_length_on_real_time(float timeScale)
    {
        using var sound = new SoundScene();
        var sfx = sound.Source("Sfx", AudioClip.Silent("Jingle", 1f));
        sound.World.Time.TimeScale = timeScale;

        sfx.Play();
        sound.Host.Step(9);
        Assert.True(sfx.IsPlaying);
        Assert.Equal(0.9f, sfx.Time, 3);

        // Eleven frames make 1.1 s, clearly past the end, so rounding at exactly 1 s does not
        // matter.
        sound.Host.Step(2);
        Assert.False(sfx.IsPlaying);
        Assert.Equal(0, sound.Backend.VoiceCount);
    }

    [Fact]
    public void A_looping_clip_plays_on_past_its_length()
    {
        using var sound = new SoundScene();
        var wind = sound.Source("Wind", AudioClip.Silent("Wind", 1f), loop: true);

        wind.Play();
        // 2.5 s of a one-second loop leave the time at 0.5 in the third lap. Only one Start may be
        // on record, so looping is left to the backend and not done by starting again.
        sound.Host.Step(25);

        Assert.True(wind.IsPlaying);
        Assert.Equal(0.5f, wind.Time, 3);
        Assert.Equal(1, sound.Backend.Count(AudioCallKind.Start));
    }

    [Fact]
    public void A_clip_started_during_a_frame_is_heard_from_the_next()
    {
        using var sound = new SoundScene();
        var starter = sound.World.CreateObject("Starter").AddComponent<StartOnFrame>();
        // The clip lasts 0.25 s. After the starting frame and two more it has run 0.2 s and still
        // plays; had the starting frame counted, it would be at 0.3 s and over. The next frame
        // ends it.
        starter.Source = sound.Source("Sfx", AudioClip.Silent("Blip", 0.25f));

        sound.Host.Step(); // starts during this frame
        sound.Host.Step(2);
        Assert.True(starter.Source.IsPlaying);

        sound.Host.Step();
        Assert.False(starter.Source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_at_their_volume_scale_and_end_on_their_own()
    {
        using var sound = new SoundScene();
        // The source has no main clip, so one-shots have to work without one.
        var sfx = sound.Source("Sfx", clip: null, volume: 0.8f);
        var coin = AudioClip.Silent("Coin", 0.5f);
        var jump = AudioClip.Silent("Jump", 1f);

        sfx.PlayOneShot(coin, 0.5f);
        sfx.PlayOneShot(coin, 0.5f);
        sfx.PlayOneShot(jump);

        Assert.Equal(3, sfx.OneShotCount);
        Assert.False(sfx.IsPlaying); // one-shots are not the main clip
        // Source volume times the scale of the shot gives 0.8 * 0.5 = 0.4. The jump is given no
        // scale and keeps the full 0.8.
        Assert.All(sound.Backend.VoicesOf("Coin"), v => Assert.Equal(0.4f, v.Volume, 4));
        Assert.Equal(0.8f, sound.Backend.VoicesOf("Jump")[0].Volume, 4);

        // At 0.6 s both coins of 0.5 s are over and the jump of 1 s goes on; five more frames take
        // it to 1.1 s.
        sound.Host.Step(6);
        Assert.Equal(1, sfx.OneShotCount);
        Assert.Empty(sound.Backend.VoicesOf("Coin"));

        sound.Host.Step(5);
        Assert.Equal(0, sfx.OneShotCount);
        Assert.Equal(0, sound.Backend.VoiceCount);
    }

    [Fact]
    public void Muting_the_master_silences_every_voice_at_once_and_unmuting_restores_it()
    {
        using var sound = new SoundScene();
        var music = sound.Source("Music", AudioClip.Silent("Theme", 10f), volume: 0.5f, loop: true);
        var sfx = sound.Source("Sfx", clip: null);
        music.Play();
        sfx.PlayOneShot(AudioClip.Silent("Wind", 5f), 0.6f);
        var master = AudioSystem.Of(sound.World).Master;

        // No frame is stepped between muting and the asserts, so the change has to reach the
        // backend straight away.
        master.Muted = true;
        Assert.Equal(0f, sound.Backend.VoiceState(music.MainVoice).Volume);
        Assert.Equal(0f, sound.Backend.VoicesOf("Wind")[0].Volume);

        // A sound started while muted still gets a voice, at volume 0, so that it can be heard
        // once the mute is lifted.
        sfx.PlayOneShot(AudioClip.Silent("Coin", 1f));
        Assert.Equal(0f, sound.Backend.VoicesOf("Coin")[0].Volume);

        master.Muted = false;
        Assert.Equal(0.5f, sound.Backend.VoiceState(music.MainVoice).Volume, 4);
        Assert.Equal(0.6f, sound.Backend.VoicesOf("Wind")[0].Volume, 4);
        Assert.Equal(1f, sound.Backend.VoicesOf("Coin")[0].Volume, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.4f, 0.2f)]
    [InlineData(1f, 0.1f, 0.1f)]
    [InlineData(0f, 1f, 0f)]
    public void Source_and_master_volume_multiply_on_playing_voices(float master, float volume, float heard)
    {
        using var sound = new SoundScene();
        var music = sound.Source("Music", AudioClip.Silent("Theme", 10f));
        music.Play();

        // Both volumes change after Play, so they must be sent on to a voice that is already
        // running.
        AudioSystem.Of(sound.World).Master.Volume = master;
        music.Volume = volume;

        Assert.Equal(heard, sound.Backend.VoiceState(music.MainVoice).Volume, 4);
    }

    [Fact]
    public void Each_bus_has_its_own_volume_under_the_master_applied_to_playing_voices()
    {
        using var sound = new SoundScene();
        var music = sound.Source("Music", AudioClip.Silent("Theme", 10f), volume: 0.5f, loop: true);
        music.Bus = AudioBus.Music;
        var sfx = sound.Source("Sfx", clip: null);
        music.Play();
        // This source is given no bus, and the expected 0.7 * 0.5 = 0.35 below shows that it
        // belongs to Effects by default.
        sfx.PlayOneShot(AudioClip.Silent("Wind", 5f));
        var audio = AudioSystem.Of(sound.World);

        audio.Music.Volume = 0.4f;
        audio.Effects.Volume = 0.7f;
        audio.Master.Volume = 0.5f;

        // The three factors are source, bus and master: 0.5 * 0.4 * 0.5 = 0.1. Moving the playing
        // source to Effects swaps only the middle one and gives 0.175.
        Assert.Equal(0.5f * 0.4f * 0.5f, sound.Backend.VoiceState(music.MainVoice).Volume, 4);
        Assert.Equal(0.7f * 0.5f, sound.Backend.VoicesOf("Wind")[0].Volume, 4);
        music.Bus = AudioBus.Effects;
        Assert.Equal(0.5f * 0.7f * 0.5f, sound.Backend.VoiceState(music.MainVoice).Volume, 4);
    }

    [Fact]
    public void Play_on_a_paused_clip_starts_it_over_while_unpause_goes_on_from_where_it_was()
    {
        using var sound = new SoundScene();
        var music = sound.Source("Music", AudioClip.Silent("Theme", 10f));
        music.Play();
        sound.Host.Step(5);
        music.Pause();
        // Five frames pass while paused and must not count, so the time is still 0.5 after going
        // on.
        sound.Host.Step(5);

        music.UnPause();
        Assert.Equal(0.5f, music.Time, 3);

        music.Pause();
        music.Play();
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);
        // Starting over has to replace the paused voice and not leave it behind next to the new
        // one.
        Assert.Equal(1, sound.Backend.VoiceCount);
    }

    [Fact]
    public void Switching_the_source_off_stops_all_it_plays_and_an_inactive_source_plays_nothing()
    {
        using var sound = new SoundScene();
        var sfx = sound.Source("Sfx", AudioClip.Silent("Theme", 10f));
        sfx.Play();
        sfx.PlayOneShot(AudioClip.Silent("Coin", 1f));

        sfx.SceneObject.SetActive(false);
        Assert.Equal(0, sound.Backend.VoiceCount);

        // Playing on an inactive object is ignored without an error, for the main clip and for
        // one-shots alike.
        sfx.Play();
        sfx.PlayOneShot(AudioClip.Silent("Coin", 1f));
        Assert.False(sfx.IsPlaying);
        Assert.Equal(0, sound.Backend.VoiceCount);
    }

    [Fact]
    public void Giving_a_new_clip_stops_the_one_playing()
    {
        using var sound = new SoundScene();
        var wind = sound.Source("Wind", AudioClip.Silent("Wind1", 10f), loop: true);
        wind.Play();

        // Assigning a clip stops the old one but does not start the new one; that takes a Play of
        // its own.
        wind.Clip = AudioClip.Silent("Wind2", 10f);
        Assert.False(wind.IsPlaying);
        wind.Play();

        Assert.Empty(sound.Backend.VoicesOf("Wind1"));
        Assert.Single(sound.Backend.VoicesOf("Wind2"));
    }

    [Fact]
    public void Pitch_changes_how_fast_a_clip_runs_out()
    {
        using var sound = new SoundScene();
        var sfx = sound.Source("Sfx", AudioClip.Silent("Blip", 1f));
        sfx.Pitch = 2f;

        sfx.Play();
        // At pitch 2 each frame uses up 0.2 s of the clip: four frames reach 0.8 and the fifth
        // reaches the end at 1.0.
        sound.Host.Step(4);
        Assert.True(sfx.IsPlaying);
        sound.Host.Step(1);

        Assert.False(sfx.IsPlaying);
        Assert.Equal(2f, sound.Backend.Calls[0].Pitch);
    }

    [Fact]
    public void A_new_backend_takes_over_the_voices_playing_at_their_positions()
    {
        using var sound = new SoundScene();
        var music = sound.Source("Music", AudioClip.Silent("Theme", 10f), loop: true);
        music.Play();
        sound.Host.Step(3);
        var next = new RecordingAudioBackend();

        AudioSystem.Of(sound.World).Backend = next;

        Assert.Equal(0, sound.Backend.VoiceCount);
        // The same voice is looked up in the new backend, so voices keep their identity when they
        // move. The position of 0.3 comes from the three frames already played.
        var start = next.VoiceState(music.MainVoice);
        Assert.Equal("Theme", start.ClipName);
        Assert.True(start.Loop);
        Assert.Equal(0.3f, start.Position, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_same_sound_held_another_way_goes_on_from_where_the_main_clip_was(bool paused)
    {
        using var sound = new SoundScene();
        var music = sound.Source("Music", AudioClip.Silent("Theme", 10f), volume: 0.5f, loop: true);
        music.Play();
        sound.Host.Step(14);
        if (paused)
            music.Pause();
        // Continuing with another clip gives the source a new voice, so the old one is noted first
        // to check that it is gone.
        var before = music.MainVoice;
        var same = AudioClip.Silent("Theme", 10f);

        music.ContinueWith(same);
        var voice = music.MainVoice;
        // Single fails unless there is exactly one Start for the new voice. Its recorded position
        // of 1.4 comes from the 14 frames played before the change.
        var start = sound.Backend.Calls.Single(c => c.Kind == AudioCallKind.Start && c.Voice == voice);
        sound.Host.Step(3);

        Assert.Same(same, music.Clip);
        Assert.False(sound.Backend.HasVoice(before));
        Assert.Equal((0.5f, true), (start.Volume, start.Loop));
        Assert.Equal(1.4f, start.Position, 3);
        Assert.Equal(paused, music.IsPaused);
        Assert.Equal(!paused, sound.Backend.IsSounding(voice));
        // Three more frames bring a playing source from 1.4 to 1.7, while a paused one has to stay
        // where it was.
        Assert.Equal(paused ? 1.4f : 1.7f, music.Time, 3);
    }

    [Fact]
    public void The_same_sound_for_a_main_clip_that_is_not_playing_only_replaces_it()
    {
        using var sound = new SoundScene();
        var music = sound.Source("Music", AudioClip.Silent("Theme", 10f), loop: true);
        var same = AudioClip.Silent("Theme", 10f);

        music.ContinueWith(same);

        Assert.Same(same, music.Clip);
        Assert.False(music.IsPlaying);
        // With nothing playing there is no voice to carry over, so the backend must not hear of
        // the change.
        Assert.Empty(sound.Backend.Calls);
    }

    /// <summary>
    /// Length is frames over rate, whatever the number of channels: 22050 stereo frames are 44100
    /// samples but still 0.5 s at 44100. An empty clip is allowed and lasts 0 s.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 44100, 1f)]
    [InlineData(22050, 2, 44100, 0.5f)]
    [InlineData(8000, 1, 16000, 0.5f)]
    [InlineData(0, 2, 44100, 0f)]
    public void Clip_length_comes_from_frames_and_rate(int frames, int channels, int rate, float seconds)
    {
        var clip = new AudioClip("Clip", new float[frames * channels], channels, rate);

        Assert.Equal(frames, clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 5);
    }

    [Theory]
    [InlineData(3, 2, 44100)] // half a stereo frame
    [InlineData(4, 0, 44100)]
    [InlineData(4, 1, 0)]
    public void A_clip_that_cannot_be_played_is_refused(int samples, int channels, int rate)
    {
        // ThrowsAny also accepts exceptions derived from ArgumentException, so the exact type is
        // left open.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("Bad", new float[samples], channels, rate));
    }

    [Fact]
    public void Steady_playback_allocates_nothing()
    {
        using var sound = new SoundScene();
        var music = sound.Source("Music", AudioClip.Silent("Theme", 2f), loop: true);
        var sfx = sound.Source("Sfx", clip: null);
        var coin = AudioClip.Silent("Coin", 0.2f);
        music.Play();
        // Warm the one-shot list and the recorder up to their working sizes.
        for (var i = 0; i < 8; i++)
            sfx.PlayOneShot(coin);
        // Three seconds are enough for the eight coins of 0.2 s to end, so only the music runs
        // while memory is measured.
        sound.Host.Step(30);
        sound.Backend.ClearCalls();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Thirty seconds take the two-second clip through fifteen laps, so the way a loop wraps
        // round is measured too.
        sound.Host.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(music.IsPlaying);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Keeps the kinds in the order of the calls, so a test can compare a whole sequence at once.
    /// </summary>
    private static AudioCallKind[] Kinds(RecordingAudioBackend backend)
    {
        var kinds = new AudioCallKind[backend.Calls.Count];
        for (var i = 0; i < kinds.Length; i++)
            kinds[i] = backend.Calls[i].Kind;
        return kinds;
    }

    /// <summary>Plays its source from inside a per-frame hook, once.</summary>
    private sealed class StartOnFrame : Component
    {
        /// <summary>
        /// Has to be set before the first step, since the hook uses it without a null check.
        /// </summary>
        public AudioSource Source { get; set; } = null!;

        private bool _done;

        protected internal override void OnFrame()
        {
            if (_done)
                return;
            // Later frames must not call Play again, or they would disturb the run time that the
            // test measures.
            _done = true;
            Source.Play();
        }
    }

    /// <summary>A headless world whose audio goes to a recorder.</summary>
    private sealed class SoundScene : IDisposable
    {
        public SoundScene()
        {
            World = new World(new WorldOptions { Seed = 1, FailFast = true, Log = new Logger(capture: true) });
            Host = new HeadlessHost(World, Frame);
            Backend = new RecordingAudioBackend();
            // The backend is set before any source exists, so the very first Start is already on
            // record.
            AudioSystem.Of(World).Backend = Backend;
        }

        public World World { get; }

        public HeadlessHost Host { get; }

        public RecordingAudioBackend Backend { get; }

        /// <summary>
        /// Only sets the source up; nothing plays until the test calls Play. A null clip gives a
        /// source used for one-shots alone.
        /// </summary>
        public AudioSource Source(string name, AudioClip? clip, float volume = 1f, bool loop = false)
        {
            var source = World.CreateObject(name).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = volume;
            source.Loop = loop;
            return source;
        }

        public void Dispose() => Host.Dispose();
    }
}
