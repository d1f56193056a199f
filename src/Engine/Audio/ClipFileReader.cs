using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Frostline.Engine;

/// <summary>
/// Reads a clip kept in a file for one playing stream, a block at a time into a buffer made once, so the audio
/// thread neither allocates nor reads the disk for every small request. A block that cannot be read whole, or
/// whose samples are not the ones kept, marks the clip's file as failed and plays silence.
/// </summary>
public sealed class ClipFileReader
{
    private readonly AudioClip _clip;
    private readonly ClipFile _file;
    private readonly short[] _block;
    private int _loaded = -1;

    /// <summary>A reader of <paramref name="clip"/>, which must be kept in a file.</summary>
    public ClipFileReader(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clip = clip;
        _file = clip.File ?? throw new ArgumentException($"Clip '{clip.Name}' is not kept in a file.", nameof(clip));
        _block = new short[ClipFile.BlockFrames * clip.Channels];
    }

    /// <summary>The clip read.</summary>
    public AudioClip Clip => _clip;

    /// <summary>
    /// Fills <paramref name="destination"/> (whole frames) with the clip's samples from frame <paramref name="frame"/>;
    /// what lies past the clip's end, or past a failed read, is silence.
    /// </summary>
    public void Read(long frame, Span<short> destination)
    {
        var channels = _clip.Channels;
        while (!destination.IsEmpty)
        {
            if (_file.Failed || frame < 0 || frame >= _clip.FrameCount)
            {
                destination.Clear();
                return;
            }
            var block = (int)(frame / ClipFile.BlockFrames);
            if (block != _loaded && !Load(block))
                continue;
            var within = (int)(frame - (long)block * ClipFile.BlockFrames);
            var available = (int)Math.Min(ClipFile.BlockFrames - within, _clip.FrameCount - (long)block * ClipFile.BlockFrames - within);
            var count = Math.Min(available, destination.Length / channels);
            _block.AsSpan(within * channels, count * channels).CopyTo(destination);
            destination = destination[(count * channels)..];
            frame += count;
        }
    }

    private bool Load(int block)
    {
        _loaded = -1;
        var first = (long)block * ClipFile.BlockFrames;
        var samples = _block.AsSpan(0, (int)Math.Min(ClipFile.BlockFrames, _clip.FrameCount - first) * _clip.Channels);
        var bytes = MemoryMarshal.AsBytes(samples);
        try
        {
            var at = 0;
            while (at < bytes.Length)
            {
                var read = RandomAccess.Read(_file.Handle, bytes[at..], _file.Offset + first * _clip.Channels * 2 + at);
                if (read <= 0)
                {
                    _file.Fail(ClipFile.Failure.CutShort, first);
                    return false;
                }
                at += read;
            }
        }
        catch (Exception)
        {
            // This runs on the audio thread, where a throw would end the game: any failure to read is silence.
            _file.Fail(ClipFile.Failure.Unreadable, first);
            return false;
        }
        if (!BitConverter.IsLittleEndian)
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReverseEndianness(samples[i]);
        }
        if (!_file.Matches(block, samples))
        {
            _file.Fail(ClipFile.Failure.Changed, first);
            return false;
        }
        _loaded = block;
        return true;
    }
}
