using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Frostline.Desktop;

/// <summary>
/// The UI's fonts: a system TTF baked at a few sizes (small text stays sharp when drawn near its baked
/// size), or raylib's own font when no TTF is found.
/// </summary>
public sealed unsafe class UiFonts : IDisposable
{
    /// <summary>The sizes fonts are baked at, in pixels.</summary>
    public static readonly int[] Buckets = { 14, 20, 28, 40, 56, 80, 112 };

    // The Korean notices of the testers' panel; their glyphs come from a second font that has Hangul.
    private const string HangulTexts = "광고 비활성됨.광고 활성화!";

    private readonly Font[] _fonts;
    private readonly bool _ownsFonts;
    private readonly Font[] _hangul;
    private readonly bool _ownsHangul;
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    /// <summary>Loads the TTF fontconfig picks for <paramref name="pattern"/>; the window must be open.</summary>
    public UiFonts(string pattern = "DejaVu Sans:bold")
    {
        FontPath = FontLocator.Find(pattern);
        _fonts = new Font[Buckets.Length];
        if (FontPath != null)
        {
            // Latin-1 covers the game's own texts; raylib bakes only the code points it is given.
            var codepoints = new int[224];
            for (var i = 0; i < codepoints.Length; i++)
                codepoints[i] = 32 + i;
            for (var i = 0; i < Buckets.Length; i++)
            {
                _fonts[i] = Raylib.LoadFontEx(FontPath, Buckets[i], codepoints, codepoints.Length);
                Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
            }
            _ownsFonts = Raylib.IsFontValid(_fonts[0]);
        }
        if (!_ownsFonts)
        {
            FontPath = null;
            var fallback = Raylib.GetFontDefault();
            Array.Fill(_fonts, fallback);
        }
        (_hangul, _ownsHangul) = LoadHangul(_fonts);
    }

    /// <summary>The TTF that draws texts with Hangul, or none when they fall back to the main font.</summary>
    public string? HangulFontPath { get; private set; }

    /// <summary>The TTF in use, or none when raylib's own font stands in.</summary>
    public string? FontPath { get; }

    /// <summary>The baked font best suited to drawing at <paramref name="pixelSize"/>.</summary>
    public Font For(float pixelSize) => _fonts[Bucket(pixelSize)];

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
        if (_ownsHangul)
        {
            foreach (var c in text)
            {
                if (c > '\u00FF')
                    return _hangul[Bucket(pixelSize)];
            }
        }
        return For(pixelSize);
    }

    private (Font[] Fonts, bool Owned) LoadHangul(Font[] main)
    {
        var path = FontLocator.Find(":lang=ko:bold");
        if (path == null)
            return (main, false);
        var points = new SortedSet<int>();
        for (var c = 32; c < 256; c++)
            points.Add(c);
        foreach (var c in HangulTexts)
            points.Add(c);
        var codepoints = new int[points.Count];
        points.CopyTo(codepoints);
        var fonts = new Font[Buckets.Length];
        for (var i = 0; i < Buckets.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, Buckets[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        if (!Raylib.IsFontValid(fonts[0]))
            return (main, false);
        HangulFontPath = path;
        return (fonts, true);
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
        if (_ownsHangul)
        {
            foreach (var font in _hangul)
                Raylib.UnloadFont(font);
        }
        if (!_ownsFonts)
            return;
        foreach (var font in _fonts)
            Raylib.UnloadFont(font);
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
