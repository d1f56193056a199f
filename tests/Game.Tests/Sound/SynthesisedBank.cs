/*
 * Renders the sound bank when an instance is created and offers helpers that find a clip by name
 * and measure it. Lookups go through the instance, while the measures are static and work on
 * whatever clip they are handed. Nothing is cached besides the bank.
 */
using Frostline.Engine;

namespace Frostline.Game.Tests.Sound;

/// <summary>The shipped bank, rendered once for all synthesis tests, and a few measures of a clip.</summary>
public sealed class SynthesisedBank
{
    public SoundBank Bank { get; } = SoundSynth.Build();

    public AudioClip Clip(string name)
    {
        foreach (var c in Bank.Sounds)
        {
            if (c.Name == name)
                return c;
        }
        foreach (var c in Bank.JumpSounds.Concat(Bank.FlyingSounds))
        {
            if (c.Name == name)
                return c;
        }
        throw new KeyNotFoundException(name);
    }

    /// <summary>RMS level in dBFS of a stretch (seconds), optionally above or below a corner frequency.</summary>
    public static double Level(AudioClip clip, double from, double to, double highPass = 0, double lowPass = 0)
    {
        var s = clip.Samples;
        var rate = clip.SampleRate;
        var scale = 1.0 / AudioClip.FullScale;
        var a = Math.Clamp((int)(from * rate), 0, s.Length);
        var b = Math.Clamp((int)(to * rate), a, s.Length);
        // One-pole smoothing factor for the corner; a corner of 0 switches that filter off.
        var kh = highPass > 0 ? Math.Exp(-2 * Math.PI * highPass / rate) : 0;
        var kl = lowPass > 0 ? Math.Exp(-2 * Math.PI * lowPass / rate) : 0;
        double h1 = 0, h2 = 0, l1 = 0, l2 = 0, sum = 0;
        // Filtering starts at sample 0, not at a, so the filters have settled on the earlier sound
        // before summing begins.
        for (var i = 0; i < b; i++)
        {
            var x = s[i] * scale;
            if (highPass > 0)
            {
                h1 = x + kh * (h1 - x);
                var y = x - h1;
                h2 = y + kh * (h2 - y);
                x = y - h2;
            }
            if (lowPass > 0)
            {
                l1 = x + kl * (l1 - x);
                l2 = l1 + kl * (l2 - l1);
                x = l2;
            }
            if (i >= a)
                sum += x * x;
        }
        // An empty stretch or pure silence gives negative infinity, which avoids dividing by zero.
        return b > a && sum > 0 ? 10 * Math.Log10(sum / (b - a)) : double.NegativeInfinity;
    }

    /// <summary>
    /// Largest absolute sample of either sign; a clip without samples gives 0.
    /// </summary>
    public static float Peak(AudioClip clip)
    {
        var peak = 0f;
        for (var i = 0; i < clip.Samples.Length; i++)
            peak = Math.Max(peak, Math.Abs(clip.Sample(i)));
        return peak;
    }
}
