/*
 * Draws named icons with raylib's CPU image calls and returns them as GPU textures. Paint looks a
 * name up in ResultPainters first and then in Painters, runs the painter on a transparent canvas,
 * shrinks the result and passes it to Upload, which reports opacity and frees the pixels. The
 * tables are static and shared; their initialisers run before the static constructor's two calls.
 * Painters layer shapes from back to front and share the Triangle, Star, Arc and Line helpers. A
 * window must be open before Paint is called, since uploading needs its graphics context.
 */
using System.Numerics;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// Paints the interface's icons in code, in one flat style: drawn large and scaled down so the edges are smooth.
/// </summary>
internal static partial class SpritePainter
{
    /// <summary>
    /// The painters below hard-code coordinates for a 256-pixel square centred on 128, so changing
    /// this alone would shift and crop the icons.
    /// </summary>
    private const int Size = 256;
    private const int Final = 96;

    /// <summary>
    /// Painters receive the Image struct by value, yet their drawing lands in the caller's image
    /// because the copy points at the same pixels. A painter must therefore not resize or replace
    /// its image: the new buffer would be lost to the caller.
    /// </summary>
    private static readonly Dictionary<string, Action<Image>> Painters = new(StringComparer.Ordinal)
    {
        [SpriteNames.Coin] = PaintCoin,
        [SpriteNames.Pause] = PaintPause,
        [SpriteNames.SoundOn] = img => PaintSpeaker(img, on: true),
        [SpriteNames.SoundOff] = img => PaintSpeaker(img, on: false),
        [SpriteNames.Gauge] = PaintGauge,
        [SpriteNames.ArrowLeft] = img => PaintArrow(img, left: true),
        [SpriteNames.ArrowRight] = img => PaintArrow(img, left: false),
        [SpriteNames.JoystickRing] = PaintRing,
        [SpriteNames.JoystickKnob] = PaintKnob,
        [SpriteNames.Circle] = img => Raylib.ImageDrawCircle(ref img, 128, 128, 124, Color.White),
        // The shop's icons.
        [SpriteNames.StatRecovery] = PaintRecovery,
        [SpriteNames.AdPlay] = PaintAdPlay,
        [SpriteNames.Check] = PaintCheck,
    };

    static SpritePainter()
    {
        // Runs after the static field initialisers, so the tables already exist here.
        AddScreenPainters();
        AddHelpPainters();
    }

    /// <summary>Whether a sprite of that name is painted here.</summary>
    public static bool Knows(string name) => Painters.ContainsKey(name) || ResultPainters.ContainsKey(name);

    /// <summary>The names of every painted sprite.</summary>
    public static IEnumerable<string> Names => Painters.Keys.Concat(ResultPainters.Keys);

    /// <summary>Paints the sprite into a new texture (the caller unloads it), and says whether every texel of it is opaque.</summary>
    public static Texture2D Paint(string name, out bool opaque)
    {
        // Checked first, so a name present in both tables is painted from ResultPainters, at that
        // entry's own final size.
        if (ResultPainters.TryGetValue(name, out var result))
        {
            var square = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
            result.Paint(square);
            // Resizing swaps the pixel buffer inside this local struct, so it has to follow the
            // painting, and the same variable has to go on to Upload.
            Raylib.ImageResize(ref square, result.Final, result.Final);
            return Upload(square, out opaque);
        }
        // A wide sprite brings its own canvas and final sizes; the rest go from 256 by 256 down to
        // 96 by 96.
        var (width, height, finalWidth, finalHeight) = WideSprites.TryGetValue(name, out var wide) ? wide : (Size, Size, Final, Final);
        var image = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        // A name missing from both tables throws KeyNotFoundException here, so callers ask Knows
        // first, as UiRenderer.TryTexture does.
        Painters[name](image);
        Raylib.ImageResize(ref image, finalWidth, finalHeight);
        return Upload(image, out opaque);
    }

    /// <summary>
    /// Takes over the image: its pixels are freed here, and the caller must not use it afterwards.
    /// </summary>
    private static unsafe Texture2D Upload(Image image, out bool opaque)
    {
        // This is a separate unmanaged copy of the pixels, which is why it needs its own unload
        // below.
        var colors = Raylib.LoadImageColors(image);
        var count = image.Width * image.Height;
        opaque = true;
        // Stops at the first texel that is not fully opaque. A round icon such as the coin leaves
        // its corner clear, so the scan ends at index 0. It looks at the resized pixels, so
        // softened edges count too.
        for (var i = 0; i < count && opaque; i++)
            opaque = colors[i].A == 255;
        Raylib.UnloadImageColors(colors);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Repeating would blend each edge with the opposite one: a fading band would end in a dark line.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// The dark disc sits 8 pixels lower than the bright one of equal radius (bottoms at 252 and
    /// 244), so it shows only as a lower rim.
    /// </summary>
    private static void PaintCoin(Image img)
    {
        Raylib.ImageDrawCircle(ref img, 128, 132, 120, new Color(196, 124, 20, 255));
        Raylib.ImageDrawCircle(ref img, 128, 124, 120, new Color(255, 196, 40, 255));
        Raylib.ImageDrawCircle(ref img, 128, 124, 88, new Color(240, 164, 24, 255));
        Raylib.ImageDrawCircle(ref img, 128, 124, 80, new Color(255, 210, 70, 255));
        Star(img, new Vector2(128, 126), 56, 24, new Color(255, 240, 170, 255));
    }

    /// <summary>
    /// The bars span x 86 to 116 and 140 to 170, mirrored about the centre at 128.
    /// </summary>
    private static void PaintPause(Image img)
    {
        Raylib.ImageDrawCircle(ref img, 128, 128, 124, new Color(36, 70, 120, 230));
        Raylib.ImageDrawRectangle(ref img, 86, 72, 30, 112, Color.White);
        Raylib.ImageDrawRectangle(ref img, 140, 72, 30, 112, Color.White);
    }

    private static void PaintSpeaker(Image img, bool on)
    {
        Raylib.ImageDrawCircle(ref img, 128, 128, 124, new Color(36, 70, 120, 230));
        Raylib.ImageDrawRectangle(ref img, 60, 100, 34, 56, Color.White);
        // Three triangles meeting at (90, 128) make up the cone. They start at x 90 while the body
        // reaches 94, and that overlap hides the seam.
        Triangle(img, new Vector2(90, 100), new Vector2(140, 58), new Vector2(90, 128), Color.White);
        Triangle(img, new Vector2(90, 128), new Vector2(140, 58), new Vector2(140, 198), Color.White);
        Triangle(img, new Vector2(90, 128), new Vector2(140, 198), new Vector2(90, 156), Color.White);
        if (on)
        {
            Arc(img, new Vector2(140, 128), 40, 10, Color.White);
            Arc(img, new Vector2(140, 128), 70, 10, Color.White);
        }
        else
        {
            Line(img, new Vector2(160, 96), new Vector2(216, 160), 14, new Color(255, 96, 96, 255));
            Line(img, new Vector2(216, 96), new Vector2(160, 160), 14, new Color(255, 96, 96, 255));
        }
    }

    private static void PaintGauge(Image img)
    {
        Raylib.ImageDrawCircle(ref img, 128, 128, 118, new Color(80, 200, 255, 255));
        Raylib.ImageDrawCircle(ref img, 128, 128, 96, new Color(230, 250, 255, 255));
        Line(img, new Vector2(128, 128), new Vector2(128, 56), 16, new Color(30, 90, 160, 255));
        Line(img, new Vector2(128, 128), new Vector2(176, 152), 16, new Color(30, 90, 160, 255));
        // Drawn last to cover the joint where both hands start.
        Raylib.ImageDrawCircle(ref img, 128, 128, 16, new Color(30, 90, 160, 255));
    }

    private static void PaintArrow(Image img, bool left)
    {
        // The two directions mirror each other about x 128: 40 pairs with 216, and 200 with 56.
        var tip = left ? 40f : 216f;
        var back = left ? 200f : 56f;
        var a = new Vector2(tip, 128);
        var b = new Vector2(back, 40);
        var c = new Vector2(back, 216);
        Triangle(img, a, b, c, Color.White);
    }

    private static void PaintRing(Image img)
    {
        Raylib.ImageDrawCircle(ref img, 128, 128, 126, new Color(255, 255, 255, 150));
        // Image drawing replaces pixels instead of blending them, so this disc lowers the alpha
        // inside to 50 and leaves a rim 16 pixels wide at 150.
        Raylib.ImageDrawCircle(ref img, 128, 128, 110, new Color(255, 255, 255, 50));
    }

    private static void PaintKnob(Image img)
    {
        Raylib.ImageDrawCircle(ref img, 128, 134, 120, new Color(20, 50, 90, 120));
        Raylib.ImageDrawCircle(ref img, 128, 124, 118, new Color(250, 252, 255, 255));
        Raylib.ImageDrawCircle(ref img, 128, 124, 86, new Color(214, 232, 250, 255));
    }

    private static void PaintRecovery(Image img)
    {
        Raylib.ImageDrawCircle(ref img, 128, 132, 120, new Color(40, 120, 56, 255));
        Raylib.ImageDrawCircle(ref img, 128, 124, 120, new Color(92, 191, 96, 255));
        // Both bars are centred on (128, 124), the centre of the upper disc rather than of the
        // canvas.
        Raylib.ImageDrawRectangle(ref img, 104, 56, 48, 136, Color.White);
        Raylib.ImageDrawRectangle(ref img, 60, 100, 136, 48, Color.White);
    }

    private static void PaintAdPlay(Image img)
    {
        Raylib.ImageDrawCircle(ref img, 128, 128, 124, Color.White);
        Raylib.ImageDrawCircle(ref img, 128, 128, 100, new Color(242, 132, 92, 255));
        // The corners' mean x is (100 + 100 + 186) / 3, about 128.7, so the triangle looks centred
        // although its box sits to the right.
        Triangle(img, new Vector2(100, 76), new Vector2(100, 180), new Vector2(186, 128), Color.White);
    }

    private static void PaintCheck(Image img)
    {
        Line(img, new Vector2(48, 132), new Vector2(104, 188), 40, Color.White);
        // Starts where the first stroke ends; the round ends of Line fill the corner.
        Line(img, new Vector2(104, 188), new Vector2(212, 72), 40, Color.White);
    }

    private static void Triangle(Image img, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // The image rasteriser fills one winding only; giving both means the order never matters.
        Raylib.ImageDrawTriangle(ref img, a, b, c, color);
        Raylib.ImageDrawTriangle(ref img, a, c, b, color);
    }

    private static void Star(Image img, Vector2 center, float outer, float inner, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Points are 36 degrees apart, starting at -90 degrees, which is straight up because y
            // runs down. Even ones lie on the outer radius and odd ones on the inner.
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        // Fans out from the centre; the modulo joins point 9 back to point 0.
        for (var i = 0; i < 10; i++)
            Triangle(img, center, points[(i + 1) % 10], points[i], color);
    }

    private static void Arc(Image img, Vector2 center, float radius, float thickness, Color color)
    {
        // Covers 100 degrees facing right with 26 dots. At radius 70 they lie about 4.9 pixels
        // apart and have radius 6, so they merge; a much larger radius or thinner stroke would
        // show separate beads.
        for (var a = -50; a <= 50; a += 4)
        {
            var rad = a * MathF.PI / 180f;
            var p = center + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius;
            Raylib.ImageDrawCircle(ref img, (int)p.X, (int)p.Y, (int)(thickness * 0.6f), color);
        }
    }

    private static void Line(Image img, Vector2 from, Vector2 to, float thickness, Color color)
    {
        // Dots lie less than 3 pixels apart. The added 1 keeps steps above zero when both ends
        // coincide, which would otherwise divide by zero below.
        var steps = (int)(Vector2.Distance(from, to) / 3f) + 1;
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            // The dot's radius is half the thickness, so the stroke has round ends reaching that
            // far past both points.
            Raylib.ImageDrawCircle(ref img, (int)p.X, (int)p.Y, (int)(thickness * 0.5f), color);
        }
    }
}
