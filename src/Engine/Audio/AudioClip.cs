namespace Frostline.Engine;

/// <summary>
/// A sound: interleaved 16-bit samples at a sample rate, with a name for logs and lookups. The samples are
/// held once, at half the size of floats, in memory the collector never moves, so a mixer may read them in
/// place for as long as the clip lives.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The 16-bit value of full scale: a float sample s is held as round(s * FullScale).</summary>
    public const float FullScale = 32767f;

    private readonly short[] _samples;
    private readonly int _frames;

    /// <summary>A clip from float samples in [-1, 1] (frames of <paramref name="channels"/> samples each), rounded to 16 bits; values beyond are clipped.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
        : this(name, Quantise(samples), channels, sampleRate)
    {
    }

    private AudioClip(string name, short[] samples, int channels, int sampleRate, int frames = -1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        _samples = samples;
        _frames = frames < 0 ? samples.Length / channels : frames;
    }

    /// <summary>A clip of 16-bit samples read from elsewhere (a copy is taken, into memory that stays put).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var held = GC.AllocateUninitializedArray<short>(samples.Length, pinned: true);
        samples.CopyTo(held);
        return new AudioClip(name, held, channels, sampleRate);
    }

    /// <summary>A silent clip of a given length, for content that has no sound yet and for tests.</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 44100, int channels = 1)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip lasts zero or more seconds.");
        var frames = (int)Math.Round(seconds * (double)sampleRate);
        return new AudioClip(name, GC.AllocateArray<short>(frames * channels, pinned: true), channels, sampleRate);
    }

    /// <summary>
    /// The same clip, as long, without its samples: for a game with no device to play on, whose voices are
    /// timed by their clips' lengths but never heard. Its <see cref="Samples"/> are empty.
    /// </summary>
    public AudioClip WithoutSamples() => new(Name, [], Channels, SampleRate, FrameCount);

    /// <summary>Whether the clip holds its samples (every clip but those made by <see cref="WithoutSamples"/>).</summary>
    public bool HoldsSamples => _samples.Length == _frames * Channels;

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Samples per frame: 1 mono, 2 stereo.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>The interleaved 16-bit samples, for the audio backend; they never move while the clip lives.</summary>
    public ReadOnlySpan<short> Samples => _samples;

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => _frames;

    /// <summary>Seconds the clip lasts at normal pitch.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Sample <paramref name="index"/> (interleaved) as a float in [-1, 1].</summary>
    public float Sample(int index) => _samples[index] / FullScale;

    /// <summary>The 16-bit value of a float sample: rounded, clipped to [-1, 1].</summary>
    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);

    /// <inheritdoc />
    public override string ToString() => Name;

    private static short[] Quantise(ReadOnlySpan<float> samples)
    {
        var held = GC.AllocateUninitializedArray<short>(samples.Length, pinned: true);
        for (var i = 0; i < samples.Length; i++)
            held[i] = ToPcm16(samples[i]);
        return held;
    }
}
