namespace Frostline.Engine;

/// <summary>What reading a stored file found.</summary>
public enum StoredFileState
{
    /// <summary>There is no file.</summary>
    Missing,

    /// <summary>The file's bytes were read.</summary>
    Read,

    /// <summary>The file is there but could not be read (permissions, a lock held by another program).</summary>
    Unreadable,

    /// <summary>The file is larger than any save the game writes, so it is not read at all.</summary>
    TooLarge,
}
