using System.Globalization;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The replays kept in the data folder's <c>replays/</c>: the last few runs as <c>run-NNNNNN-sS-lL.replay</c>,
/// and the best run of each stage and level as <c>best-sS-lL.replay</c>, so their number stays bounded.
/// </summary>
public sealed class ReplayLibrary
{
    /// <summary>The folder's name inside the data folder.</summary>
    public const string FolderName = "replays";

    /// <summary>How many of the latest runs are kept.</summary>
    public const int KeepLast = 5;

    private const string RunPrefix = "run-";

    private int _next;

    /// <summary>A library in <paramref name="dataFolder"/>'s replay folder; nothing is created until a run is stored.</summary>
    public ReplayLibrary(string dataFolder)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        _next = 1;
        foreach (var path in Runs())
        {
            if (NumberOf(path) is { } n && n >= _next)
                _next = n + 1;
        }
    }

    /// <summary>The replay folder.</summary>
    public string Folder { get; }

    /// <summary>Where the best run of a stage and level is kept.</summary>
    public string BestPath(int stage, int level) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"best-s{stage}-l{level}{ReplayFile.Extension}"));

    /// <summary>The kept runs, oldest first.</summary>
    public List<string> Runs()
    {
        var list = new List<string>();
        if (!Directory.Exists(Folder))
            return list;
        foreach (var path in Directory.EnumerateFiles(Folder, RunPrefix + "*" + ReplayFile.Extension))
        {
            if (NumberOf(path) != null)
                list.Add(path);
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>
    /// Stores a finished run: as the newest of the last runs (the oldest beyond <see cref="KeepLast"/> go),
    /// and as its stage and level's best when it beats the one kept (or that one is unreadable). Returns the run's path.
    /// </summary>
    public string Store(ReplayHeader header, byte[] file)
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture,
            $"{RunPrefix}{_next++:D6}-s{header.Stage}-l{header.Level}{ReplayFile.Extension}"));
        new AtomicFile(path).Write(file, keepBackup: false);
        var runs = Runs();
        for (var i = 0; i < runs.Count - KeepLast; i++)
            File.Delete(runs[i]);

        var best = BestPath(header.Stage, header.Level);
        var kept = File.Exists(best) ? ReplayFile.TryReadHeader(best) : null;
        if (kept == null || kept.GameVersion != header.GameVersion || kept.ContentFingerprint != header.ContentFingerprint || header.IsBetterThan(kept))
            new AtomicFile(best).Write(file, keepBackup: false);
        return path;
    }

    private static int? NumberOf(string path)
    {
        var name = Path.GetFileName(path);
        if (name.Length < RunPrefix.Length + 6 || !name.StartsWith(RunPrefix, StringComparison.Ordinal))
            return null;
        return int.TryParse(name.AsSpan(RunPrefix.Length, 6), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }
}
