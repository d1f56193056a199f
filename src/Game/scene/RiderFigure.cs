using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The low-poly rider figures that stand on the board, one outfit per character: boots, trousers, jacket,
/// gloves, head, goggles and beanie, standing sideways on the board (chest towards +x) as a rider does.
/// </summary>
public static class RiderFigure
{
    private static readonly (Color Jacket, Color Trousers, Color Beanie)[] Outfits =
    [
        (Color.FromHex("#3FB8AF"), Color.FromHex("#2D3142"), Color.FromHex("#F4C542")),
        (Color.FromHex("#E2474B"), Color.FromHex("#33384A"), Color.FromHex("#FAFBFD")),
        (Color.FromHex("#8A5CD0"), Color.FromHex("#2B2D42"), Color.FromHex("#5CBF60")),
        (Color.FromHex("#7A5230"), Color.FromHex("#4A3526"), Color.FromHex("#F28C38")),
        (Color.FromHex("#3B7DDD"), Color.FromHex("#F1ECE1"), Color.FromHex("#E2474B")),
        (Color.FromHex("#F1ECE1"), Color.FromHex("#7F889A"), Color.FromHex("#3B7DDD")),
        (Color.FromHex("#F28C38"), Color.FromHex("#25272F"), Color.FromHex("#FAFBFD")),
        (Color.FromHex("#5B6BD8"), Color.FromHex("#C8D7EA"), Color.FromHex("#F4C542")),
        (Color.FromHex("#5CBF60"), Color.FromHex("#6A4631"), Color.FromHex("#2A2B31")),
        (Color.FromHex("#F4C542"), Color.FromHex("#3A3F58"), Color.FromHex("#8A5CD0")),
    ];

    private static readonly Color Skin = Color.FromHex("#F1C7A0");
    private static readonly Color Dark = Color.FromHex("#25272F");
    private static readonly Color Lens = Color.FromHex("#F28C38");

    /// <summary>The figure of the character at <paramref name="order"/> in the table (outfits repeat after ten).</summary>
    public static Mesh Build(int order, string name)
    {
        var outfit = Outfits[((order % Outfits.Length) + Outfits.Length) % Outfits.Length];
        var b = new MeshBuilder();
        // Feet apart along the board (z), knees bent a little, the chest turned to +x.
        b.Box(new Vector3(0f, 0.09f, 0.24f), new Vector3(0.2f, 0.14f, 0.16f), Dark);
        b.Box(new Vector3(0f, 0.09f, -0.24f), new Vector3(0.2f, 0.14f, 0.16f), Dark);
        b.Box(new Vector3(0f, 0.42f, 0.2f), new Vector3(0.17f, 0.56f, 0.17f), outfit.Trousers);
        b.Box(new Vector3(0f, 0.42f, -0.2f), new Vector3(0.17f, 0.56f, 0.17f), outfit.Trousers);
        b.Box(new Vector3(0f, 0.74f, 0f), new Vector3(0.26f, 0.16f, 0.56f), outfit.Trousers);
        b.Box(new Vector3(0.01f, 1.04f, 0f), new Vector3(0.3f, 0.5f, 0.44f), outfit.Jacket, outfit.Jacket);
        // Arms out along the board for balance, gloves at the ends.
        b.Box(new Vector3(0f, 1.16f, 0.4f), new Vector3(0.13f, 0.13f, 0.4f), outfit.Jacket);
        b.Box(new Vector3(0f, 1.16f, -0.4f), new Vector3(0.13f, 0.13f, 0.4f), outfit.Jacket);
        b.Box(new Vector3(0f, 1.16f, 0.64f), new Vector3(0.12f, 0.12f, 0.1f), Dark);
        b.Box(new Vector3(0f, 1.16f, -0.64f), new Vector3(0.12f, 0.12f, 0.1f), Dark);
        b.Sphere(new Vector3(0.02f, 1.45f, 0f), 0.15f, 6, Skin);
        b.Box(new Vector3(0.13f, 1.48f, 0f), new Vector3(0.06f, 0.07f, 0.22f), Lens);
        b.Frustum(new Vector3(0.02f, 1.52f, 0f), 0.16f, 0.08f, 0.16f, 7, outfit.Beanie, outfit.Beanie);
        b.Sphere(new Vector3(0.02f, 1.7f, 0f), 0.05f, 4, Color.FromHex("#FAFBFD"));
        return b.Build(name);
    }
}
