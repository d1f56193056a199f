/*
 * Holds the fixed colours that scenery and riders are built from, with two helpers that pick or
 * shift a colour. Each named colour is parsed from a hex string once, when the class is
 * initialised. Static fields initialise in textual order, so Jackets has to stay below the colours
 * it lists, or it would copy them before they are set. RampLevel chooses by number, sending
 * anything below 1 to Green and anything above 5 to Red, while Vary builds a new colour from the
 * caller's random stream.
 */
using Frostline.Engine;

namespace Frostline;

/// <summary>The colours of the game's art, in one place so every piece keeps to the same soft winter palette.</summary>
public static class ArtPalette
{
    public static readonly Color Snow = Color.FromHex("#F3F7FC");
    public static readonly Color SnowShade = Color.FromHex("#E1EAF4");
    public static readonly Color SnowDeep = Color.FromHex("#C8D7EA");
    public static readonly Color SnowPatch = Color.FromHex("#D3DFEE");
    public static readonly Color IceEdge = Color.FromHex("#9EC3E6");
    public static readonly Color Ice = Color.FromHex("#BFDDF5");

    public static readonly Color PineDark = Color.FromHex("#245C48");
    public static readonly Color Pine = Color.FromHex("#2F7455");
    public static readonly Color PineLight = Color.FromHex("#3F8C62");
    public static readonly Color Bark = Color.FromHex("#6A4631");

    public static readonly Color Rock = Color.FromHex("#7F889A");
    public static readonly Color RockDark = Color.FromHex("#616A7C");

    public static readonly Color Wood = Color.FromHex("#B07A4C");
    public static readonly Color WoodDark = Color.FromHex("#7F5535");

    /// <summary>
    /// RampLevel returns five of these and Jackets lists six, so changing one here recolours ramps,
    /// crowd and rider gear together.
    /// </summary>
    public static readonly Color Red = Color.FromHex("#E2474B");
    public static readonly Color Orange = Color.FromHex("#F28C38");
    public static readonly Color Yellow = Color.FromHex("#F4C542");
    public static readonly Color Green = Color.FromHex("#5CBF60");
    public static readonly Color Blue = Color.FromHex("#3B7DDD");
    public static readonly Color Purple = Color.FromHex("#8A5CD0");
    public static readonly Color White = Color.FromHex("#FAFBFD");
    public static readonly Color Charcoal = Color.FromHex("#25272F");
    public static readonly Color Metal = Color.FromHex("#9AA3B3");

    public static readonly Color PenguinBack = Color.FromHex("#262A36");
    public static readonly Color PenguinBelly = Color.FromHex("#F7F6F2");
    public static readonly Color Beak = Color.FromHex("#F5A524");

    public static readonly Color BearFur = Color.FromHex("#F1ECE1");
    public static readonly Color BearShade = Color.FromHex("#DCD4C4");
    public static readonly Color BearNose = Color.FromHex("#2A2A30");

    public static readonly Color Carrot = Color.FromHex("#F07D2A");
    public static readonly Color Coal = Color.FromHex("#2A2B31");

    public static readonly Color WaterDeep = Color.FromHex("#1B467F");
    public static readonly Color Water = Color.FromHex("#2A63A8");
    public static readonly Color WaterLight = Color.FromHex("#3B7BC0");
    public static readonly Color Foam = Color.FromHex("#D2E9FC");

    public static readonly Color Skin = Color.FromHex("#F1C7A0");

    /// <summary>Ramp trim colour by level 1 to 5: the bigger the kicker, the hotter the colour.</summary>
    public static Color RampLevel(int level) => level switch
    {
        <= 1 => Green,
        2 => Blue,
        3 => Yellow,
        4 => Orange,
        _ => Red,
    };

    /// <summary>Jacket colours of the crowd.</summary>
    public static readonly Color[] Jackets =
    {
        Red, Orange, Yellow, Green, Blue, Purple, Color.FromHex("#E65C9C"), Color.FromHex("#2FB3B0"),
    };

    /// <summary>The colour a little lighter or darker, by up to <paramref name="amount"/>, for facet-to-facet variety.</summary>
    public static Color Vary(Color color, Random random, float amount)
    {
        // One draw gives one factor for all three channels, so the brightness shifts while the hue
        // roughly holds. With amount 0.1, a draw of 0 gives 0.9, a draw of 0.5 gives 1, and the
        // top end stays just under 1.1.
        var k = 1f + (random.NextSingle() * 2f - 1f) * amount;
        // Pale colours need the upper clamp: the blue of Snow is 252/255, about 0.99, and a factor
        // of 1.08 would push it past 1. Alpha is carried over unscaled.
        return new Color(Math.Clamp(color.R * k, 0f, 1f), Math.Clamp(color.G * k, 0f, 1f), Math.Clamp(color.B * k, 0f, 1f), color.A);
    }
}
