using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The synthesised sounds kept in the player's data folder as 16-bit samples, so a start reads them in a few
/// milliseconds instead of making them again. The file carries a fingerprint of what made it (the seed, the
/// rate, the builds of the synthesis code) and a checksum of its bytes: a cache of another build, or one cut
/// short or changed, is never used, and the sounds are made instead.
/// </summary>
public static class SoundCache
{
    /// <summary>The cache's file name in the data folder.</summary>
    public const string FileName = "sounds.cache";

    // Raised when the layout of the file changes.
    private const int FormatVersion = 1;

    // The whole bank is about 11 MB; anything much larger is not a cache of ours.
    private const long SizeLimit = 64L * 1024 * 1024;

    private static readonly byte[] Magic = "FLSOUNDS"u8.ToArray();

    private const int HashSize = 32;

    /// <summary>The cache file in <paramref name="folder"/>.</summary>
    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>
    /// The fingerprint of the sounds made from <paramref name="seed"/> by this build: a change of the synthesis
    /// code (any change of the game's or the engine's assembly) or of the seed makes another one.
    /// </summary>
    public static byte[] Fingerprint(uint seed = SoundSynth.DefaultSeed)
    {
        var text = string.Join('\n', "sounds", FormatVersion, seed, SoundSynth.SampleRate,
            typeof(SoundSynth).Assembly.ManifestModule.ModuleVersionId, typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId);
        return Sha256.HashData(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The bank kept at <paramref name="path"/> when it carries <paramref name="fingerprint"/> and is whole; otherwise <paramref name="build"/>'s. Never writes.</summary>
    public static CachedSoundBank Load(string path, byte[] fingerprint, Func<SoundBank> build)
    {
        ArgumentNullException.ThrowIfNull(fingerprint);
        ArgumentNullException.ThrowIfNull(build);
        var (state, bank) = TryRead(path, fingerprint);
        return new CachedSoundBank(bank ?? build(), state, path, fingerprint);
    }

    /// <summary>Writes <paramref name="bank"/> to <paramref name="path"/>, whole or not at all; throws the platform's I/O error when the disk refuses.</summary>
    public static void Write(string path, SoundBank bank, byte[] fingerprint)
    {
        ArgumentNullException.ThrowIfNull(bank);
        ArgumentNullException.ThrowIfNull(fingerprint);
        var clips = new List<AudioClip>(bank.Sounds.Length + bank.JumpSounds.Length + bank.FlyingSounds.Length);
        clips.AddRange(bank.Sounds);
        clips.AddRange(bank.JumpSounds);
        clips.AddRange(bank.FlyingSounds);
        var size = Magic.Length + 4 + HashSize + 12;
        foreach (var clip in clips)
            size += 4 + Encoding.UTF8.GetByteCount(clip.Name) + 12 + clip.Samples.Length * 2;
        size += HashSize;

        var bytes = new byte[size];
        var at = 0;
        Magic.CopyTo(bytes, 0);
        at += Magic.Length;
        at = PutInt(bytes, at, FormatVersion);
        fingerprint.CopyTo(bytes, at);
        at += HashSize;
        at = PutInt(bytes, at, bank.Sounds.Length);
        at = PutInt(bytes, at, bank.JumpSounds.Length);
        at = PutInt(bytes, at, bank.FlyingSounds.Length);
        foreach (var clip in clips)
        {
            var name = Encoding.UTF8.GetBytes(clip.Name);
            at = PutInt(bytes, at, name.Length);
            name.CopyTo(bytes, at);
            at += name.Length;
            at = PutInt(bytes, at, clip.Channels);
            at = PutInt(bytes, at, clip.SampleRate);
            at = PutInt(bytes, at, clip.Samples.Length);
            var samples = bytes.AsSpan(at, clip.Samples.Length * 2);
            if (BitConverter.IsLittleEndian)
            {
                MemoryMarshal.AsBytes(clip.Samples).CopyTo(samples);
            }
            else
            {
                for (var i = 0; i < clip.Samples.Length; i++)
                    BinaryPrimitives.WriteInt16LittleEndian(samples[(i * 2)..], clip.Samples[i]);
            }
            at += samples.Length;
        }
        Sha256.HashData(bytes.AsSpan(0, at), bytes.AsSpan(at));
        new AtomicFile(path, SizeLimit).Write(bytes, keepBackup: false);
    }

    private static (SoundCacheState State, SoundBank? Bank) TryRead(string path, byte[] fingerprint)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return (SoundCacheState.Missing, null);
            if (info.Length > SizeLimit)
                return (SoundCacheState.Damaged, null);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            return (SoundCacheState.Missing, null);
        }
        var header = Magic.Length + 4 + HashSize;
        if (bytes.Length < header + 12 + HashSize || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            return (SoundCacheState.Damaged, null);
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(Magic.Length)) != FormatVersion
            || !bytes.AsSpan(Magic.Length + 4, HashSize).SequenceEqual(fingerprint))
            return (SoundCacheState.Stale, null);
        var body = bytes.AsSpan(0, bytes.Length - HashSize);
        if (!Sha256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length)))
            return (SoundCacheState.Damaged, null);
        var bank = Parse(body, header);
        return bank == null ? (SoundCacheState.Damaged, null) : (SoundCacheState.Read, bank);
    }

    // A body whose checksum holds can still be one no build of ours wrote: every count is checked before it is used.
    private static SoundBank? Parse(ReadOnlySpan<byte> body, int at)
    {
        var counts = new int[3];
        for (var i = 0; i < counts.Length; i++)
        {
            counts[i] = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
            at += 4;
        }
        if (counts[0] != SoundBank.SoundCount || counts[1] is < 0 or > 64 || counts[2] is < 0 or > 64)
            return null;
        var groups = new AudioClip[counts.Length][];
        for (var g = 0; g < groups.Length; g++)
        {
            groups[g] = new AudioClip[counts[g]];
            for (var i = 0; i < counts[g]; i++)
            {
                if (!TryInt(body, ref at, out var nameLength) || nameLength is < 0 or > 256 || body.Length - at < nameLength)
                    return null;
                var name = Encoding.UTF8.GetString(body.Slice(at, nameLength));
                at += nameLength;
                if (!TryInt(body, ref at, out var channels) || !TryInt(body, ref at, out var rate) || !TryInt(body, ref at, out var count)
                    || channels < 1 || rate < 1 || count < 0 || count % channels != 0 || (body.Length - at) / 2 < count)
                    return null;
                var raw = body.Slice(at, count * 2);
                at += raw.Length;
                groups[g][i] = AudioClip.FromPcm16(name, LittleEndianSamples(raw), channels, rate);
            }
        }
        return at == body.Length ? new SoundBank(groups[0], groups[1], groups[2]) : null;
    }

    private static ReadOnlySpan<short> LittleEndianSamples(ReadOnlySpan<byte> raw)
    {
        if (BitConverter.IsLittleEndian)
            return MemoryMarshal.Cast<byte, short>(raw);
        var samples = new short[raw.Length / 2];
        for (var k = 0; k < samples.Length; k++)
            samples[k] = BinaryPrimitives.ReadInt16LittleEndian(raw[(k * 2)..]);
        return samples;
    }

    private static bool TryInt(ReadOnlySpan<byte> body, ref int at, out int value)
    {
        value = 0;
        if (body.Length - at < 4)
            return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        at += 4;
        return true;
    }

    private static int PutInt(byte[] bytes, int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);
        return at + 4;
    }
}
