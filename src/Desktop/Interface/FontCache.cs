using System.Diagnostics;
using Frostline.Engine;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// The UI's typeface, found on the system through fontconfig and baked once per size bucket so small
/// text stays sharp; raylib's own font stands in where no TTF is found.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Buckets = { 14, 18, 24, 32, 44, 60, 84, 120 };
    private readonly Dictionary<int, Font> _fonts = new();
    private readonly string? _path;
    private readonly int[] _codepoints;

    public FontCache(Logger log)
    {
        _path = FindSystemFont(log);
        // Latin text and the few symbols the screens use; everything else falls back to '?'.
        var points = new List<int>();
        for (var c = 32; c < 127; c++)
            points.Add(c);
        for (var c = 160; c < 256; c++)
            points.Add(c);
        points.AddRange(new[] { 0x00D7, 0x2026, 0x2190, 0x2192, 0x2605, 0x00B7 });
        _codepoints = points.ToArray();
    }

    /// <summary>Whether a real TTF was found.</summary>
    public bool HasTypeface => _path != null;

    /// <summary>The font baked closest above a pixel size, made on first use.</summary>
    public Font For(float pixelSize)
    {
        var bucket = Buckets[^1];
        foreach (var b in Buckets)
        {
            if (b >= pixelSize)
            {
                bucket = b;
                break;
            }
        }
        if (_fonts.TryGetValue(bucket, out var font))
            return font;
        if (_path == null)
            font = Raylib.GetFontDefault();
        else
        {
            font = Raylib.LoadFontEx(_path, bucket, _codepoints, _codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        _fonts[bucket] = font;
        return font;
    }

    public void Dispose()
    {
        if (_path == null)
            return;
        foreach (var font in _fonts.Values)
            Raylib.UnloadFont(font);
        _fonts.Clear();
    }

    private static string? FindSystemFont(Logger log)
    {
        foreach (var pattern in new[] { "DejaVu Sans:bold", "Sans:bold" })
        {
            var path = AskFontconfig(pattern);
            if (path != null && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                return path;
        }
        log.Warning("No TrueType font found through fontconfig; the interface uses the built-in pixel font.");
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null)
                return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
