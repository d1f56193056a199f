namespace Frostline.Engine;

/// <summary>
/// A vertex colour in four bytes, red to alpha: what the GPU gets, so meshes hold it that way instead of four floats.
/// </summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>A colour clamped to [0, 1] and rounded to the nearest byte per channel.</summary>
    public static Color32 From(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>One channel in a byte, rounded to nearest.</summary>
    public static byte Channel(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);

    /// <summary>The colour in floats.</summary>
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
