using System.Globalization;
using System.Runtime.InteropServices;

namespace Frostline.Engine;

/// <summary>
/// One stored file that is replaced whole or not at all: written to a temporary file, flushed to disk,
/// renamed over the old one and the folder synced, so a crash or a kill at any moment leaves either the
/// old file or the new one. Optionally the replaced file is kept as <see cref="BackupPath"/>. A symlinked
/// file is followed to its target, so the link stays a link. Damaged files are moved aside under names
/// that never collide.
/// </summary>
public sealed class AtomicFile
{
    /// <summary>Files larger than this are not read: no save of ours comes near it, and reading one would exhaust memory.</summary>
    public const long DefaultSizeLimit = 16L * 1024 * 1024;

    private const int OpenReadOnly = 0;

    /// <summary>A file at <paramref name="path"/>, followed to its final target when it is a symlink.</summary>
    public AtomicFile(string path, long sizeLimit = DefaultSizeLimit)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = FollowLinks(Path.GetFullPath(path));
        SizeLimit = sizeLimit;
    }

    /// <summary>The real file (the symlink's target when the given path was a link).</summary>
    public string FilePath { get; }

    /// <summary>Where the last good file is kept when a write asks for it.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>The largest file that is read.</summary>
    public long SizeLimit { get; }

    private string TemporaryPath => FilePath + ".tmp";

    /// <summary>Reads the file.</summary>
    public StoredFileRead Read() => ReadFrom(FilePath);

    /// <summary>Reads the backup.</summary>
    public StoredFileRead ReadBackup() => ReadFrom(BackupPath);

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/>; with <paramref name="keepBackup"/> the file it replaces
    /// becomes the backup. Throws the platform's I/O error when the disk refuses; the old file is then untouched.
    /// </summary>
    public void Write(ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        var temporary = TemporaryPath;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            var backedUp = false;
            if (keepBackup && File.Exists(FilePath))
            {
                File.Move(FilePath, BackupPath, overwrite: true);
                backedUp = true;
            }
            try
            {
                File.Move(temporary, FilePath, overwrite: true);
            }
            catch (Exception e) when (backedUp && IsIoFailure(e))
            {
                // Put the old file back rather than leave none.
                File.Move(BackupPath, FilePath, overwrite: false);
                throw;
            }
            SyncFolder(folder);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Moves the file aside as <c>NAME.LABEL-TIME</c> (with a number added when that exists) and returns where it went.</summary>
    public string MoveAside(string label)
    {
        var aside = UniqueName(label);
        File.Move(FilePath, aside, overwrite: false);
        SyncFolder(Path.GetDirectoryName(FilePath)!);
        return aside;
    }

    /// <summary>
    /// <see cref="MoveAside"/> for a damaged file: where it went, or null and the reason when the system refused,
    /// in which case the file must not be written over.
    /// </summary>
    public string? TryMoveAside(string label, out string problem)
    {
        problem = "";
        try
        {
            return MoveAside(label);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            problem = e.Message.TrimEnd('.');
            return null;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> beside the file as <c>NAME.LABEL-TIME</c>, never over another file, and returns where.</summary>
    public string WriteBeside(string label, ReadOnlySpan<byte> bytes)
    {
        for (var attempt = 0; ; attempt++)
        {
            var path = UniqueName(label);
            try
            {
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path) && attempt < 100)
            {
                // Taken since we looked: try the next number.
            }
        }
    }

    /// <summary>Whether an exception is the disk or the system refusing a file operation.</summary>
    public static bool IsIoFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>Makes a rename in <paramref name="folder"/> durable: the folder's entry is flushed like the file's bytes.</summary>
    public static void SyncFolder(string folder)
    {
        // Windows makes renames durable itself and cannot open a folder this way.
        if (OperatingSystem.IsWindows())
            return;
        var descriptor = open(folder, OpenReadOnly);
        if (descriptor < 0)
            return;
        // A file system that cannot sync a folder (some network mounts) still has the renamed file.
        _ = fsync(descriptor);
        _ = close(descriptor);
    }

    private string UniqueName(string label)
    {
        var stem = FilePath + "." + label + "-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = stem;
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++)
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    private StoredFileRead ReadFrom(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return StoredFileRead.Missing;
            if (info.Length > SizeLimit)
            {
                return new StoredFileRead(StoredFileState.TooLarge, [],
                    string.Format(CultureInfo.InvariantCulture, "it is {0:N0} bytes, more than the {1:N0} a save can be", info.Length, SizeLimit));
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Read at most one byte past the limit, so a file that grows while it is read is still caught.
            var buffer = new MemoryStream((int)Math.Min(info.Length, SizeLimit) + 1);
            var chunk = new byte[16 * 1024];
            int got;
            while ((got = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, got);
                if (buffer.Length > SizeLimit)
                    return new StoredFileRead(StoredFileState.TooLarge, [], "it grew past the size a save can be while it was read");
            }
            return new StoredFileRead(StoredFileState.Read, buffer.ToArray(), "");
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return new StoredFileRead(StoredFileState.Unreadable, [], e.Message);
        }
    }

    private static string FollowLinks(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null)
                return path;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // A link loop or an unreadable link: use the path as given; reading it reports the problem.
            return path;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // A stale temporary file is replaced by the next write and never read.
        }
    }

#pragma warning disable SYSLIB1054, CA5392 // three plain calls with no marshalling to generate; libc is found by name
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
#pragma warning restore SYSLIB1054, CA5392
}
