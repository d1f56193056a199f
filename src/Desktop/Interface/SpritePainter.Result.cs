using System.Numerics;
using Raylib_cs;

namespace Frostline.Desktop;

// The result screen's pictures: the gift box, the turning rays behind it, the roulette dial's slices and
// rim, its needle and the glints of a coin burst. The big ones keep more pixels so they stay sharp at their size.
internal static partial class SpritePainter
{
    private static readonly Dictionary<string, (Action<Image> Paint, int Final)> ResultPainters = new(StringComparer.Ordinal)
    {
        [SpriteNames.GiftBox] = (PaintGiftBox, 192),
        [SpriteNames.Rays] = (PaintRays, 256),
        [SpriteNames.DialSlice] = (PaintDialSlice, 128),
        [SpriteNames.DialRim] = (PaintDialRim, 256),
        [SpriteNames.Needle] = (PaintNeedle, 128),
        [SpriteNames.Sparkle] = (PaintSparkle, 64),
    };

    private static void PaintGiftBox(Image img)
    {
        var red = new Color(226, 71, 75, 255);
        var redDark = new Color(178, 44, 58, 255);
        var redLight = new Color(240, 98, 96, 255);
        var gold = new Color(255, 206, 64, 255);
        var goldDark = new Color(214, 150, 30, 255);
        // The bow's two loops and knot sit on the lid.
        Raylib.ImageDrawCircle(ref img, 94, 70, 34, goldDark);
        Raylib.ImageDrawCircle(ref img, 162, 70, 34, goldDark);
        Raylib.ImageDrawCircle(ref img, 94, 70, 20, new Color(120, 60, 20, 255));
        Raylib.ImageDrawCircle(ref img, 162, 70, 20, new Color(120, 60, 20, 255));
        Triangle(img, new Vector2(128, 96), new Vector2(84, 36), new Vector2(60, 80), gold);
        Triangle(img, new Vector2(128, 96), new Vector2(172, 36), new Vector2(196, 80), gold);
        // Body, with a shaded lower band; then the lid, wider than the body.
        Raylib.ImageDrawRectangle(ref img, 40, 120, 176, 124, red);
        Raylib.ImageDrawRectangle(ref img, 40, 214, 176, 30, redDark);
        Raylib.ImageDrawRectangle(ref img, 26, 92, 204, 40, redLight);
        Raylib.ImageDrawRectangle(ref img, 26, 124, 204, 8, redDark);
        // The ribbon down the middle, with its shadow.
        Raylib.ImageDrawRectangle(ref img, 110, 92, 36, 152, gold);
        Raylib.ImageDrawRectangle(ref img, 110, 214, 36, 30, goldDark);
        Raylib.ImageDrawRectangle(ref img, 140, 92, 6, 152, goldDark);
        Raylib.ImageDrawCircle(ref img, 128, 94, 16, gold);
        Raylib.ImageDrawCircle(ref img, 124, 90, 7, new Color(255, 240, 170, 255));
        // A glint on the lid.
        Raylib.ImageDrawRectangle(ref img, 36, 98, 60, 8, new Color(255, 160, 150, 255));
    }

    private static void PaintRays(Image img)
    {
        var center = new Vector2(128, 128);
        const int rays = 14;
        for (var i = 0; i < rays; i++)
        {
            var a = i * MathF.PI * 2f / rays;
            var half = MathF.PI / rays * 0.5f;
            var p = center + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * 128f;
            var q = center + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * 128f;
            Triangle(img, center, p, q, Color.White);
        }
        Raylib.ImageDrawCircle(ref img, 128, 128, 46, new Color(255, 255, 255, 160));
    }

    // A thin pie slice, apex at the bottom middle; stretched to its rectangle it fans about the dial's centre.
    private static void PaintDialSlice(Image img)
    {
        Triangle(img, new Vector2(128, 255), new Vector2(0, 0), new Vector2(255, 0), Color.White);
        // A lighter band near the rim gives the dial a bevel.
        Raylib.ImageDrawRectangle(ref img, 0, 0, 256, 22, new Color(255, 255, 255, 255));
    }

    // The dial's frame: a fan a little wider than the sectors, centred on the picture.
    private static void PaintDialRim(Image img)
    {
        var center = new Vector2(128, 128);
        for (var d = -64; d < 64; d++)
        {
            var a = (d - 90) * MathF.PI / 180f;
            var b = (d + 1 - 90) * MathF.PI / 180f;
            Triangle(img, center, center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 127f, center + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 127f,
                Color.White);
        }
        Raylib.ImageDrawCircle(ref img, 128, 128, 18, Color.White);
    }

    private static void PaintNeedle(Image img)
    {
        var dark = new Color(24, 40, 78, 255);
        Triangle(img, new Vector2(128, 0), new Vector2(70, 236), new Vector2(186, 236), dark);
        Triangle(img, new Vector2(128, 24), new Vector2(88, 226), new Vector2(168, 226), Color.White);
        Triangle(img, new Vector2(128, 24), new Vector2(116, 90), new Vector2(140, 90), new Color(226, 71, 75, 255));
    }

    // A four-pointed glint with a soft core; white, so each particle's colour tints it.
    private static void PaintSparkle(Image img)
    {
        var c = new Vector2(128, 128);
        Triangle(img, c + new Vector2(0, -124), c + new Vector2(-26, 0), c + new Vector2(26, 0), Color.White);
        Triangle(img, c + new Vector2(0, 124), c + new Vector2(-26, 0), c + new Vector2(26, 0), Color.White);
        Triangle(img, c + new Vector2(-124, 0), c + new Vector2(0, -26), c + new Vector2(0, 26), Color.White);
        Triangle(img, c + new Vector2(124, 0), c + new Vector2(0, -26), c + new Vector2(0, 26), Color.White);
        Raylib.ImageDrawCircle(ref img, 128, 128, 40, Color.White);
    }
}
