namespace Frostline.Engine;

/// <summary>The outcome of reading a stored file: its state, its bytes when read, and the reason when not.</summary>
public readonly record struct StoredFileRead(StoredFileState State, byte[] Bytes, string Problem)
{
    /// <summary>No file.</summary>
    public static StoredFileRead Missing => new(StoredFileState.Missing, [], "");
}
