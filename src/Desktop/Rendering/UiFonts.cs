using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Frostline.Desktop;

/// <summary>
/// The UI's fonts: a system TTF baked at a few sizes (small text stays sharp when drawn near its baked
/// size), or raylib's own font when no TTF is found. A size is baked the first time it is drawn, so
/// sizes no screen uses (and the Hangul font, which only the testers' panel needs) cost nothing.
/// </summary>
public sealed unsafe class UiFonts : IDisposable
{
    /// <summary>The sizes fonts are baked at, in pixels.</summary>
    public static readonly int[] Buckets = { 14, 20, 28, 40, 56, 80, 112 };

    // The Korean notices of the testers' panel; their glyphs come from a second font that has Hangul.
    private const string HangulTexts = "광고 비활성됨.광고 활성화!";

    private static readonly int[] LatinCodepoints = Latin1();
    private static readonly int[] HangulCodepoints = LatinWith(HangulTexts);

    private readonly Font[] _fonts = new Font[Buckets.Length];
    private readonly bool[] _baked = new bool[Buckets.Length];
    private readonly Font[] _hangul = new Font[Buckets.Length];
    private readonly bool[] _hangulBaked = new bool[Buckets.Length];
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    /// <summary>Finds the TTF fontconfig picks for <paramref name="pattern"/> and bakes its first size; the window must be open.</summary>
    public UiFonts(string pattern = "DejaVu Sans:bold")
    {
        FontPath = FontLocator.Find(pattern);
        if (FontPath != null && !Raylib.IsFontValid(Bake(FontPath, 0, LatinCodepoints, _fonts, _baked)))
        {
            Raylib.UnloadFont(_fonts[0]);
            _baked[0] = false;
            FontPath = null;
        }
        if (FontPath == null)
        {
            Array.Fill(_fonts, Raylib.GetFontDefault());
            Array.Fill(_baked, true);
        }
        HangulFontPath = FontLocator.Find(":lang=ko:bold");
    }

    /// <summary>The TTF that draws texts with Hangul, or none when they fall back to the main font (also once it failed to bake).</summary>
    public string? HangulFontPath { get; private set; }

    /// <summary>The TTF in use, or none when raylib's own font stands in.</summary>
    public string? FontPath { get; private set; }

    /// <summary>The baked font best suited to drawing at <paramref name="pixelSize"/>.</summary>
    public Font For(float pixelSize)
    {
        var bucket = Bucket(pixelSize);
        return _baked[bucket] ? _fonts[bucket] : Bake(FontPath!, bucket, LatinCodepoints, _fonts, _baked);
    }

    private static int Bucket(float pixelSize)
    {
        for (var i = 0; i < Buckets.Length; i++)
        {
            if (Buckets[i] >= pixelSize * 0.95f)
                return i;
        }
        return Buckets.Length - 1;
    }

    // Latin stays on the main font; only a text with characters past Latin-1 is drawn with the Hangul one.
    private Font For(string text, float pixelSize)
    {
        if (HangulFontPath != null)
        {
            foreach (var c in text)
            {
                if (c > '\u00FF')
                    return Hangul(pixelSize);
            }
        }
        return For(pixelSize);
    }

    private Font Hangul(float pixelSize)
    {
        var bucket = Bucket(pixelSize);
        if (_hangulBaked[bucket])
            return _hangul[bucket];
        var font = Bake(HangulFontPath!, bucket, HangulCodepoints, _hangul, _hangulBaked);
        if (Raylib.IsFontValid(font))
            return font;
        // A font fontconfig named but raylib cannot read: Hangul texts fall back to the main font.
        Raylib.UnloadFont(font);
        _hangulBaked[bucket] = false;
        HangulFontPath = null;
        return For(pixelSize);
    }

    private static Font Bake(string path, int bucket, int[] codepoints, Font[] fonts, bool[] baked)
    {
        // raylib bakes only the code points it is given.
        var font = FontAtlas.Load(path, Buckets[bucket], codepoints);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[bucket] = font;
        baked[bucket] = true;
        return font;
    }

    // Latin-1 covers the game's own texts.
    private static int[] Latin1()
    {
        var codepoints = new int[224];
        for (var i = 0; i < codepoints.Length; i++)
            codepoints[i] = 32 + i;
        return codepoints;
    }

    private static int[] LatinWith(string texts)
    {
        var points = new SortedSet<int>(Latin1());
        foreach (var c in texts)
            points.Add(c);
        var codepoints = new int[points.Count];
        points.CopyTo(codepoints);
        return codepoints;
    }

    /// <summary>Draws text with its top left at <paramref name="position"/>; the same text again costs no allocation.</summary>
    public void Draw(string text, Vector2 position, float pixelSize, RlColor color)
    {
        var bytes = Utf8(text);
        fixed (byte* p = bytes)
            Raylib.DrawTextEx(For(text, pixelSize), (sbyte*)p, position, pixelSize, pixelSize * 0.04f, color);
    }

    /// <summary>The size of text drawn at <paramref name="pixelSize"/>.</summary>
    public Vector2 Measure(string text, float pixelSize)
    {
        var bytes = Utf8(text);
        fixed (byte* p = bytes)
            return Raylib.MeasureTextEx(For(text, pixelSize), (sbyte*)p, pixelSize, pixelSize * 0.04f);
    }

    /// <summary>Frees the baked fonts.</summary>
    public void Dispose()
    {
        for (var i = 0; i < Buckets.Length; i++)
        {
            if (_hangulBaked[i])
                Raylib.UnloadFont(_hangul[i]);
            if (_baked[i] && FontPath != null)
                Raylib.UnloadFont(_fonts[i]);
        }
        Array.Clear(_hangulBaked);
        Array.Clear(_baked);
    }

    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes))
            return bytes;
        // Texts that change every frame would grow this without bound; keep it to a working set.
        if (_utf8.Count > 512)
            _utf8.Clear();
        var count = Encoding.UTF8.GetByteCount(text);
        bytes = new byte[count + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        _utf8[text] = bytes;
        return bytes;
    }
}
