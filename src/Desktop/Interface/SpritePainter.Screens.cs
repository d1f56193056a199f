/*
 * Adds icons, stage banners and a fading band to the Painters table, and holds drawing helpers
 * that they share with the other pictures. AddScreenPainters stores a painter per sprite name; the
 * band and banners also get an entry in WideSprites, because their canvas is not the usual square.
 * The icons are stacked shapes at fixed coordinates, whereas the band and banners take their
 * extent from the image. PaintBanner lays down a Mix gradient and then calls Range twice; its
 * peaks follow from the seed alone, so a stage's banner comes out the same each time.
 */
using System.Numerics;
using Raylib_cs;

namespace Frostline.Desktop;

// The title's, the HUD's and the pause panel's sprites: ability icons, the distance slider's marks and
// flag, the play, shop and ad icons, the stage banners and the logo's backing band.
internal static partial class SpritePainter
{
    /// <summary>
    /// Banners are registered for stages 1 to this number. It may exceed the length of StageSkies,
    /// since the skies repeat.
    /// </summary>
    private const int BannerStages = 8;

    // Wide sprites: painted size, then the size they are kept at.
    private static readonly Dictionary<string, (int Width, int Height, int FinalWidth, int FinalHeight)> WideSprites = new(StringComparer.Ordinal);

    // Sky top, sky bottom, far range, near range of each stage's banner; stages past the list reuse it in turn.
    private static readonly (Color SkyTop, Color SkyBottom, Color Far, Color Near)[] StageSkies =
    [
        (new Color(38, 112, 196, 255), new Color(150, 206, 245, 255), new Color(120, 160, 210, 255), new Color(70, 110, 170, 255)),
        (new Color(92, 60, 150, 255), new Color(255, 160, 120, 255), new Color(150, 110, 170, 255), new Color(96, 70, 130, 255)),
        (new Color(26, 100, 110, 255), new Color(150, 220, 200, 255), new Color(70, 140, 130, 255), new Color(30, 90, 90, 255)),
        (new Color(16, 22, 60, 255), new Color(60, 80, 150, 255), new Color(50, 60, 120, 255), new Color(28, 36, 84, 255)),
    ];

    /// <summary>
    /// Fills both tables by key. A sprite with its own canvas needs its painter and its WideSprites
    /// entry under the same name, so add or rename the two together.
    /// </summary>
    private static void AddScreenPainters()
    {
        Painters[SpriteNames.AbilityRecovery] = PaintAbilityRecovery;
        Painters[SpriteNames.AbilityReward] = PaintReward;
        Painters[SpriteNames.AbilityTime] = PaintHourglass;
        Painters[SpriteNames.RiderMarker] = PaintRiderMarker;
        Painters[SpriteNames.CheckpointMark] = PaintCheckpointMark;
        Painters[SpriteNames.Flag] = PaintFlag;
        Painters[SpriteNames.Play] = PaintPlay;
        Painters[SpriteNames.Shop] = PaintShop;
        Painters[SpriteNames.AdVideo] = PaintAdVideo;

        Painters[SpriteNames.TitleBand] = PaintTitleBand;
        // Each row of the band is a single colour, so a narrow strip loses nothing; the height
        // carries the fade.
        WideSprites[SpriteNames.TitleBand] = (64, 256, 16, 128);
        for (var stage = 1; stage <= BannerStages; stage++)
        {
            var name = SpriteNames.StageBanner(stage);
            // Stages count from 1 and the list from 0: stage 4 takes the last sky and stage 5 the
            // first again, though with different peaks because its seed differs.
            var sky = StageSkies[(stage - 1) % StageSkies.Length];
            // The painter runs later and must capture this copy. A for loop has one shared
            // variable, so capturing stage itself would give each banner the value left after the
            // loop, 9.
            var seed = stage;
            Painters[name] = img => PaintBanner(img, sky, seed);
            WideSprites[name] = (1024, 128, 1024, 128);
        }
    }

    // A heart with a plus: getting back up sooner.
    private static void PaintAbilityRecovery(Image img)
    {
        var shadow = new Color(170, 40, 70, 255);
        var face = new Color(255, 92, 128, 255);
        // The same heart 10 lower, painted first, so that only its lower rim shows as a shadow.
        Heart(img, new Vector2(128, 140), 104, shadow);
        Heart(img, new Vector2(128, 130), 104, face);
        Raylib.ImageDrawRectangle(ref img, 114, 82, 28, 84, Color.White);
        Raylib.ImageDrawRectangle(ref img, 86, 110, 84, 28, Color.White);
    }

    // A chest of gold: more reward.
    private static void PaintReward(Image img)
    {
        var wood = new Color(164, 96, 44, 255);
        var woodDark = new Color(112, 62, 26, 255);
        var band = new Color(255, 201, 60, 255);
        // The coins come before the chest, whose lid then hides their lower parts and makes them
        // seem to lie inside.
        Raylib.ImageDrawCircle(ref img, 92, 92, 26, new Color(255, 214, 90, 255));
        Raylib.ImageDrawCircle(ref img, 128, 80, 28, new Color(255, 230, 120, 255));
        Raylib.ImageDrawCircle(ref img, 166, 94, 24, new Color(255, 214, 90, 255));
        RoundRect(img, 34, 104, 188, 40, 14, woodDark);
        RoundRect(img, 34, 136, 188, 92, 14, wood);
        // Covers the seam where the lid, ending at 144, overlaps the body, starting at 136.
        Raylib.ImageDrawRectangle(ref img, 34, 134, 188, 14, band);
        Raylib.ImageDrawRectangle(ref img, 112, 104, 32, 124, band);
        Raylib.ImageDrawCircle(ref img, 128, 150, 16, woodDark);
    }

    // An hourglass: more time.
    private static void PaintHourglass(Image img)
    {
        var frame = new Color(40, 110, 170, 255);
        var glass = new Color(210, 240, 255, 255);
        var sand = new Color(76, 201, 240, 255);
        RoundRect(img, 52, 26, 152, 28, 12, frame);
        RoundRect(img, 52, 202, 152, 28, 12, frame);
        Triangle(img, new Vector2(72, 54), new Vector2(184, 54), new Vector2(128, 128), glass);
        Triangle(img, new Vector2(72, 202), new Vector2(184, 202), new Vector2(128, 128), glass);
        // Stays inside the glass: at y = 82 the glass is about 35 wide on each side of the middle
        // and the sand 28.
        Triangle(img, new Vector2(100, 82), new Vector2(156, 82), new Vector2(128, 118), sand);
        Triangle(img, new Vector2(86, 202), new Vector2(170, 202), new Vector2(128, 150), sand);
        Line(img, new Vector2(128, 124), new Vector2(128, 176), 6, sand);
    }

    private static void PaintRiderMarker(Image img)
    {
        // Sits 8 lower than the white disc and is 2 larger, so it shows mainly as a crescent
        // below. The next disc overwrites the rest, leaving no translucent pixels under it.
        Raylib.ImageDrawCircle(ref img, 128, 134, 118, new Color(20, 40, 80, 140));
        Raylib.ImageDrawCircle(ref img, 128, 126, 116, Color.White);
        Raylib.ImageDrawCircle(ref img, 128, 126, 84, new Color(255, 159, 28, 255));
        Star(img, new Vector2(128, 128), 56, 24, Color.White);
    }

    // Painted white, tinted by the mark's colour: dark until reached.
    private static void PaintCheckpointMark(Image img)
    {
        // The three shades stay close to white so that the rings remain visible as slight steps
        // once a tint is applied.
        Raylib.ImageDrawCircle(ref img, 128, 128, 124, new Color(235, 240, 250, 255));
        Raylib.ImageDrawCircle(ref img, 128, 128, 84, Color.White);
        Raylib.ImageDrawCircle(ref img, 128, 128, 44, new Color(225, 232, 245, 255));
    }

    private static void PaintFlag(Image img)
    {
        RoundRect(img, 44, 20, 18, 220, 8, new Color(230, 236, 245, 255));
        const int cell = 34;
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                var dark = (row + col) % 2 == 0;
                // The first column starts at 62, exactly where the pole ends (44 + 18). Five
                // columns and four rows of 34 reach x = 232 and y = 164, inside the canvas.
                Raylib.ImageDrawRectangle(ref img, 62 + col * cell, 28 + row * cell, cell, cell, dark ? new Color(24, 30, 48, 255) : Color.White);
            }
        }
    }

    private static void PaintPlay(Image img)
    {
        var a = new Vector2(70, 38);
        var b = new Vector2(70, 218);
        var c = new Vector2(222, 128);
        Triangle(img, a, b, c, Color.White);
        // Round the corners a little.
        Raylib.ImageDrawCircle(ref img, 84, 56, 18, Color.White);
        // The circles stay within the triangle's height and tip: this one reaches down to 200 + 18
        // = 218, the lower corner's y, and the next reaches right to 222.
        Raylib.ImageDrawCircle(ref img, 84, 200, 18, Color.White);
        Raylib.ImageDrawCircle(ref img, 204, 128, 18, Color.White);
    }

    // A shopping bag.
    private static void PaintShop(Image img)
    {
        // Goes first so that the bag, whose top is at 88, covers the handle's ends at y = 92.
        Arc360(img, new Vector2(128, 92), 46, 14, Color.White);
        RoundRect(img, 40, 88, 176, 150, 22, Color.White);
        Raylib.ImageDrawCircle(ref img, 92, 124, 10, new Color(59, 130, 246, 255));
        Raylib.ImageDrawCircle(ref img, 164, 124, 10, new Color(59, 130, 246, 255));
    }

    // A screen with a play sign: watch a video.
    private static void PaintAdVideo(Image img)
    {
        RoundRect(img, 20, 50, 216, 156, 30, Color.White);
        Triangle(img, new Vector2(104, 88), new Vector2(104, 168), new Vector2(172, 128), new Color(59, 130, 246, 255));
    }

    // Dark at the top, clear at the bottom: the logo stays readable over any sky.
    private static void PaintTitleBand(Image img)
    {
        for (var y = 0; y < img.Height; y++)
        {
            // Dividing by Height - 1 makes the last row exactly 1, so its alpha is 0; the image
            // must be more than one row high. The square makes the fade quick at first: 235 at the
            // top, about 58 halfway.
            var t = y / (float)(img.Height - 1);
            var alpha = (byte)(235f * (1f - t) * (1f - t));
            Raylib.ImageDrawRectangle(ref img, 0, y, img.Width, 1, new Color((byte)8, (byte)20, (byte)48, alpha));
        }
    }

    // A sky gradient with two mountain ranges and snow caps; the seed moves the peaks per stage.
    private static void PaintBanner(Image img, (Color SkyTop, Color SkyBottom, Color Far, Color Near) sky, int seed)
    {
        var w = img.Width;
        var h = img.Height;
        for (var y = 0; y < h; y++)
        {
            var t = y / (float)(h - 1);
            Raylib.ImageDrawRectangle(ref img, 0, y, w, 1, Mix(sky.SkyTop, sky.SkyBottom, t));
        }
        // The far range must come first, so that the nearer one overlaps it. Different multipliers
        // keep their peaks from lining up: stage 1 uses seeds 37 and 72.
        Range(img, sky.Far, h * 0.42f, 150f, seed * 37, snow: false);
        Range(img, sky.Near, h * 0.62f, 110f, seed * 61 + 11, snow: true);
        // A snow line along the bottom edge.
        Raylib.ImageDrawRectangle(ref img, 0, h - 10, w, 10, new Color(236, 244, 252, 255));
    }

    /// <summary>
    /// Draws a row of overlapping triangles from left to right. Their half width is at least 0.7 of
    /// the spacing, so neighbouring bases meet without gaps.
    /// </summary>
    private static void Range(Image img, Color color, float peakY, float spacing, int seed, bool snow)
    {
        var w = img.Width;
        var h = img.Height;
        // Starts left of or close to the left edge, and the loop runs one spacing past the right
        // edge, so slopes enter from both sides. Seed 37 with spacing 150 starts at -38.
        var x = -spacing * 0.5f + seed % 60;
        var i = seed;
        while (x < w + spacing)
        {
            var jitter = ((i * 7919) % 100) / 100f;
            var top = peakY - jitter * h * 0.18f;
            var half = spacing * (0.7f + jitter * 0.4f);
            var peak = new Vector2(x, top);
            Triangle(img, peak, new Vector2(x - half, h), new Vector2(x + half, h), color);
            if (snow)
            {
                var cap = (h - top) * 0.28f;
                // Keeps the cap's corners on the mountain's slopes, by the same proportion as its
                // height.
                var capHalf = half * cap / (h - top);
                Triangle(img, peak, new Vector2(x - capHalf, top + cap), new Vector2(x + capHalf, top + cap), new Color(240, 246, 255, 255));
            }
            x += spacing;
            i++;
        }
    }

    private static void Heart(Image img, Vector2 centre, float size, Color color)
    {
        // The lobes reach 0.27 + 0.3 = 0.57 of size sideways, nearly matching the triangle's 0.56,
        // so the outline joins smoothly. The shape runs from 0.5 above centre to 0.72 below, so
        // centre is not its middle.
        var r = (int)(size * 0.3f);
        var dx = size * 0.27f;
        Raylib.ImageDrawCircle(ref img, (int)(centre.X - dx), (int)(centre.Y - size * 0.2f), r, color);
        Raylib.ImageDrawCircle(ref img, (int)(centre.X + dx), (int)(centre.Y - size * 0.2f), r, color);
        Triangle(img, new Vector2(centre.X - size * 0.56f, centre.Y - size * 0.1f), new Vector2(centre.X + size * 0.56f, centre.Y - size * 0.1f),
            new Vector2(centre.X, centre.Y + size * 0.72f), color);
    }

    /// <summary>
    /// Two crossing rectangles leave the four corners open and a circle fills each. The radius may
    /// be at most half the shorter side, or a rectangle's size turns negative.
    /// </summary>
    private static void RoundRect(Image img, int x, int y, int width, int height, int radius, Color color)
    {
        Raylib.ImageDrawRectangle(ref img, x + radius, y, width - radius * 2, height, color);
        Raylib.ImageDrawRectangle(ref img, x, y + radius, width, height - radius * 2, color);
        Raylib.ImageDrawCircle(ref img, x + radius, y + radius, radius, color);
        // The extra 1 puts the circle's edge on the last pixel inside: with x = 0, width 256 and
        // radius 34 the centre is 221 and the edge 255.
        Raylib.ImageDrawCircle(ref img, x + width - radius - 1, y + radius, radius, color);
        Raylib.ImageDrawCircle(ref img, x + radius, y + height - radius - 1, radius, color);
        Raylib.ImageDrawCircle(ref img, x + width - radius - 1, y + height - radius - 1, radius, color);
    }

    // The upper half of a ring: a bag's handle.
    private static void Arc360(Image img, Vector2 center, float radius, float thickness, Color color)
    {
        // With y running down, 180 to 360 degrees passes over the top. At radius 46 the dots are
        // about 2.4 apart with a radius of 7, so they merge into a band.
        for (var a = 180; a <= 360; a += 3)
        {
            var rad = a * MathF.PI / 180f;
            var p = center + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius;
            Raylib.ImageDrawCircle(ref img, (int)p.X, (int)p.Y, (int)(thickness * 0.5f), color);
        }
    }

    /// <summary>
    /// Gives a at t = 0 and b at t = 1, cutting fractions off. Byte differences are computed as
    /// int, so a falling channel works too: 242 to 200 at 0.5 gives 221. Keep t within 0..1, as a
    /// result outside the byte range would not be clamped.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t),
        (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t),
        (byte)(a.A + (b.A - a.A) * t));
}
