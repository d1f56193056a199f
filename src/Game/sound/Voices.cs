namespace Frostline;

/// <summary>
/// The instruments of the tune. Each writes one note into a buffer from its start and returns how many
/// samples it used; envelopes start and end at zero so notes never click.
/// </summary>
internal static class Voices
{
    /// <summary>A bell lead: two-operator FM with a bright strike that mellows, over a soft sustained tone with vibrato.</summary>
    public static int Bell(Span<float> o, double frequency, float seconds, float level, int rate)
    {
        const float Tail = 0.9f;
        var length = Math.Min(o.Length, (int)((seconds + Tail) * rate));
        var held = (int)(seconds * rate);
        var carrier = 0u;
        var modulator = 0u;
        var body = 0u;
        var vibrato = 0u;
        var carrierStep = SineTable.Step(frequency, rate);
        var modulatorStep = SineTable.Step(frequency * 2.0, rate);
        var vibratoStep = SineTable.Step(5.2, rate);
        var strike = 1f;
        var strikeFall = Decay(0.55f, rate);
        var index = 2.2f;
        var indexFall = Decay(0.18f, rate);
        var release = 1f;
        var releaseFall = Decay(0.12f, rate);
        var attack = (int)(0.004f * rate);
        var swell = (int)(0.06f * rate);
        for (var i = 0; i < length; i++)
        {
            var gate = i < attack ? i / (float)attack : 1f;
            if (i >= held)
                release *= releaseFall;
            // Phase modulation: the modulator's sine, scaled by the index, bends the carrier's phase.
            var bend = (uint)(int)((index + 0.25f) * SineTable.At(modulator) * 683565275.6f);
            var bell = SineTable.At(carrier + bend) * strike;
            var depth = SineTable.At(vibrato) * (float)(carrierStep * 0.004);
            var soft = SineTable.At(body) * 0.3f * Math.Min(1f, i / (float)swell);
            o[i] = level * gate * release * (0.7f * bell + soft);
            carrier += carrierStep;
            modulator += modulatorStep;
            body += (uint)(carrierStep + depth);
            vibrato += vibratoStep;
            strike *= strikeFall;
            index *= indexFall;
        }
        FadeOut(o, length, rate);
        return length;
    }

    /// <summary>A warm pad: two slightly detuned sines and a quiet octave, slow in and slow out.</summary>
    public static int Pad(Span<float> o, double frequency, float seconds, float level, int rate)
    {
        const float Attack = 0.25f;
        const float Release = 0.7f;
        var length = Math.Min(o.Length, (int)((seconds + Release) * rate));
        var held = (int)(seconds * rate);
        var a = 0u;
        var b = 0x40000000u;
        var c = 0u;
        var stepA = SineTable.Step(frequency * 1.0023, rate);
        var stepB = SineTable.Step(frequency * 0.9977, rate);
        var stepC = SineTable.Step(frequency * 2.0, rate);
        var attack = Attack * rate;
        var fall = Decay(Release / 4f, rate);
        var env = 0f;
        for (var i = 0; i < length; i++)
        {
            if (i < held)
                env = Math.Min(1f, i / attack);
            else
                env *= fall;
            o[i] = level * env * (0.5f * SineTable.At(a) + 0.5f * SineTable.At(b) + 0.18f * SineTable.At(c));
            a += stepA;
            b += stepB;
            c += stepC;
        }
        FadeOut(o, length, rate);
        return length;
    }

    /// <summary>A short plucked tone for the arpeggio.</summary>
    public static int Pluck(Span<float> o, double frequency, float level, int rate)
    {
        var length = Math.Min(o.Length, (int)(0.55f * rate));
        var p = 0u;
        var step = SineTable.Step(frequency, rate);
        var env = 1f;
        var fall = Decay(0.14f, rate);
        var bright = 1f;
        var brightFall = Decay(0.05f, rate);
        var attack = (int)(0.003f * rate);
        for (var i = 0; i < length; i++)
        {
            var gate = i < attack ? i / (float)attack : 1f;
            var x = SineTable.At(p) + 0.45f * bright * SineTable.At(p * 2) + 0.2f * bright * SineTable.At(p * 3);
            o[i] = level * gate * env * x;
            p += step;
            env *= fall;
            bright *= brightFall;
        }
        FadeOut(o, length, rate);
        return length;
    }

    /// <summary>A round bass: sine with its second and third harmonics, a firm start settling to a hold.</summary>
    public static int Bass(Span<float> o, double frequency, float seconds, float level, int rate)
    {
        const float Release = 0.07f;
        var length = Math.Min(o.Length, (int)((seconds + Release * 4f) * rate));
        var held = (int)(seconds * rate);
        var p = 0u;
        var step = SineTable.Step(frequency, rate);
        var punch = 1f;
        var punchFall = Decay(0.12f, rate);
        var release = 1f;
        var releaseFall = Decay(Release, rate);
        var attack = (int)(0.005f * rate);
        for (var i = 0; i < length; i++)
        {
            var gate = i < attack ? i / (float)attack : 1f;
            if (i >= held)
                release *= releaseFall;
            var env = 0.7f + 0.3f * punch;
            var x = SineTable.At(p) + (0.32f + 0.2f * punch) * SineTable.At(p * 2) + 0.12f * SineTable.At(p * 3);
            o[i] = level * gate * env * release * x;
            p += step;
            punch *= punchFall;
        }
        FadeOut(o, length, rate);
        return length;
    }

    /// <summary>A kick: a sine that drops from a click to a low thump.</summary>
    public static int Kick(Span<float> o, float level, ref SynthNoise noise, int rate)
    {
        var length = Math.Min(o.Length, (int)(0.32f * rate));
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            var f = 48.0 + 115.0 * Math.Exp(-t / 0.03);
            phase += f / rate;
            var body = MathF.Sin((float)(2.0 * Math.PI * phase)) * MathF.Exp(-t / 0.14f);
            var click = t < 0.003f ? noise.Next() * 0.12f * (1f - t / 0.003f) : 0f;
            o[i] = level * (body + click);
        }
        FadeOut(o, length, rate);
        return length;
    }

    /// <summary>A snare: bright noise over a short tone.</summary>
    public static int Snare(Span<float> o, float level, ref SynthNoise noise, int rate)
    {
        var length = Math.Min(o.Length, (int)(0.24f * rate));
        // Band-limited rattle: crisp without the fizz above the ear's comfort.
        var filter = new SynthFilter(3200f, 0.6f, rate);
        var p = 0u;
        var step = SineTable.Step(190.0, rate);
        var rattle = 1f;
        var rattleFall = Decay(0.065f, rate);
        var tone = 1f;
        var toneFall = Decay(0.045f, rate);
        for (var i = 0; i < length; i++)
        {
            filter.Process(noise.Next());
            o[i] = level * (1.1f * filter.Band * rattle + 0.45f * SineTable.At(p) * tone);
            p += step;
            rattle *= rattleFall;
            tone *= toneFall;
        }
        FadeOut(o, length, rate);
        return length;
    }

    /// <summary>A hi-hat: high noise, short when closed, ringing when open.</summary>
    public static int Hat(Span<float> o, float level, bool open, ref SynthNoise noise, int rate)
    {
        var length = Math.Min(o.Length, (int)((open ? 0.3f : 0.07f) * rate));
        var filter = new SynthFilter(8500f, 1.2f, rate);
        var env = 1f;
        var fall = Decay(open ? 0.09f : 0.018f, rate);
        for (var i = 0; i < length; i++)
        {
            filter.Process(noise.Next());
            o[i] = level * 0.6f * filter.Band * env;
            env *= fall;
        }
        FadeOut(o, length, rate);
        return length;
    }

    /// <summary>A soft crash that marks the start of a section.</summary>
    public static int Crash(Span<float> o, float level, ref SynthNoise noise, int rate)
    {
        var length = Math.Min(o.Length, (int)(1.6f * rate));
        var filter = new SynthFilter(6500f, 0.5f, rate);
        var env = 1f;
        var fall = Decay(0.45f, rate);
        for (var i = 0; i < length; i++)
        {
            filter.Process(noise.Next());
            var attack = Math.Min(1f, i / (0.002f * rate));
            o[i] = level * 0.5f * filter.Band * env * attack;
            env *= fall;
        }
        FadeOut(o, length, rate);
        return length;
    }

    /// <summary>Sleigh bells: a jingle of band-passed noise with a quick shimmer.</summary>
    public static int Sleigh(Span<float> o, float level, ref SynthNoise noise, int rate)
    {
        var length = Math.Min(o.Length, (int)(0.1f * rate));
        var filter = new SynthFilter(9000f, 4f, rate);
        var env = 1f;
        var fall = Decay(0.025f, rate);
        var shimmer = 0u;
        var shimmerStep = SineTable.Step(55.0, rate);
        for (var i = 0; i < length; i++)
        {
            filter.Process(noise.Next());
            var attack = Math.Min(1f, i / (0.003f * rate));
            o[i] = level * filter.Band * env * attack * (0.7f + 0.3f * SineTable.At(shimmer));
            env *= fall;
            shimmer += shimmerStep;
        }
        FadeOut(o, length, rate);
        return length;
    }

    /// <summary>Per-sample factor of an exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float Decay(float tau, int rate) => MathF.Exp(-1f / (tau * rate));

    /// <summary>Brings the last few milliseconds to zero, so a cut note ends on silence.</summary>
    public static void FadeOut(Span<float> o, int length, int rate)
    {
        var n = Math.Min(length, (int)(0.004f * rate));
        for (var i = 0; i < n; i++)
            o[length - 1 - i] *= i / (float)n;
    }
}
