/*
 * Judges the synthesised sounds by measuring their samples. SynthesisedBank is a class fixture, so
 * one bank is shared by the cases and must not be changed by them. Its Level gives loudness in
 * decibels over a span in seconds, optionally after a high-pass or low-pass filter, and Peak gives
 * the height of the loudest point. The tests hold lengths, loops, tone and silence within limits,
 * compare fresh renders with the shared bank, and check the score behind the music.
 */
using Frostline.Engine;

namespace Frostline.Game.Tests.Sound;

public sealed class SoundSynthTests(SynthesisedBank shipped) : IClassFixture<SynthesisedBank>
{
    /// <summary>
    /// Built from the enum, so a new SoundType is tested without a change here.
    /// </summary>
    public static TheoryData<SoundType> EveryId()
    {
        var ids = new TheoryData<SoundType>();
        foreach (var type in Enum.GetValues<SoundType>())
            ids.Add(type);
        return ids;
    }

    [Theory]
    [MemberData(nameof(EveryId))]
    public void Every_sound_id_has_a_clip_of_its_own_that_is_clearly_heard_and_never_clips(SoundType type)
    {
        var clip = shipped.Bank[type];

        Assert.Equal(type.ToString(), clip.Name);
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        // The level looks at the whole clip and the peak at its loudest point, which has to stay
        // below full scale with room to spare.
        Assert.True(SynthesisedBank.Level(clip, 0, clip.Length) > -30, $"{clip.Name} is too quiet");
        Assert.InRange(SynthesisedBank.Peak(clip), 0.3f, 0.95f);
    }

    [Theory]
    [InlineData("BGM", 60.0, 90.0)]
    [InlineData("WIND_BGM_1", 8.0, 20.0)]
    [InlineData("WIND_BGM_2", 8.0, 20.0)]
    [InlineData("COIN", 0.2, 0.6)]
    [InlineData("CLICK", 0.02, 0.1)]
    [InlineData("CLAER", 1.5, 3.5)]
    [InlineData("FALL_OR_HIT", 0.6, 1.5)]
    [InlineData("JUMP_1", 0.2, 0.6)]
    [InlineData("FLYING_2", 0.5, 1.2)]
    public void Clips_last_as_long_as_what_they_stand_for(string name, double shortest, double longest)
    {
        Assert.InRange(shipped.Clip(name).Length, shortest, longest);
    }

    [Theory]
    [InlineData("BGM")]
    [InlineData("WIND_BGM_1")]
    [InlineData("WIND_BGM_2")]
    public void A_loop_runs_from_its_end_into_its_start_without_a_click_or_a_gap(string name)
    {
        var clip = shipped.Clip(name);
        var n = clip.Samples.Length;
        // A loop plays the last sample and then the first, so this step is heard like a step
        // between neighbours.
        var seam = Math.Abs(clip.Sample(0) - clip.Sample(n - 1));
        var around = 0f;
        for (var i = 1; i < 200; i++)
            around = Math.Max(around, Math.Max(Math.Abs(clip.Sample(i) - clip.Sample(i - 1)), Math.Abs(clip.Sample(n - i) - clip.Sample(n - i - 1))));

        // The seam may be twice the largest of the 199 steps nearest each end: with 0.01 there, up
        // to 0.0201 passes.
        Assert.True(seam <= 2f * around + 1e-4f, $"{name}: a step of {seam} at the seam, at most {around} around it");
        // Two silent ends would pass the seam check, so half a second at each end must also be
        // audible.
        Assert.True(SynthesisedBank.Level(clip, clip.Length - 0.5, clip.Length) > -35, $"{name} fades out before its end");
        Assert.True(SynthesisedBank.Level(clip, 0, 0.5) > -35, $"{name} starts from silence");
    }

    [Fact]
    public void The_music_keeps_going_all_through_its_loop()
    {
        var music = shipped.Clip("BGM");
        // One-second windows, stopping early enough that the last lies inside the clip: at 64.5 s
        // it covers 63 to 64.
        for (var t = 0.0; t < music.Length - 1; t += 1)
            Assert.True(SynthesisedBank.Level(music, t, t + 1) > -30, $"the music drops out at {t} s");
    }

    [Fact]
    public void The_music_has_a_bass_a_middle_and_a_top()
    {
        var music = shipped.Clip("BGM");
        // Each band has a floor and a ceiling, so a part can neither vanish nor drown the others.
        var bass = SynthesisedBank.Level(music, 0, music.Length, lowPass: 150);
        var middle = SynthesisedBank.Level(music, 0, music.Length, highPass: 300, lowPass: 2500);
        var top = SynthesisedBank.Level(music, 0, music.Length, highPass: 5000);

        Assert.InRange(bass, -32, -12);
        Assert.InRange(middle, -26, -10);
        Assert.InRange(top, -50, -22);
    }

    [Theory]
    [InlineData("COIN")]
    [InlineData("CLICK")]
    [InlineData("FALL_OR_HIT")]
    [InlineData("WATER")]
    [InlineData("JUMP_3")]
    [InlineData("FLYING_1")]
    public void Effects_begin_and_end_on_silence(string name)
    {
        var clip = shipped.Clip(name);
        var first = clip.Sample(0);
        var last = clip.Sample(clip.Samples.Length - 1);

        // The start may step by up to 0.05, which leaves room for a sharp attack, but the end has
        // to die away to under 0.001, or stopping there could click.
        Assert.True(Math.Abs(first) < 0.05f, $"{name} starts with a step of {first}");
        Assert.True(Math.Abs(last) < 1e-3f, $"{name} ends with a step of {last}");
    }

    [Fact]
    public void A_fall_is_a_low_thud_and_then_a_bright_scrape()
    {
        var fall = shipped.Clip("FALL_OR_HIT");

        // The two spans ask opposite questions: low outweighs high in the first 0.1 s, high
        // outweighs low from 0.25 s to 0.6 s.
        Assert.True(SynthesisedBank.Level(fall, 0, 0.1, lowPass: 200) > SynthesisedBank.Level(fall, 0, 0.1, highPass: 800), "no thud");
        Assert.True(SynthesisedBank.Level(fall, 0.25, 0.6, highPass: 800) > SynthesisedBank.Level(fall, 0.25, 0.6, lowPass: 200), "no scrape");
    }

    [Theory]
    [InlineData("FLYING_1")]
    [InlineData("FLYING_2")]
    public void A_launch_whoosh_swells_and_brightens_to_the_middle_then_falls_away(string name)
    {
        var whoosh = shipped.Clip(name);
        var l = whoosh.Length;

        // Spans are shares of the length, so the same test fits both clips; 6 dB more is about
        // twice the amplitude.
        var start = SynthesisedBank.Level(whoosh, 0, 0.1 * l, highPass: 1500);
        var middle = SynthesisedBank.Level(whoosh, 0.3 * l, 0.5 * l, highPass: 1500);
        var end = SynthesisedBank.Level(whoosh, 0.9 * l, l, highPass: 1500);
        Assert.True(middle > start + 6 && middle > end + 6, $"{start:0.0} / {middle:0.0} / {end:0.0} dB");
    }

    [Fact]
    public void A_coin_rings_high()
    {
        var coin = shipped.Clip("COIN");

        Assert.True(SynthesisedBank.Level(coin, 0, coin.Length, highPass: 900) > SynthesisedBank.Level(coin, 0, coin.Length, lowPass: 400) + 10);
    }

    [Fact]
    public void The_variants_of_a_sound_differ_from_each_other()
    {
        // Both lists go together, so five clips make ten pairs and a jump is also compared with a
        // whoosh.
        var clips = shipped.Bank.JumpSounds.Concat(shipped.Bank.FlyingSounds).ToList();
        Assert.Equal(3, shipped.Bank.JumpSounds.Length);
        Assert.Equal(2, shipped.Bank.FlyingSounds.Length);
        for (var i = 0; i < clips.Count; i++)
        {
            for (var j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].Samples.SequenceEqual(clips[j].Samples), $"{clips[i].Name} and {clips[j].Name} are the same");
        }
    }

    [Fact]
    public void The_clips_held_at_16_bits_play_the_same_notes_as_the_synthesis_made_them()
    {
        (string Name, float[] Made)[] renders =
        [
            ("COIN", EffectSynth.Coin()),
            ("CLICK", EffectSynth.Click()),
            ("LANDING_FAIL", EffectSynth.Womp()),
        ];
        foreach (var (name, made) in renders)
        {
            var held = shipped.Clip(name);
            Assert.Equal(made.Length, held.Samples.Length);
            var worst = 0f;
            for (var i = 0; i < made.Length; i++)
                worst = Math.Max(worst, Math.Abs(held.Sample(i) - made[i]));
            // Half a 16-bit step: rounding, nothing else.
            Assert.True(worst <= 0.5f / AudioClip.FullScale + 1e-7f, $"{name}: {worst}");
        }
    }

    [Fact]
    public void The_bank_is_the_same_on_every_build()
    {
        // A second render has to match sample for sample, so the synthesis cannot draw on the
        // clock or an unseeded random source.
        var again = SoundSynth.Build();

        for (var i = 0; i < again.Sounds.Length; i++)
            Assert.True(again.Sounds[i].Samples.SequenceEqual(shipped.Bank.Sounds[i].Samples), again.Sounds[i].Name);
    }

    [Fact]
    public void The_tune_is_written_in_whole_bars_and_loops_after_at_least_a_minute()
    {
        var notes = MusicScore.MelodyNotes();

        Assert.Equal(32, MusicScore.Bars);
        // One melody entry per bar: a bar added to one without the other fails here.
        Assert.Equal(MusicScore.Bars, MusicScore.Melody.Length);
        Assert.True(notes.Count > 100);
        Assert.True(MusicComposer.LoopFrames / (double)MusicComposer.SampleRate >= 60);
        // The loop ends on the dominant, which leads back to the first bar's tonic.
        Assert.Equal(MusicScore.Triad(0)[0] + 7, MusicScore.Triad(MusicScore.Bars - 1)[0]);
    }
}
