namespace Frostline;

/// <summary>
/// The one-shot effects, each made from noise, sines and filters: what a snowboard, snow, coins, water
/// and a fanfare sound like, kept short and bright so they read over the music.
/// </summary>
internal static class EffectSynth
{
    public const int Rate = MusicComposer.SampleRate;

    /// <summary>A ramp launch: air rushing past, rising then falling away.</summary>
    public static float[] Whoosh(uint seed, float seconds, float low, float high, float end)
    {
        var o = new float[(int)(seconds * Rate)];
        var noise = new SynthNoise(seed);
        var band = new SynthFilter(low, 1.1f, Rate);
        var rumble = new SynthFilter(180f, 0.7f, Rate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / (float)o.Length;
            if (i % 32 == 0)
            {
                // Up to the peak at 40 %, then easing down: the rider passing through the air.
                var f = t < 0.4f ? low * MathF.Pow(high / low, t / 0.4f) : high * MathF.Pow(end / high, (t - 0.4f) / 0.6f);
                band.Tune(f, 1.1f, Rate);
            }
            var n = noise.Next();
            band.Process(n);
            rumble.Process(n);
            var swell = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)), 2f);
            o[i] = swell * (1.1f * band.Band + 0.35f * rumble.Low);
        }
        return Finish(o, 0.8f);
    }

    /// <summary>A hop: the board's pop off the snow and a short rush of air.</summary>
    public static float[] Hop(uint seed, float pitch)
    {
        var o = new float[(int)(0.38f * Rate)];
        var noise = new SynthNoise(seed);
        var crunch = new SynthFilter(1400f * pitch, 0.9f, Rate);
        var air = new SynthFilter(600f, 1.2f, Rate);
        var phase = 0.0;
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / (float)Rate;
            var f = (90.0 + 140.0 * Math.Exp(-t / 0.02)) * pitch;
            phase += f / Rate;
            var pop = MathF.Sin((float)(2.0 * Math.PI * phase)) * MathF.Exp(-t / 0.035f);
            var n = noise.Next();
            crunch.Process(n);
            if (i % 32 == 0)
                air.Tune((500f + 2600f * Math.Min(1f, t / 0.25f)) * pitch, 1.2f, Rate);
            air.Process(n);
            var rush = MathF.Sin(MathF.PI * Math.Min(1f, t / 0.36f)) * 0.55f;
            o[i] = 0.9f * pop + 0.7f * crunch.Band * MathF.Exp(-t / 0.03f) + rush * air.Band;
        }
        return Finish(o, 0.75f);
    }

    /// <summary>A completed air turn: a swish and a bright little chime.</summary>
    public static float[] Spin(uint seed)
    {
        var o = new float[(int)(0.55f * Rate)];
        var noise = new SynthNoise(seed);
        var band = new SynthFilter(800f, 1.5f, Rate);
        var ding = 0u;
        var dingStep = SineTable.Step(MusicScore.Frequency(MusicScore.NoteNumber("A6")), Rate);
        var ding2 = 0u;
        var ding2Step = SineTable.Step(MusicScore.Frequency(MusicScore.NoteNumber("A6")) * 2.01, Rate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / (float)Rate;
            if (i % 32 == 0)
                band.Tune(800f + 3000f * MathF.Sin(MathF.PI * Math.Min(1f, t / 0.25f)), 1.5f, Rate);
            band.Process(noise.Next());
            var swish = MathF.Sin(MathF.PI * Math.Min(1f, t / 0.25f));
            var chime = t < 0.06f ? 0f : MathF.Exp(-(t - 0.06f) / 0.12f) * Math.Min(1f, (t - 0.06f) / 0.002f);
            o[i] = 0.6f * swish * band.Band + chime * (0.5f * SineTable.At(ding) + 0.15f * SineTable.At(ding2));
            if (t >= 0.06f)
            {
                ding += dingStep;
                ding2 += ding2Step;
            }
        }
        return Finish(o, 0.7f);
    }

    /// <summary>A coin: a short high note, then a higher one that rings.</summary>
    public static float[] Coin()
    {
        var o = new float[(int)(0.42f * Rate)];
        var first = MusicScore.Frequency(MusicScore.NoteNumber("B5") + MusicScore.Transpose);
        var second = MusicScore.Frequency(MusicScore.NoteNumber("E6") + MusicScore.Transpose);
        var split = (int)(0.07f * Rate);
        var p = 0u;
        for (var i = 0; i < o.Length; i++)
        {
            var step = SineTable.Step(i < split ? first : second, Rate);
            var t = (i < split ? i : i - split) / (float)Rate;
            var env = i < split ? 1f : MathF.Exp(-t / 0.11f);
            // Odd harmonics give the glassy, square-ish edge of a coin.
            var x = SineTable.At(p) + 0.3f * SineTable.At(p * 3) + 0.12f * SineTable.At(p * 5);
            o[i] = env * x;
            p += step;
        }
        return Finish(o, 0.6f);
    }

    /// <summary>The start of a payout: a puff and a shower of coins.</summary>
    public static float[] CoinBurst(uint seed)
    {
        var o = new float[(int)(1.3f * Rate)];
        var noise = new SynthNoise(seed);
        var puff = new SynthFilter(900f, 0.7f, Rate);
        for (var i = 0; i < (int)(0.3f * Rate); i++)
        {
            var t = i / (float)Rate;
            puff.Process(noise.Next());
            o[i] += 0.9f * puff.Low * MathF.Exp(-t / 0.07f) * Math.Min(1f, t / 0.004f);
        }
        int[] pentatonic = [0, 2, 4, 7, 9, 12, 14, 16];
        var root = MusicScore.NoteNumber("D6");
        for (var k = 0; k < 16; k++)
        {
            var start = (int)((0.02f + 0.85f * noise.Unit() * noise.Unit()) * Rate);
            var note = root + pentatonic[(int)(noise.Unit() * pentatonic.Length)];
            var step = SineTable.Step(MusicScore.Frequency(note), Rate);
            var level = 0.5f * (1f - 0.5f * start / (float)o.Length);
            var p = 0u;
            for (var i = start; i < o.Length; i++)
            {
                var t = (i - start) / (float)Rate;
                var env = MathF.Exp(-t / 0.09f) * Math.Min(1f, t / 0.001f);
                if (env < 1e-4f)
                    break;
                o[i] += level * env * (SineTable.At(p) + 0.25f * SineTable.At(p * 3));
                p += step;
            }
        }
        return Finish(o, 0.8f);
    }

    /// <summary>Good news: a quick rising arpeggio of bells.</summary>
    public static float[] Chime(string[] notes, float spacing, float ring)
    {
        var o = new float[(int)((spacing * notes.Length + ring * 5f) * Rate)];
        var scratch = new float[o.Length];
        for (var k = 0; k < notes.Length; k++)
        {
            var n = Voices.Bell(scratch, MusicScore.Frequency(MusicScore.NoteNumber(notes[k]) + MusicScore.Transpose), ring, 1f, Rate);
            var at = (int)(k * spacing * Rate);
            for (var i = 0; i < n && at + i < o.Length; i++)
                o[at + i] += scratch[i];
        }
        return Finish(o, 0.75f);
    }

    /// <summary>Snow bursting apart: a soft thump, a burst of snow and crackles of falling bits.</summary>
    public static float[] SnowBurst(uint seed, float size)
    {
        var o = new float[(int)((0.35f + 0.35f * size) * Rate)];
        var noise = new SynthNoise(seed);
        var snow = new SynthFilter(1500f + 1500f * (1f - size), 0.8f, Rate);
        var crackle = new SynthFilter(3000f, 1.5f, Rate);
        var phase = 0.0;
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (55.0 + 90.0 * Math.Exp(-t / 0.03)) / Rate;
            var thump = size * MathF.Sin((float)(2.0 * Math.PI * phase)) * MathF.Exp(-t / 0.09f);
            var n = noise.Next();
            snow.Process(n);
            var burst = snow.Low * MathF.Exp(-t / (0.06f + 0.12f * size)) * Math.Min(1f, t / 0.003f);
            // Sparse clicks, thinning out: the bits of snow landing.
            var click = noise.Unit() < 0.004f * MathF.Exp(-t / 0.3f) ? noise.Next() * 4f : 0f;
            crackle.Process(click);
            o[i] = thump + 1.3f * burst + 0.6f * crackle.Band;
        }
        return Finish(o, 0.8f);
    }

    /// <summary>A fall: a heavy thud and the board scraping to a stop.</summary>
    public static float[] ThudAndScrape(uint seed)
    {
        var o = new float[(int)(1.05f * Rate)];
        var noise = new SynthNoise(seed);
        var scrape = new SynthFilter(1600f, 2.2f, Rate);
        var grit = 0f;
        var phase = 0.0;
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (42.0 + 80.0 * Math.Exp(-t / 0.04)) / Rate;
            var thud = MathF.Sin((float)(2.0 * Math.PI * phase)) * MathF.Exp(-t / 0.12f) * Math.Min(1f, t / 0.002f);
            var n = noise.Next();
            // A rough, uneven grind: noise whose loudness wanders fast, fading as the rider slows.
            grit += 0.002f * (MathF.Abs(noise.Next()) - grit);
            if (i % 32 == 0)
                scrape.Tune(1300f + 700f * MathF.Exp(-t / 0.4f), 2.2f, Rate);
            scrape.Process(n);
            var slide = t < 0.12f ? 0f : Math.Min(1f, (t - 0.12f) / 0.05f) * MathF.Exp(-(t - 0.12f) / 0.35f);
            o[i] = 1.1f * thud + 1.6f * slide * scrape.Band * (0.4f + 1.6f * grit);
        }
        return Finish(o, 0.85f);
    }

    /// <summary>A big animal's growl: a low buzzing voice through mouth-like resonances.</summary>
    public static float[] Growl(uint seed)
    {
        var o = new float[(int)(0.75f * Rate)];
        var noise = new SynthNoise(seed);
        var mouth = new SynthFilter(520f, 2.5f, Rate);
        var throat = new SynthFilter(1150f, 3f, Rate);
        var phase = 0.0;
        var rough = 0f;
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / (float)Rate;
            rough += 0.01f * (noise.Next() - rough);
            var f = 92.0 * (1.0 + 0.08 * Math.Sin(2.0 * Math.PI * 7.0 * t) + 0.6 * rough) * (1.0 - 0.15 * t);
            phase += f / Rate;
            // A sawtooth from its phase: rich in harmonics for the resonances to shape.
            var saw = (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
            mouth.Process(saw);
            throat.Process(saw);
            var env = Math.Min(1f, t / 0.05f) * MathF.Exp(-t / 0.35f);
            o[i] = env * (mouth.Band + 0.6f * throat.Band + 0.15f * saw);
        }
        return Finish(o, 0.8f);
    }

    /// <summary>A small bird's squawk: two quick nasal honks.</summary>
    public static float[] Squawk()
    {
        var o = new float[(int)(0.42f * Rate)];
        var nose = new SynthFilter(1600f, 3f, Rate);
        var phase = 0.0;
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / (float)Rate;
            var second = t >= 0.2f;
            var local = second ? t - 0.2f : t;
            var shape = MathF.Sin(MathF.PI * Math.Min(1f, local / (second ? 0.2f : 0.17f)));
            var f = (second ? 680.0 : 820.0) * (1.0 + 0.25 * Math.Sin(Math.PI * Math.Min(1.0, local / 0.17))) * (1.0 + 0.04 * Math.Sin(2.0 * Math.PI * 28.0 * t));
            phase += f / Rate;
            // A narrow pulse: the thin, buzzy edge of a honk.
            var pulse = phase - Math.Floor(phase) < 0.22 ? 1f : -0.28f;
            nose.Process(pulse);
            o[i] = shape * (nose.Band + 0.25f * pulse);
        }
        return Finish(o, 0.7f);
    }

    /// <summary>The stage clear: a brass call up the chord and a held chord with a cymbal.</summary>
    public static float[] Fanfare(uint seed)
    {
        var o = new float[(int)(2.6f * Rate)];
        (string Note, float Start, float Seconds, float Level)[] notes =
        [
            ("G4", 0.00f, 0.13f, 0.8f), ("C5", 0.14f, 0.13f, 0.85f), ("E5", 0.28f, 0.13f, 0.9f),
            ("G5", 0.42f, 0.30f, 1f), ("E5", 0.74f, 0.12f, 0.85f),
            ("C5", 0.90f, 1.40f, 0.55f), ("E5", 0.90f, 1.40f, 0.55f), ("G5", 0.90f, 1.40f, 0.6f), ("C6", 0.90f, 1.40f, 0.75f),
        ];
        foreach (var (note, start, seconds, level) in notes)
            Brass(o, MusicScore.Frequency(MusicScore.NoteNumber(note) + MusicScore.Transpose), start, seconds, level);
        var noise = new SynthNoise(seed);
        var crash = new SynthFilter(5500f, 0.6f, Rate);
        var from = (int)(0.9f * Rate);
        for (var i = from; i < o.Length; i++)
        {
            var t = (i - from) / (float)Rate;
            crash.Process(noise.Next());
            o[i] += 0.35f * crash.High * MathF.Exp(-t / 0.5f) * Math.Min(1f, t / 0.002f);
        }
        return Finish(o, 0.85f);
    }

    /// <summary>An upgrade: sparkles rising over two octaves.</summary>
    public static float[] Sparkle() =>
        Chime(["D5", "F#5", "A5", "D6", "F#6", "A6", "D7"], 0.055f, 0.18f);

    /// <summary>A click: a tiny, dry tick.</summary>
    public static float[] Click()
    {
        var o = new float[(int)(0.05f * Rate)];
        var p = 0u;
        var step = SineTable.Step(1500.0, Rate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / (float)Rate;
            o[i] = SineTable.At(p) * MathF.Exp(-t / 0.008f) * Math.Min(1f, t / 0.0005f);
            p += step;
        }
        return Finish(o, 0.5f);
    }

    /// <summary>A clock's tick: a short wooden knock with a high click on top, urgent without being shrill.</summary>
    public static float[] Tick()
    {
        var o = new float[(int)(0.09f * Rate)];
        var knock = 0u;
        var knockStep = SineTable.Step(880.0, Rate);
        var click = 0u;
        var clickStep = SineTable.Step(2640.0, Rate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / (float)Rate;
            var attack = Math.Min(1f, t / 0.0008f);
            o[i] = attack * (0.8f * SineTable.At(knock) * MathF.Exp(-t / 0.025f) + 0.35f * SineTable.At(click) * MathF.Exp(-t / 0.006f));
            knock += knockStep;
            click += clickStep;
        }
        return Finish(o, 0.6f);
    }

    /// <summary>A refusal: two low, dull buzzes, the second lower, that say "not that" at a glance.</summary>
    public static float[] Buzz()
    {
        var o = new float[(int)(0.36f * Rate)];
        Brass(o, MusicScore.Frequency(MusicScore.NoteNumber("D3")), 0f, 0.1f, 0.8f);
        Brass(o, MusicScore.Frequency(MusicScore.NoteNumber("A2")), 0.14f, 0.12f, 0.8f, bend: -0.04f);
        return Finish(o, 0.55f);
    }

    /// <summary>A splash: water thrown up and falling back, with bubbles.</summary>
    public static float[] Splash(uint seed)
    {
        var o = new float[(int)(1.1f * Rate)];
        var noise = new SynthNoise(seed);
        var spray = new SynthFilter(3000f, 0.9f, Rate);
        var body = new SynthFilter(500f, 0.7f, Rate);
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / (float)Rate;
            if (i % 32 == 0)
                spray.Tune(600f + 3200f * MathF.Exp(-t / 0.18f), 0.9f, Rate);
            var n = noise.Next();
            spray.Process(n);
            body.Process(n);
            var attack = Math.Min(1f, t / 0.008f);
            o[i] = attack * (1.2f * spray.Band * MathF.Exp(-t / 0.22f) + 0.9f * body.Low * MathF.Exp(-t / 0.12f));
        }
        // Bubbles: short sine chirps that rise as they pop.
        for (var k = 0; k < 9; k++)
        {
            var start = (int)((0.12f + 0.75f * noise.Unit()) * Rate);
            var f0 = 350.0 + 700.0 * noise.Unit();
            var length = (int)((0.03f + 0.03f * noise.Unit()) * Rate);
            var level = 0.35f * (1f - start / (float)o.Length);
            var phase = 0.0;
            for (var i = 0; i < length && start + i < o.Length; i++)
            {
                var u = i / (float)length;
                phase += f0 * (1.0 + 1.5 * u) / Rate;
                o[start + i] += level * MathF.Sin((float)(2.0 * Math.PI * phase)) * MathF.Sin(MathF.PI * u);
            }
        }
        return Finish(o, 0.8f);
    }

    /// <summary>A board setting down on snow: a soft "shff".</summary>
    public static float[] Carve(uint seed)
    {
        var o = new float[(int)(0.3f * Rate)];
        var noise = new SynthNoise(seed);
        var band = new SynthFilter(2300f, 0.9f, Rate);
        var phase = 0.0;
        for (var i = 0; i < o.Length; i++)
        {
            var t = i / (float)Rate;
            band.Process(noise.Next());
            phase += (70.0 + 60.0 * Math.Exp(-t / 0.02)) / Rate;
            var thump = 0.35f * MathF.Sin((float)(2.0 * Math.PI * phase)) * MathF.Exp(-t / 0.05f);
            var env = Math.Min(1f, t / 0.015f) * MathF.Exp(-t / 0.09f);
            o[i] = 1.4f * env * band.Band + thump;
        }
        return Finish(o, 0.7f);
    }

    /// <summary>A failed landing: two falling, muted brass notes.</summary>
    public static float[] Womp()
    {
        var o = new float[(int)(1.0f * Rate)];
        Brass(o, MusicScore.Frequency(MusicScore.NoteNumber("A4")), 0f, 0.3f, 0.8f, bend: -0.03f);
        Brass(o, MusicScore.Frequency(MusicScore.NoteNumber("F4")), 0.34f, 0.5f, 0.8f, bend: -0.06f);
        return Finish(o, 0.7f);
    }

    /// <summary>A brass note: a sawtooth whose filter opens with the breath, with a little vibrato once held.</summary>
    private static void Brass(float[] o, double frequency, float start, float seconds, float level, float bend = 0f)
    {
        var from = (int)(start * Rate);
        var length = Math.Min(o.Length - from, (int)((seconds + 0.25f) * Rate));
        var filter = new SynthFilter(600f, 0.9f, Rate);
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Rate;
            var held = t < seconds;
            var env = Math.Min(1f, t / 0.03f) * (held ? 0.85f + 0.15f * MathF.Exp(-t / 0.08f) : MathF.Exp(-(t - seconds) / 0.06f));
            var vibrato = 1.0 + 0.005 * Math.Sin(2.0 * Math.PI * 5.5 * t) * Math.Min(1.0, t / 0.3) + bend * t / seconds;
            phase += frequency * vibrato / Rate;
            var saw = (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
            if (i % 32 == 0)
                filter.Tune((float)frequency * (1.5f + 5f * env), 0.9f, Rate);
            filter.Process(saw);
            o[from + i] += level * env * filter.Low;
        }
    }

    /// <summary>Smooths the last milliseconds to silence and brings the peak to <paramref name="peak"/>.</summary>
    private static float[] Finish(float[] o, float peak)
    {
        Voices.FadeOut(o, o.Length, Rate);
        var max = 0f;
        foreach (var x in o)
            max = Math.Max(max, MathF.Abs(x));
        if (max > 0f)
        {
            var gain = peak / max;
            for (var i = 0; i < o.Length; i++)
                o[i] *= gain;
        }
        return o;
    }
}
