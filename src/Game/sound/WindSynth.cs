namespace Frostline;

/// <summary>
/// Wind loops: noise through filters whose gusts follow slow waves that fit the loop a whole number of
/// times. The noise itself repeats with the loop and the filters run over it twice, so the second pass
/// starts from the state the loop's end leaves behind and the seam cannot be heard.
/// </summary>
internal static class WindSynth
{
    public const int Rate = MusicComposer.SampleRate;

    /// <summary>Seconds of one wind loop.</summary>
    public const int LoopSeconds = 12;

    /// <summary>The first stage's breeze: soft and airy, gusting gently.</summary>
    public static float[] Breeze(uint seed) => Render(seed, centre: 650f, spread: 0.45f, gustDepth: 0.35f, whistle: 0f, hiss: 0.15f);

    /// <summary>The later stages' wind: lower, stronger gusts with a thin whistle riding on them.</summary>
    public static float[] Gale(uint seed) => Render(seed, centre: 420f, spread: 0.6f, gustDepth: 0.55f, whistle: 0.22f, hiss: 0.1f);

    private static float[] Render(uint seed, float centre, float spread, float gustDepth, float whistle, float hiss)
    {
        var n = LoopSeconds * Rate;
        var input = new float[n];
        var noise = new SynthNoise(seed);
        for (var i = 0; i < n; i++)
            input[i] = noise.Next();

        var o = new float[n];
        var body = new SynthFilter(centre, 0.8f, Rate);
        // The air's hiss is a soft band, not everything above a corner: full-band hiss reads as static.
        var air = new SynthFilter(2200f, 0.9f, Rate);
        var tone = new SynthFilter(1000f, 9f, Rate);
        // Wind is a dark sound: what remains above a few kilohertz is rolled off at the end.
        var dark = new SynthFilter(2600f, 0.7f, Rate);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                // Gusts: waves of 1, 2 and 3 cycles per loop, so they meet themselves at the seam.
                var u = 2f * MathF.PI * i / n;
                var gust = 0.5f * MathF.Sin(u + 0.7f) + 0.3f * MathF.Sin(2f * u + 2.1f) + 0.2f * MathF.Sin(3f * u + 4.0f);
                if (i % 32 == 0)
                {
                    body.Tune(centre * (1f + spread * gust), 0.8f, Rate);
                    tone.Tune(1000f * (1f + 0.35f * gust), 9f, Rate);
                }
                var x = input[i];
                body.Process(x);
                air.Process(x);
                tone.Process(x);
                var level = 1f + gustDepth * gust;
                dark.Process(level * (body.Band + hiss * air.Band + whistle * level * tone.Band));
                o[i] = dark.Low;
            }
        }

        var peak = 0f;
        foreach (var x in o)
            peak = Math.Max(peak, MathF.Abs(x));
        var gain = 0.7f / peak;
        for (var i = 0; i < n; i++)
            o[i] *= gain;
        return o;
    }
}
