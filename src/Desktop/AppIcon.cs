using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>The game's icon, painted in code: set on the window and written as a PNG for the desktop entry.</summary>
internal static class AppIcon
{
    /// <summary>Pixels of the icon's side.</summary>
    public const int Size = 128;

    /// <summary>Sets the icon of the open window.</summary>
    public static void SetOnWindow()
    {
        var image = SpritePainter.PaintAppIcon(Size);
        // The window wants 8-bit RGBA.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG; no window is needed. Returns the exit code.</summary>
    public static int Write(string path, TextWriter error)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var image = SpritePainter.PaintAppIcon(Size);
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved)
            return 0;
        error.WriteLine($"Could not write the icon to {full}.");
        return 1;
    }
}
