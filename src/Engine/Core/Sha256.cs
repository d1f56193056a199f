/*
 * Computes SHA-256 digests in managed code, either in one call or over a message that arrives in
 * pieces. Append compresses full 64-byte blocks as they come and keeps the remainder in a buffer;
 * Finish pads that remainder, compresses it, writes the digest and resets the instance. The static
 * HashData methods run the same path on a temporary instance. The chaining words, the buffered
 * bytes and the running length together describe one message in progress, so pieces must be
 * appended in message order.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// SHA-256, whole or fed in pieces. The game's files carry SHA-256 sums; computing them here keeps the
/// platform's native crypto library (several megabytes resident) out of the process.
/// </summary>
public sealed class Sha256
{
    /// <summary>Bytes in a hash.</summary>
    public const int HashSize = 32;

    private const int BlockSize = 64;

    /// <summary>
    /// Entry i is used only in round i of Compress, so both the values and their order determine
    /// the digest.
    /// </summary>
    private static ReadOnlySpan<uint> RoundConstants =>
    [
        0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
        0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
        0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
        0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
        0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
        0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
        0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
        0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
    ];

    private readonly uint[] _state = new uint[8];
    /// <summary>
    /// Holds the bytes that do not yet fill a block. Between calls the count stays in 0 to 63,
    /// which Finish relies on to have room for its padding byte.
    /// </summary>
    private readonly byte[] _pending = new byte[BlockSize];
    private int _pendingCount;
    /// <summary>
    /// Counts message bytes, including those already compressed, because the padding must encode
    /// the length of the whole message.
    /// </summary>
    private ulong _length;

    /// <summary>An empty hash, ready for <see cref="Append"/>.</summary>
    public Sha256() => Reset();

    /// <summary>The hash of <paramref name="data"/>.</summary>
    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        var hash = new byte[HashSize];
        HashData(data, hash);
        return hash;
    }

    /// <summary>Writes the hash of <paramref name="data"/> into the first 32 bytes of <paramref name="destination"/>.</summary>
    public static void HashData(ReadOnlySpan<byte> data, Span<byte> destination)
    {
        var sha = new Sha256();
        sha.Append(data);
        sha.Finish(destination);
    }

    /// <summary>Feeds <paramref name="data"/> after what came before.</summary>
    public void Append(ReadOnlySpan<byte> data)
    {
        _length += (ulong)data.Length;
        if (_pendingCount > 0)
        {
            // Tops up the partial block first, since blocks must follow message order. With 36
            // bytes held and 30 arriving, 28 complete the block and 2 go on to the code below.
            var take = Math.Min(BlockSize - _pendingCount, data.Length);
            data[..take].CopyTo(_pending.AsSpan(_pendingCount));
            _pendingCount += take;
            data = data[take..];
            if (_pendingCount < BlockSize)
                return;
            Compress(_pending);
            _pendingCount = 0;
        }
        // Full blocks are compressed straight from the input without passing through the buffer.
        // For 150 bytes, 128 are compressed here and 22 are kept.
        var whole = data.Length - data.Length % BlockSize;
        Compress(data[..whole]);
        data = data[whole..];
        data.CopyTo(_pending);
        _pendingCount = data.Length;
    }

    /// <summary>The hash of everything fed since the last reset; starts over.</summary>
    public byte[] GetHashAndReset()
    {
        var hash = new byte[HashSize];
        Finish(hash);
        return hash;
    }

    /// <summary>Writes the hash of everything fed since the last reset into <paramref name="destination"/>; starts over.</summary>
    public void Finish(Span<byte> destination)
    {
        // Checked before anything changes, so a destination that is too short throws and leaves
        // the message in progress intact.
        ArgumentOutOfRangeException.ThrowIfLessThan(destination.Length, HashSize, nameof(destination));
        var bits = _length * 8;
        Span<byte> tail = stackalloc byte[BlockSize * 2];
        _pending.AsSpan(0, _pendingCount).CopyTo(tail);
        // Padding needs 9 bytes beyond the remainder: this marker and the 8-byte length. A
        // remainder of 55 bytes therefore still fits one block, while 56 spills into a second.
        tail[_pendingCount] = 0x80;
        // The length goes in the last 8 bytes of the block the padding ends in.
        var size = _pendingCount + 9 <= BlockSize ? BlockSize : BlockSize * 2;
        tail[(_pendingCount + 1)..size].Clear();
        BinaryPrimitives.WriteUInt64BigEndian(tail[(size - 8)..], bits);
        Compress(tail[..size]);
        for (var i = 0; i < 8; i++)
            BinaryPrimitives.WriteUInt32BigEndian(destination[(i * 4)..], _state[i]);
        Reset();
    }

    private void Reset()
    {
        _state[0] = 0x6a09e667;
        _state[1] = 0xbb67ae85;
        _state[2] = 0x3c6ef372;
        _state[3] = 0xa54ff53a;
        _state[4] = 0x510e527f;
        _state[5] = 0x9b05688c;
        _state[6] = 0x1f83d9ab;
        _state[7] = 0x5be0cd19;
        _pendingCount = 0;
        _length = 0;
    }

    // Runs the rounds over whole 64-byte blocks.
    private void Compress(ReadOnlySpan<byte> blocks)
    {
        // Reused for each block; all 64 entries are rewritten before the rounds read them.
        Span<uint> w = stackalloc uint[64];
        var k = RoundConstants;
        uint s0 = _state[0], s1 = _state[1], s2 = _state[2], s3 = _state[3];
        uint s4 = _state[4], s5 = _state[5], s6 = _state[6], s7 = _state[7];
        for (var at = 0; at + BlockSize <= blocks.Length; at += BlockSize)
        {
            var block = blocks.Slice(at, BlockSize);
            for (var i = 0; i < 16; i++)
                w[i] = BinaryPrimitives.ReadUInt32BigEndian(block[(i * 4)..]);
            // Each word depends on words 2, 7, 15 and 16 places earlier, so the schedule must be
            // filled in ascending order.
            for (var i = 16; i < 64; i++)
            {
                var x = w[i - 15];
                var y = w[i - 2];
                w[i] = w[i - 16] + w[i - 7]
                    + (BitOperations.RotateRight(x, 7) ^ BitOperations.RotateRight(x, 18) ^ (x >> 3))
                    + (BitOperations.RotateRight(y, 17) ^ BitOperations.RotateRight(y, 19) ^ (y >> 10));
            }

            uint a = s0, b = s1, c = s2, d = s3, e = s4, f = s5, g = s6, h = s7;
            for (var i = 0; i < 64; i++)
            {
                var t1 = h + (BitOperations.RotateRight(e, 6) ^ BitOperations.RotateRight(e, 11) ^ BitOperations.RotateRight(e, 25))
                    + ((e & f) ^ (~e & g)) + k[i] + w[i];
                var t2 = (BitOperations.RotateRight(a, 2) ^ BitOperations.RotateRight(a, 13) ^ BitOperations.RotateRight(a, 22))
                    + ((a & b) ^ (a & c) ^ (b & c));
                // The shift runs from h down to a so that each variable is read before it is
                // overwritten; e takes the old d before d changes.
                h = g;
                g = f;
                f = e;
                e = d + t1;
                d = c;
                c = b;
                b = a;
                a = t1 + t2;
            }
            // Adding the block's result to its starting words, wrapping at 32 bits, chains each
            // block to the ones before it.
            s0 += a;
            s1 += b;
            s2 += c;
            s3 += d;
            s4 += e;
            s5 += f;
            s6 += g;
            s7 += h;
        }
        _state[0] = s0;
        _state[1] = s1;
        _state[2] = s2;
        _state[3] = s3;
        _state[4] = s4;
        _state[5] = s5;
        _state[6] = s6;
        _state[7] = s7;
    }
}
