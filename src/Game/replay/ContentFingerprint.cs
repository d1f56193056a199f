using System.Text;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// A hash of every file of a content folder (names and bytes; the authors' notes left out), so a replay
/// knows whether the tables, segments and tuning it was recorded with are the ones in use.
/// </summary>
public static class ContentFingerprint
{
    /// <summary>The fingerprint of <paramref name="folder"/>, as hex.</summary>
    public static string Of(string folder)
    {
        var files = new List<string>();
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (!path.EndsWith(".md", StringComparison.OrdinalIgnoreCase))
                files.Add(Path.GetRelativePath(folder, path).Replace('\\', '/'));
        }
        files.Sort(StringComparer.Ordinal);
        var hash = new Sha256();
        foreach (var name in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, name));
            hash.Append(Encoding.UTF8.GetBytes($"{name}\n{bytes.Length}\n"));
            hash.Append(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
