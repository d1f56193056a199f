/*
 * Paints the menu icons, the instruction scenes and the app icon from simple shapes, in
 * coordinates written for a 256 by 256 canvas. AddHelpPainters stores the painters in the shared
 * Painters table, and AddHelpPicture also records sizes in WideSprites; a stored painter draws
 * only when it is called with an image. Shapes go on back to front, since later ones replace
 * earlier pixels. PaintAppIcon instead creates, paints and resizes an image of its own and returns
 * it. Image is a struct that points at its pixels, so a painter given a copy still draws on the
 * caller's picture.
 */
using System.Numerics;
using Raylib_cs;

namespace Frostline.Desktop;

// The desktop player's sprites: the title's side buttons (settings, help, achievements, leaderboards,
// quit), the how-to-play pictures painted as little snow scenes, and the game's own icon.
internal static partial class SpritePainter
{
    /// <summary>
    /// Side in pixels at which the square help pictures are kept once painted at Size;
    /// AddHelpPicture uses it for both width and height.
    /// </summary>
    private const int HelpFinal = 168;

    private static readonly Color HelpSkyTop = new(58, 128, 210, 255);
    private static readonly Color HelpSkyBottom = new(178, 222, 250, 255);
    private static readonly Color HelpSnow = new(242, 247, 255, 255);
    private static readonly Color HelpSnowShade = new(200, 218, 240, 255);
    private static readonly Color Jacket = new(72, 176, 96, 255);
    private static readonly Color Board = new(30, 160, 170, 255);
    private static readonly Color Ink = new(24, 40, 72, 255);
    private static readonly Color Warm = new(255, 159, 28, 255);
    private static readonly Color Plus = new(110, 231, 160, 255);
    private static readonly Color Minus = new(229, 72, 77, 255);

    /// <summary>
    /// Assigns by key, so registering a name twice keeps the later painter instead of throwing. The
    /// icons are stored as they are, while the pictures go through AddHelpPicture for their
    /// backdrop and kept size.
    /// </summary>
    private static void AddHelpPainters()
    {
        Painters[SpriteNames.Gear] = PaintGear;
        Painters[SpriteNames.Help] = PaintHelp;
        Painters[SpriteNames.Trophy] = PaintTrophy;
        Painters[SpriteNames.Ranks] = PaintRanks;
        Painters[SpriteNames.Quit] = PaintQuit;
        AddHelpPicture(SpriteNames.HelpSteer, PaintHelpSteer);
        AddHelpPicture(SpriteNames.HelpHop, PaintHelpHop);
        AddHelpPicture(SpriteNames.HelpSpin, PaintHelpSpin);
        AddHelpPicture(SpriteNames.HelpCheckpoint, PaintHelpCheckpoint);
        AddHelpPicture(SpriteNames.HelpObstacle, PaintHelpObstacle);
    }

    /// <summary>The game's icon, for the window and the desktop entry (the caller unloads it).</summary>
    public static Image PaintAppIcon(int size)
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        RoundRect(image, 8, 8, 240, 240, 52, HelpSkyTop);
        Scene(image, 24, 232);
        Peak(image, new Vector2(86, 70), 96, new Color(120, 160, 210, 255));
        Peak(image, new Vector2(172, 96), 84, new Color(84, 124, 184, 255));
        // The slope in front, the rider carving across it.
        Triangle(image, new Vector2(12, 244), new Vector2(244, 150), new Vector2(244, 244), HelpSnow);
        Rider(image, new Vector2(150, 196), 0.8f, 0.35f);
        // Has to follow all the shapes, because the scene's square corners, the peaks and the
        // slope spill over the rounded outline. The first peak alone starts near x = -20, while
        // the outline starts at 8.
        RoundCorners(image, 8, 248, 52);
        // Comes last because it replaces the pixel buffer and dimensions held in this struct,
        // while the shapes above are placed for the full canvas.
        Raylib.ImageResize(ref image, size, size);
        return image;
    }

    // Clears what lies outside a rounded square from min to max with corners of the radius.
    private static void RoundCorners(Image img, int min, int max, int radius)
    {
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                // Clamping finds the nearest point of the inner square, so distance counts only
                // outside it. With 8, 248 and 52, pixel (12, 12) is measured from (60, 60): 48 *
                // 48 * 2 = 4608 exceeds 52 * 52 = 2704, so it is cleared. Pixel (128, 12) is only
                // 48 from (128, 60) and stays.
                var cx = Math.Clamp(x, min + radius, max - radius);
                var cy = Math.Clamp(y, min + radius, max - radius);
                var outside = x < min || x >= max || y < min || y >= max || (x - cx) * (x - cx) + (y - cy) * (y - cy) > radius * radius;
                if (outside)
                    Raylib.ImageDrawPixel(ref img, x, y, Color.Blank);
            }
        }
    }

    // A mountain with a snow cap, its peak at top, half as wide at the base as it is tall and more.
    private static void Peak(Image img, Vector2 top, float height, Color color)
    {
        var half = height * 1.1f;
        Triangle(img, top, top + new Vector2(-half, height * 1.6f), top + new Vector2(half, height * 1.6f), color);
        // The cap's half width shrinks in proportion to its height, so its lower corners lie on
        // the mountain's own edges. For height 96 the mountain drops 153.6 and spreads 105.6 each
        // way; the cap drops 36.5 and spreads 25.1.
        var cap = height * 0.38f;
        Triangle(img, top, top + new Vector2(-half * cap / (height * 1.6f), cap), top + new Vector2(half * cap / (height * 1.6f), cap), HelpSnow);
    }

    private static void AddHelpPicture(string name, Action<Image> paint)
    {
        Painters[name] = img =>
        {
            RoundRect(img, 0, 0, 256, 256, 34, HelpSkyTop);
            // The inset of 12 leaves a plain frame and keeps the scene's square corners inside the
            // rounded ones: (12, 12) lies about 31 from the corner centre (34, 34), within the
            // radius of 34.
            Scene(img, 12, 244);
            paint(img);
        };
        WideSprites[name] = (Size, Size, HelpFinal, HelpFinal);
    }

    // A sky going pale towards a snow slope: the backdrop of every picture.
    private static void Scene(Image img, int top, int bottom)
    {
        for (var y = top; y < bottom; y++)
        {
            var t = (y - top) / (float)(bottom - top);
            // Each part is stretched back to 0..1 for Mix. From 12 to 244 the snow starts at row
            // 156, since 144 / 232 is just over 0.62.
            if (t < 0.62f)
                Raylib.ImageDrawRectangle(ref img, 12, y, 232, 1, Mix(HelpSkyTop, HelpSkyBottom, t / 0.62f));
            else
                Raylib.ImageDrawRectangle(ref img, 12, y, 232, 1, Mix(HelpSnow, HelpSnowShade, (t - 0.62f) / 0.38f));
        }
    }

    // A rider on a board, tilted by lean (radians), standing with the board's middle at feet.
    private static void Rider(Image img, Vector2 feet, float scale, float lean)
    {
        // With y running down, a lean of 0 gives up = (0, -1) and side = (1, 0); a positive lean
        // tips the rider to the right. The joints are all offsets along these two vectors, so the
        // whole figure turns about feet.
        var up = new Vector2(MathF.Sin(lean), -MathF.Cos(lean));
        var side = new Vector2(-up.Y, up.X);
        Line(img, feet - side * 52 * scale, feet + side * 52 * scale, 14 * scale, Board);
        var hips = feet + up * 30 * scale;
        Line(img, feet - side * 14 * scale, hips, 14 * scale, Ink);
        Line(img, feet + side * 14 * scale, hips, 14 * scale, Ink);
        var chest = hips + up * 38 * scale;
        Line(img, hips, chest, 30 * scale, Jacket);
        Line(img, chest - up * 6 * scale, chest - up * 6 * scale - side * 34 * scale + up * 10 * scale, 11 * scale, Jacket);
        Line(img, chest - up * 6 * scale, chest - up * 6 * scale + side * 34 * scale + up * 10 * scale, 11 * scale, Jacket);
        var head = chest + up * 26 * scale;
        Raylib.ImageDrawCircleV(ref img, head, (int)(18 * scale), new Color(240, 200, 160, 255));
        // Covers the upper part of the head, so it must follow it. Radii are cut to whole pixels:
        // at scale 0.7 this one is 10, not 10.5.
        Raylib.ImageDrawCircleV(ref img, head + up * 10 * scale, (int)(15 * scale), Warm);
    }

    private static void PaintHelpSteer(Image img)
    {
        Rider(img, new Vector2(128, 188), 1f, -0.25f);
        Triangle(img, new Vector2(20, 118), new Vector2(58, 92), new Vector2(58, 144), Color.White);
        Triangle(img, new Vector2(236, 118), new Vector2(198, 92), new Vector2(198, 144), Color.White);
        // The joystick under the finger.
        Ring(img, new Vector2(128, 56), 26, 6, 0, 360);
        Raylib.ImageDrawCircle(ref img, 146, 56, 12, Color.White);
    }

    private static void PaintHelpHop(Image img)
    {
        // This strip lies 72 below the board, which makes the rider look airborne.
        Line(img, new Vector2(84, 222), new Vector2(172, 222), 16, HelpSnowShade);
        Rider(img, new Vector2(128, 150), 1f, 0f);
        Line(img, new Vector2(60, 200), new Vector2(60, 160), 6, Color.White);
        Line(img, new Vector2(196, 200), new Vector2(196, 160), 6, Color.White);
        Triangle(img, new Vector2(128, 18), new Vector2(104, 44), new Vector2(152, 44), Color.White);
    }

    private static void PaintHelpSpin(Image img)
    {
        Triangle(img, new Vector2(20, 244), new Vector2(110, 244), new Vector2(110, 196), new Color(170, 200, 236, 255));
        Rider(img, new Vector2(158, 128), 0.85f, 0.9f);
        // Ending at 390 carries the arc over the top and on to 30 degrees. Asking for 150 to 30
        // would draw nothing, because Ring only counts upwards.
        Ring(img, new Vector2(150, 104), 74, 9, 150, 390);
        Triangle(img, new Vector2(66, 130), new Vector2(60, 96), new Vector2(96, 112), Color.White);
        Raylib.ImageDrawCircle(ref img, 214, 40, 22, new Color(255, 196, 40, 255));
        Star(img, new Vector2(214, 40), 14, 6, new Color(255, 240, 170, 255));
    }

    private static void PaintHelpCheckpoint(Image img)
    {
        RoundRect(img, 38, 70, 14, 170, 6, Color.White);
        RoundRect(img, 204, 70, 14, 170, 6, Color.White);
        // Covers the tops of both posts, so it follows them. At scale 0.75 the rider's cap reaches
        // up to about y = 133, clear of this banner's lower edge at 102.
        RoundRect(img, 38, 62, 180, 40, 12, Warm);
        Rider(img, new Vector2(128, 222), 0.75f, 0f);
        ClockBadge(img, new Vector2(128, 150), Plus, plus: true);
    }

    private static void PaintHelpObstacle(Image img)
    {
        Raylib.ImageDrawCircle(ref img, 86, 196, 38, Color.White);
        Raylib.ImageDrawCircle(ref img, 86, 140, 28, Color.White);
        Raylib.ImageDrawCircle(ref img, 78, 134, 4, Ink);
        Raylib.ImageDrawCircle(ref img, 94, 134, 4, Ink);
        Triangle(img, new Vector2(86, 142), new Vector2(86, 150), new Vector2(108, 146), Warm);
        // A lean of 1.3 radians, about 74 degrees, lays the rider almost flat.
        Rider(img, new Vector2(178, 214), 0.7f, 1.3f);
        ClockBadge(img, new Vector2(188, 72), Minus, plus: false);
    }

    // A clock face with a plus or a minus beside it: time won or lost.
    private static void ClockBadge(Image img, Vector2 at, Color color, bool plus)
    {
        Raylib.ImageDrawCircleV(ref img, at, 34, color);
        Raylib.ImageDrawCircleV(ref img, at, 25, Color.White);
        Line(img, at, at + new Vector2(0, -18), 6, Ink);
        Line(img, at, at + new Vector2(13, 6), 6, Ink);
        // The bar reaches 64 left of the clock's centre, so the badge needs that room: at x = 128
        // it runs from 64 to 88.
        var sign = at + new Vector2(-52, -26);
        Line(img, sign - new Vector2(12, 0), sign + new Vector2(12, 0), 8, color);
        if (plus)
            Line(img, sign - new Vector2(0, 12), sign + new Vector2(0, 12), 8, color);
    }

    // Part of a ring, from one angle to another (degrees, clockwise on screen from the right).
    private static void Ring(Image img, Vector2 center, float radius, float thickness, int from, int to)
    {
        // Stamps a dot every 3 degrees, so the ring looks solid only while the step, about 0.052
        // times the radius, stays below the dot's diameter: radius 112 steps 5.9 with dots of
        // radius 9. The last dot can fall short of the end: 180 to 400 stops at 399.
        for (var a = from; a <= to; a += 3)
        {
            var rad = a * MathF.PI / 180f;
            var p = center + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius;
            Raylib.ImageDrawCircle(ref img, (int)p.X, (int)p.Y, (int)(thickness * 0.5f), Color.White);
        }
    }

    private static void PaintGear(Image img)
    {
        var centre = new Vector2(128, 128);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tooth starts at 70, inside the disc of radius 84 drawn next, so no gap shows
            // between them.
            Line(img, centre + dir * 70, centre + dir * 112, 44, Color.White);
        }
        Raylib.ImageDrawCircleV(ref img, centre, 84, Color.White);
        // Image drawing writes the colour instead of blending it, so a transparent circle cuts the
        // hole. Drawn before the disc, it would be filled in again.
        Raylib.ImageDrawCircleV(ref img, centre, 36, new Color(0, 0, 0, 0));
    }

    private static void PaintHelp(Image img)
    {
        Ring(img, new Vector2(128, 128), 112, 18, 0, 360);
        // The hook runs from the left over the top to about (154, 121), where the next stroke
        // takes over.
        Ring(img, new Vector2(128, 100), 34, 18, 180, 400);
        Line(img, new Vector2(150, 126), new Vector2(128, 150), 18, Color.White);
        Line(img, new Vector2(128, 150), new Vector2(128, 166), 18, Color.White);
        Raylib.ImageDrawCircle(ref img, 128, 196, 12, Color.White);
    }

    private static void PaintTrophy(Image img)
    {
        var gold = new Color(255, 201, 60, 255);
        RoundRect(img, 64, 36, 128, 110, 40, gold);
        // The two halves bulge away from the cup: 90 to 270 to the left, -90 to 90 to the right.
        Ring(img, new Vector2(64, 84), 30, 12, 90, 270);
        Ring(img, new Vector2(192, 84), 30, 12, -90, 90);
        Raylib.ImageDrawRectangle(ref img, 114, 140, 28, 50, gold);
        RoundRect(img, 76, 186, 104, 36, 10, gold);
        Star(img, new Vector2(128, 88), 34, 14, new Color(255, 240, 170, 255));
    }

    private static void PaintRanks(Image img)
    {
        // For all three bars y plus height is 230, which keeps them on one ground line; change the
        // two together.
        RoundRect(img, 28, 120, 60, 110, 10, Color.White);
        RoundRect(img, 98, 60, 60, 170, 10, Color.White);
        RoundRect(img, 168, 150, 60, 80, 10, Color.White);
        Star(img, new Vector2(128, 30), 26, 11, new Color(255, 201, 60, 255));
    }

    private static void PaintQuit(Image img)
    {
        // Sweeps 300 degrees, leaving a 60 degree gap centred on the top for the upright stroke.
        Ring(img, new Vector2(128, 136), 86, 22, -60, 240);
        Line(img, new Vector2(128, 30), new Vector2(128, 120), 22, Color.White);
    }
}
