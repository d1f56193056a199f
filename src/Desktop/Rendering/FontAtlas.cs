using System.Runtime.InteropServices;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// Bakes a TTF at one size the way raylib's own loader lays it out, but keeps less of it: the atlas holds only
/// coverage, a byte a pixel, which the texture hands out as white with that alpha; and the glyph images raylib
/// would keep for drawing text into images are let go, as the game only draws text on the screen.
/// </summary>
internal static unsafe class FontAtlas
{
    // raylib's padding around each glyph in its atlas, kept so the glyphs sample the same.
    private const int Padding = 4;

    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleR = 0x8E42;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    private static readonly nint TexParameteriSlot = FindTexParameteri();

    // Read at each use: raylib fills it in when the window's context is made.
    private static delegate* unmanaged<int, int, int, void> TexParameteri =>
        TexParameteriSlot == 0 ? null : (delegate* unmanaged<int, int, int, void>)*(nint*)TexParameteriSlot;

    /// <summary>Whether atlases come at a byte a pixel here (the window must be open); without the driver's call they stay at two.</summary>
    public static bool OneByteAtlas => TexParameteri != null;

    /// <summary>The font at <paramref name="size"/> pixels with exactly <paramref name="codepoints"/>; raylib's default font if the file cannot be read.</summary>
    public static Font Load(string path, int size, int[] codepoints)
    {
        if (!OneByteAtlas)
            return WithoutGlyphImages(Raylib.LoadFontEx(path, size, codepoints, codepoints.Length));
        var dataSize = 0;
        var data = Raylib.LoadFileData(path, ref dataSize);
        if (data == null)
            return Raylib.GetFontDefault();
        GlyphInfo* glyphs;
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, dataSize, size, points, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (glyphs == null)
            return Raylib.GetFontDefault();

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var texture = UploadCoverage(atlas, TexParameteri);
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    // The atlas comes as grey and alpha with the grey always full: only the alpha is kept.
    private static Texture2D UploadCoverage(Image atlas, delegate* unmanaged<int, int, int, void> texParameteri)
    {
        var pixels = atlas.Width * atlas.Height;
        var source = (byte*)atlas.Data;
        var coverage = (byte*)NativeMemory.Alloc((nuint)pixels);
        for (var i = 0; i < pixels; i++)
            coverage[i] = source[i * 2 + 1];
        var id = Rlgl.LoadTexture(coverage, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1);
        NativeMemory.Free(coverage);
        // Read as white with the coverage as alpha, as the grey and alpha atlas was.
        Rlgl.EnableTexture(id);
        texParameteri(GlTexture2D, GlTextureSwizzleR, GlOne);
        texParameteri(GlTexture2D, GlTextureSwizzleR + 1, GlOne);
        texParameteri(GlTexture2D, GlTextureSwizzleR + 2, GlOne);
        texParameteri(GlTexture2D, GlTextureSwizzleR + 3, GlRed);
        Rlgl.DisableTexture();
        return new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    private static Font WithoutGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount && font.Glyphs != null; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    // raylib's own pointer to the driver's call, loaded with its context; not every build of raylib exports it.
    private static nint FindTexParameteri() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
        && NativeLibrary.TryGetExport(raylib, "glad_glTexParameteri", out var slot)
            ? slot
            : 0;
}
