/*
 * Turns a recording into numbers a test can compare. Read checks the header, averages the channels
 * into one mono track and hands it to the private constructor; Level then measures any stretch of
 * that track in decibels, so stretches can be compared by subtraction.
 */
using System.Buffers.Binary;

namespace Frostline.Desktop.Tests.Audio;

/// <summary>A recorded float WAV read back for measuring: levels of stretches of time, optionally high-passed.</summary>
internal sealed class RecordedMix
{
    private RecordedMix(float[] mono, int rate, int channels)
    {
        Mono = mono;
        SampleRate = rate;
        Channels = channels;
    }

    public float[] Mono { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public double Seconds => Mono.Length / (double)SampleRate;

    public static RecordedMix Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length >= 44, "the recording has no header");
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(3, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20))); // float samples
        var channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // Samples must start at byte 44 and run to the end of the file; an extra chunk, or a size
        // field that doesn't match the file, fails here.
        Assert.Equal(bytes.Length - 44, dataBytes);
        // Four bytes per float: 80 data bytes in 2 channels make 10 frames.
        var frames = dataBytes / 4 / channels;
        var mono = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
                sum += BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(44 + (i * channels + c) * 4));
            mono[i] = sum / channels;
        }
        return new RecordedMix(mono, rate, channels);
    }

    /// <summary>RMS level in dBFS from <paramref name="from"/> to <paramref name="to"/> seconds, high-passed above <paramref name="highPass"/> Hz when given.</summary>
    public double Level(double from, double to, double highPass = 0)
    {
        // Times outside the recording are clamped, and a window left empty reads as negative
        // infinity.
        var a = Math.Clamp((int)(from * SampleRate), 0, Mono.Length);
        var b = Math.Clamp((int)(to * SampleRate), a, Mono.Length);
        if (b <= a)
            return double.NegativeInfinity;
        // Two one-pole high-passes, warmed on the stretch before the window.
        var k = highPass > 0 ? Math.Exp(-2 * Math.PI * highPass / SampleRate) : 0;
        double lp1 = 0, lp2 = 0, sum = 0;
        // Starts up to a tenth of a second early so the filters settle; only samples from a
        // onwards are summed.
        for (var i = Math.Max(0, a - SampleRate / 10); i < b; i++)
        {
            double x = Mono[i];
            if (highPass > 0)
            {
                // Each low-pass follows the slow part of its input, and subtracting it leaves the
                // fast part. At 48000 Hz a 1200 Hz cutoff gives k of about 0.855.
                lp1 = x + k * (lp1 - x);
                var h1 = x - lp1;
                lp2 = h1 + k * (lp2 - h1);
                x = h1 - lp2;
            }
            if (i >= a)
                sum += x * x;
        }
        var rms = Math.Sqrt(sum / (b - a));
        // An RMS of 1 is 0 dB, and 0.1 is -20 dB.
        return rms > 0 ? 20 * Math.Log10(rms) : double.NegativeInfinity;
    }
}
