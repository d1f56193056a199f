using System.Globalization;
using System.Text;

namespace Frostline.Engine;

/// <summary>
/// Keeps a second copy of the game off a data folder while one plays there, so two sessions never roll each
/// other's progress back. The lock is an exclusive hold on <see cref="FileName"/> that the system drops when
/// the holder ends in any way, so the lock of a process that died is simply taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "frostline.lock";

    private FileStream? _hold;

    private DataFolderLock(FileStream? hold, bool heldElsewhere, string problem)
    {
        _hold = hold;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>Whether another running game holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Whether this process holds the folder.</summary>
    public bool IsHeld => _hold != null;

    /// <summary>Why the folder could not be locked, when neither side holds it (a read-only folder).</summary>
    public string Problem { get; }

    /// <summary>Takes the lock of <paramref name="folder"/>, creating the folder when needed.</summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(folder);
            // Exclusive sharing is an advisory whole-file lock on Unix and a sharing lock on Windows.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return new DataFolderLock(null, heldElsewhere: true, "");
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            // A folder we cannot write: the store reports that itself; there is nothing for two sessions to spoil.
            return new DataFolderLock(null, heldElsewhere: false, e.Message);
        }
        try
        {
            // The holder's process id, for a person looking at the folder.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The hold is what counts, not the note.
        }
        return new DataFolderLock(stream, heldElsewhere: false, "");
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose()
    {
        // The file stays: removing it could let a third process lock a new file while a second still holds the old one.
        _hold?.Dispose();
        _hold = null;
    }
}
