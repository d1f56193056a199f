/*
 * Checks the engine's own Sha256 against known hashes and against the platform's SHA256, from
 * which it differs in name only by case. Messages are hashed both in one call and fed in pieces,
 * since the two ways must agree wherever the pieces are cut. The last test covers writing the hash
 * into a buffer the caller supplies.
 */
using System.Security.Cryptography;
using System.Text;
using Frostline.Engine;

namespace Frostline.Engine.Tests;

public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", 1, "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", 1, "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", 1, "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    [InlineData("abcdefghbcdefghicdefghijdefghijkefghijklfghijklmghijklmnhijklmnoijklmnopjklmnopqklmnopqrlmnopqrsmnopqrstnopqrstu", 1, "cf5b16a778af8380036ce59e7b0492370b249b11e8f07a51afac45037afee9d1")]
    [InlineData("a", 1_000_000, "cdc76e5c9914fb9281a1c7e284d73e67f1809a48a497200e046d39ccc7112cd0")]
    public void Known_messages_give_their_published_hashes(string piece, int repeats, string expected)
    {
        // Insert repeats the piece, so the last case becomes one message of a million bytes, which
        // the loop below feeds one byte at a time.
        var message = Encoding.ASCII.GetBytes(new StringBuilder().Insert(0, piece, repeats).ToString());
        Assert.Equal(expected, Convert.ToHexStringLower(Sha256.HashData(message)));

        var fed = new Sha256();
        for (var i = 0; i < repeats; i++)
            fed.Append(Encoding.ASCII.GetBytes(piece));
        Assert.Equal(expected, Convert.ToHexStringLower(fed.GetHashAndReset()));
    }

    // Lengths around the padding's edges (55/56 bytes fit or spill the length into another block) and
    // pieces that straddle blocks.
    [Theory]
    [InlineData(0, 7)]
    [InlineData(55, 1)]
    [InlineData(56, 3)]
    [InlineData(63, 64)]
    [InlineData(64, 13)]
    [InlineData(65, 65)]
    [InlineData(119, 5)]
    [InlineData(120, 128)]
    [InlineData(1000, 17)]
    [InlineData(70_001, 4096)]
    public void Any_length_fed_in_any_pieces_matches_the_platform_hash(int length, int piece)
    {
        var data = new byte[length];
        // Seeding with the length gives the same bytes on every run, so a failing case can be
        // repeated.
        new Random(length).NextBytes(data);
        var expected = SHA256.HashData(data);

        Assert.Equal(expected, Sha256.HashData(data));
        var fed = new Sha256();
        // The last piece may be shorter: 1000 bytes in pieces of 17 make 58 full ones and one of
        // 14. With length 0 nothing is appended at all, and the hash must be that of an empty
        // message.
        for (var at = 0; at < length; at += piece)
            fed.Append(data.AsSpan(at, Math.Min(piece, length - at)));
        Assert.Equal(expected, fed.GetHashAndReset());
        // Finishing starts over: the same object hashes the next message from empty.
        fed.Append(data);
        Assert.Equal(expected, fed.GetHashAndReset());
    }

    [Fact]
    public void Writes_into_a_slice_of_a_larger_buffer_and_refuses_one_too_small()
    {
        var data = Encoding.ASCII.GetBytes("abc");
        var buffer = new byte[40];
        // The hash takes 32 bytes, so from index 8 it exactly fills the 40-byte buffer, and the
        // eight bytes before it must stay zero.
        Sha256.HashData(data, buffer.AsSpan(8));
        Assert.Equal(SHA256.HashData(data), buffer[8..]);
        Assert.All(buffer[..8], b => Assert.Equal(0, b));
        // 31 bytes is one short of a hash.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sha256.HashData(data, new byte[31]));
    }
}
