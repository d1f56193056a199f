/*
 * Fills three parallel arrays once, in the constructor, so that one index gives the position, size
 * and colour of one particle. The first 90 surround a snowman and the remaining 60 trail behind
 * the jumper. The seed fixes the whole picture as long as the order of the random draws stays the
 * same.
 */
using System.Numerics;
using Frostline;
using EngineColor = Frostline.Engine.Color;

namespace Frostline.Desktop;

/// <summary>Particles frozen mid-flight for the showcase pictures: snow bursting off a snowman and sprayed by a board.</summary>
internal sealed class ParticleBurst
{
    public ParticleBurst(int seed)
    {
        var random = new Random(seed);
        const int burst = 90;
        const int spray = 60;
        Positions = new Vector3[burst + spray];
        Sizes = new float[Positions.Length];
        Colors = new EngineColor[Positions.Length];
        var snowman = new Vector3(0f, 1.2f, 97f);
        for (var i = 0; i < burst; i++)
        {
            // The y part runs from 0 to 1.4, so flakes fly level or upwards, at 0.6 to 2.2 from
            // the centre.
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 1.4f, random.NextSingle() * 2f - 1f));
            Positions[i] = snowman + direction * (0.6f + random.NextSingle() * 1.6f);
            Sizes[i] = 0.08f + random.NextSingle() * 0.14f;
            Colors[i] = ArtPalette.Snow.WithAlpha(0.6f + random.NextSingle() * 0.4f);
        }
        var board = ArtShowcase.JumperPosition;
        for (var i = burst; i < Positions.Length; i++)
        {
            // One t ties distance, size and fade together: at t = 1 a flake is 3.6 behind, half
            // size and at alpha 0.25.
            var t = random.NextSingle();
            Positions[i] = board + new Vector3((random.NextSingle() - 0.5f) * 0.8f, -0.2f - t * 0.6f + random.NextSingle() * 0.3f, -0.4f - t * 3.2f);
            Sizes[i] = (0.06f + random.NextSingle() * 0.1f) * (1f - t * 0.5f);
            Colors[i] = ArtPalette.Snow.WithAlpha(0.85f - t * 0.6f);
        }
    }

    public Vector3[] Positions { get; }

    public float[] Sizes { get; }

    public EngineColor[] Colors { get; }
}
