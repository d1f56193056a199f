using Microsoft.Win32.SafeHandles;

namespace Frostline.Engine;

/// <summary>
/// Where a clip's samples are kept on disk instead of in memory: little-endian 16-bit from a byte offset in a
/// file held open for the clip's life, with a sum of each block as the clip held it, so a file that is cut
/// short or changed under the game is caught block by block and plays silence, never other bytes.
/// </summary>
public sealed class ClipFile
{
    /// <summary>Frames read at a time.</summary>
    public const int BlockFrames = 16384;

    private readonly ulong[] _sums;
    private volatile int _failure;
    private long _failedAtFrame;
    private bool _reported;

    private ClipFile(SafeFileHandle handle, string path, long offset, ulong[] sums)
    {
        Handle = handle;
        Path = path;
        Offset = offset;
        _sums = sums;
    }

    /// <summary>The file.</summary>
    public string Path { get; }

    /// <summary>The byte offset of the first sample.</summary>
    public long Offset { get; }

    /// <summary>Whether a read has failed: the clip plays silence from then on.</summary>
    public bool Failed => _failure != 0;

    internal SafeFileHandle Handle { get; }

    /// <summary>
    /// Opens <paramref name="path"/>, where <paramref name="samples"/> sit from <paramref name="offset"/>, and sums
    /// them block by block. Throws the platform's I/O error when the file cannot be opened.
    /// </summary>
    internal static ClipFile Open(string path, long offset, ReadOnlySpan<short> samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        var block = BlockFrames * channels;
        var sums = new ulong[(samples.Length + block - 1) / block];
        for (var i = 0; i < sums.Length; i++)
        {
            var start = i * block;
            sums[i] = Sum(samples.Slice(start, Math.Min(block, samples.Length - start)));
        }
        // Shared for writing and deleting, so a later write of the cache (by this game or another) is not refused.
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new ClipFile(handle, path, offset, sums);
    }

    /// <summary>
    /// The line to log for a failed read, once (null before a failure and after the line was taken). Game thread only.
    /// </summary>
    public string? TakeFailureLine(string clipName, int sampleRate)
    {
        var failure = _failure;
        if (failure == 0 || _reported)
            return null;
        _reported = true;
        var what = failure switch
        {
            (int)Failure.CutShort => "it was cut short",
            (int)Failure.Changed => "its bytes were changed",
            _ => "it could not be read",
        };
        var seconds = Volatile.Read(ref _failedAtFrame) / (double)sampleRate;
        return $"The sound '{clipName}' could not be read from {Path} ({what}); it plays silent from {seconds:0.0} s on.";
    }

    internal bool Matches(int block, ReadOnlySpan<short> samples) => (uint)block < (uint)_sums.Length && Sum(samples) == _sums[block];

    internal void Fail(Failure failure, long frame)
    {
        if (_failure != 0)
            return;
        Volatile.Write(ref _failedAtFrame, frame);
        _failure = (int)failure;
    }

    // A cheap 64-bit mix of the samples: enough to tell a block that changed from the one that was kept.
    private static ulong Sum(ReadOnlySpan<short> samples)
    {
        var h = 0xcbf29ce484222325UL ^ (ulong)samples.Length;
        for (var i = 0; i < samples.Length; i++)
            h = (h ^ (ushort)samples[i]) * 0x100000001b3UL;
        return h;
    }

    internal enum Failure
    {
        None,
        CutShort,
        Changed,
        Unreadable,
    }
}
