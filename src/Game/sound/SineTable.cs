namespace Frostline;

/// <summary>
/// A sine read from a table by a 32-bit phase (a whole turn is 2^32), so oscillators are an add and a
/// lookup per sample instead of a call to the maths library.
/// </summary>
internal static class SineTable
{
    private const int Bits = 12;
    private const int Size = 1 << Bits;
    private static readonly float[] Table = Build();

    /// <summary>Phase step per sample for a frequency.</summary>
    public static uint Step(double frequency, int sampleRate) => (uint)(long)Math.Round(frequency / sampleRate * 4294967296.0);

    /// <summary>The sine at a phase.</summary>
    public static float At(uint phase)
    {
        var index = (int)(phase >> (32 - Bits));
        var frac = (phase & ((1u << (32 - Bits)) - 1)) * (1f / (1u << (32 - Bits)));
        var a = Table[index];
        return a + (Table[index + 1] - a) * frac;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        return table;
    }
}
