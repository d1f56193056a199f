/*
 * Checks how an AudioClip stores its sound: float samples become 16-bit values, 16-bit samples are
 * kept unchanged, and a clip can drop its samples while keeping its length. The tests build clips
 * directly and need no world or backend.
 */
using Frostline.Engine;

namespace Frostline.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// The scale is 32767 both ways, so -1 gives -32767 and not the lowest short. For 1.5 the
    /// product is 49150.5, which does not fit a short and has to be clipped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)] // 16383.5 rounds to even
    [InlineData(1.5f, 32767)] // beyond full scale: clipped, never wrapped
    [InlineData(-3f, -32767)]
    public void Float_samples_are_held_rounded_to_16_bits_and_clipped(float sample, short held)
    {
        var clip = new AudioClip("Clip", [sample, 0f], 2, 44100);

        Assert.Equal(held, clip.Samples[0]);
        Assert.Equal(1, clip.FrameCount);
        // Reading back divides by the same scale, so 0.5 returns as 16384 / 32767, about 0.50002,
        // and not exactly 0.5.
        Assert.Equal(held / AudioClip.FullScale, clip.Sample(0));
    }

    [Fact]
    public void A_clip_from_16_bit_samples_keeps_them_as_given()
    {
        // The lowest short is included because the float route cannot produce it, so a detour
        // through floats would show here.
        short[] samples = [short.MinValue, -1, 0, 1, short.MaxValue, 1234];

        var clip = AudioClip.FromPcm16("Read", samples, 2, 22050);

        Assert.True(clip.Samples.SequenceEqual(samples));
        Assert.Equal(3, clip.FrameCount);
        // Changing the caller's array afterwards must not reach the clip, which holds it to having
        // its own copy.
        samples[0] = 5;
        Assert.Equal(short.MinValue, clip.Samples[0]);
    }

    [Theory]
    [InlineData(44100, 1, 44100)]
    [InlineData(3, 2, 22050)]
    [InlineData(0, 1, 44100)]
    public void A_clip_without_its_samples_lasts_as_long_and_holds_none(int frames, int channels, int rate)
    {
        var samples = new short[frames * channels];
        // Values run from -100 to 99 and repeat, so the clip has real content to drop.
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)(i % 200 - 100);
        var clip = AudioClip.FromPcm16("Theme", samples, channels, rate);

        var lengthOnly = clip.WithoutSamples();

        Assert.True(clip.HoldsSamples);
        // A clip of no frames has nothing to drop, so it still counts as holding its samples.
        Assert.Equal(frames == 0, lengthOnly.HoldsSamples);
        Assert.True(lengthOnly.Samples.IsEmpty);
        Assert.Equal((clip.Name, clip.Channels, clip.SampleRate, clip.FrameCount, clip.Length),
            (lengthOnly.Name, lengthOnly.Channels, lengthOnly.SampleRate, lengthOnly.FrameCount, lengthOnly.Length));
        // The first clip must keep its samples: dropping them yields another clip and leaves this
        // one whole.
        Assert.Equal(samples.Length, clip.Samples.Length);
    }
}
