/*
 * Turns float samples into a WAV stream: the path overload creates the file and hands it to the
 * stream overload, which writes a 44-byte header and then the samples through a small buffer.
 */
using System.Buffers.Binary;

namespace Frostline;

/// <summary>Writes 16-bit PCM WAV files, to listen to and measure what the game makes.</summary>
public static class WavFile
{
    /// <summary>Writes interleaved float samples in [-1, 1] as 16-bit PCM (values beyond are clipped).</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        // Replaces an existing file at this path; the stream overload leaves its stream open, so
        // it is closed here.
        using var stream = File.Create(path);
        Write(stream, samples, channels, sampleRate);
    }

    /// <summary>Writes to a stream.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        // Sizes are known up front, so the stream never has to seek; 1000 samples give 2000 data
        // bytes.
        var data = samples.Length * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + data);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], data);
        stream.Write(header);

        var buffer = new byte[8192];
        var filled = 0;
        foreach (var s in samples)
        {
            // Scaling by 32767 keeps +1 within a short; -1 becomes -32767.
            var v = (short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(filled), v);
            filled += 2;
            // The buffer length must stay even, or a two-byte sample would not fit at its end.
            if (filled == buffer.Length)
            {
                stream.Write(buffer, 0, filled);
                filled = 0;
            }
        }
        // Writes the partly filled remainder; empty input leaves only the header.
        stream.Write(buffer, 0, filled);
    }
}
