/*
 * Turns a replay header and its raw tape into one checksummed block of bytes, and such a block
 * back into a replay. Encode writes the header fields, then the compressed tape, then a SHA-256 of
 * everything before it. Read and Decode go through DecodeUnchecked, which tests the magic and
 * checksum before it parses anything, and only then compare the version and content with the
 * caller's stamp. TryReadHeader takes the same path without the stamp. ParseTape unrolls the tape
 * into frames, each naming a range in one shared list of entries. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// A replay's bytes: a header, the tape compressed, and a checksum of all of it, so a damaged or cut file
/// is told from a good one. Reading checks the file, then the version and the content it was made with.
/// </summary>
public static class ReplayFile
{
    /// <summary>The replay files' extension.</summary>
    public const string Extension = ".replay";

    /// <summary>
    /// BinaryWriter stores the low byte first, so the four letters stand in reading order at the
    /// start of the file.
    /// </summary>
    private const uint Magic = 0x50524C46; // "FLRP"
    /// <summary>
    /// Compared for equality when reading, so a file with another number here is refused. Raise it
    /// when the field order or the tape's entries change.
    /// </summary>
    private const ushort Format = 1;
    private const int ChecksumSize = 32;

    // Lengths beyond these are not believed: a damaged or made-up file must not take the memory.
    private const int MaxTapeBytes = 64 * 1024 * 1024;
    /// <summary>
    /// Needed beside the byte limit because one idle entry of a few bytes can stand for millions of
    /// frames.
    /// </summary>
    private const int MaxFrames = 4_000_000;

    /// <summary>The file's bytes for a header and its raw tape.</summary>
    public static byte[] Encode(ReplayHeader header, ReadOnlySpan<byte> tape)
    {
        using var body = new MemoryStream();
        // The inner block disposes the writer, and so flushes it, before the bytes are taken;
        // leaveOpen keeps the stream usable after that.
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            // Fields carry no names or tags, so this order is the format: DecodeUnchecked must
            // read the same fields with the same types in the same order.
            w.Write(Magic);
            w.Write(Format);
            w.Write(header.GameVersion);
            w.Write(header.ContentFingerprint);
            w.Write(header.Seed);
            Write(w, header.BuildRandom);
            Write(w, header.LayoutRandom);
            Write(w, header.PlayRandom);
            w.Write(header.FromStart);
            w.Write(header.WithSounds);
            w.Write(header.Stage);
            w.Write(header.Level);
            w.Write(header.Character);
            w.Write(header.RecoveryLevel);
            w.Write(header.RewardLevel);
            w.Write(header.TimeLevel);
            w.Write(header.Summary);
            w.Write(header.Cleared);
            w.Write(header.TimeLeft);
            w.Write(header.Checkpoints.Count);
            foreach (var c in header.Checkpoints)
            {
                w.Write(c.Level);
                w.Write(c.RunTime);
                w.Write(c.TimeLeft);
            }
            var packed = Compress(tape);
            // Both lengths go in front of the data: the raw one sizes the buffer when unpacking,
            // the packed one says how many bytes to read.
            w.Write(tape.Length);
            w.Write(packed.Length);
            w.Write(packed);
        }
        var bytes = body.ToArray();
        var file = new byte[bytes.Length + ChecksumSize];
        bytes.CopyTo(file, 0);
        // The hash lands in the last 32 bytes and covers all before them, magic and format
        // included.
        Sha256.HashData(bytes, file.AsSpan(bytes.Length));
        return file;
    }

    /// <summary>Reads a replay file and checks it can be played with <paramref name="stamp"/>; refuses with one line otherwise.</summary>
    public static Replay Read(string path, ReplayStamp stamp)
    {
        byte[] bytes;
        try
        {
            // The size is looked at before the file is loaded, so an oversized one is refused
            // without taking the memory.
            if (new FileInfo(path).Length > MaxTapeBytes)
                throw new ReplayRefusedException($"replay {path} is far too large to be a replay: not played");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File errors become the same refusal as bad content, so a caller such as the ghost
            // has one exception type to catch.
            throw new ReplayRefusedException($"replay {path} cannot be read: {e.Message}", e);
        }
        return Decode(bytes, path, stamp);
    }

    /// <summary>A replay from its bytes; <paramref name="name"/> names it in the refusal line.</summary>
    public static Replay Decode(byte[] bytes, string name, ReplayStamp stamp)
    {
        var replay = DecodeUnchecked(bytes, name);
        var h = replay.Header;
        // The version is compared before the content, so when both differ the message names the
        // version.
        if (h.GameVersion != stamp.Version)
            throw new ReplayRefusedException($"replay {name} was recorded by Frostline {h.GameVersion}, this is {stamp.Version}: not played");
        if (h.ContentFingerprint != stamp.ContentFingerprint)
            throw new ReplayRefusedException($"replay {name} was recorded with other content (a table, segment or tuning file differs): not played");
        return replay;
    }

    /// <summary>Only the header, without checking version or content (the ghost and the best-run choice read this).</summary>
    public static ReplayHeader? TryReadHeader(string path)
    {
        // Null stands for an unreadable, oversized or damaged file alike. The whole file is still
        // checked, unpacked and parsed, so a returned header belongs to a tape that can be read,
        // and the call costs as much as a full decode.
        try
        {
            if (new FileInfo(path).Length > MaxTapeBytes)
                return null;
            return DecodeUnchecked(File.ReadAllBytes(path), path).Header;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ReplayRefusedException)
        {
            return null;
        }
    }

    private static Replay DecodeUnchecked(byte[] bytes, string name)
    {
        // Six bytes are the magic (4) and the format (2). Failing here means some other kind of
        // file, which gets its own message instead of the one for damage.
        if (bytes.Length < 6 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic)
            throw new ReplayRefusedException($"replay {name} is not a Frostline replay: not played");
        var damaged = $"replay {name} is damaged or cut short: not played";
        // The smallest length that can hold magic, format and checksum: 32 + 6 = 38 bytes.
        if (bytes.Length < ChecksumSize + 6)
            throw new ReplayRefusedException(damaged);
        var content = bytes.AsSpan(0, bytes.Length - ChecksumSize);
        Span<byte> sum = stackalloc byte[ChecksumSize];
        Sha256.HashData(content, sum);
        if (!sum.SequenceEqual(bytes.AsSpan(bytes.Length - ChecksumSize)))
            throw new ReplayRefusedException(damaged);
        // ParseTape does not test each read against the tape's end: running past it throws an
        // index or argument exception, and the catch below turns that into the refusal for damage.
        try
        {
            // The stream ends where the checksum begins, so a wrong length cannot make checksum
            // bytes pass for fields.
            using var r = new BinaryReader(new MemoryStream(bytes, 0, content.Length), Encoding.UTF8);
            r.ReadUInt32();
            if (r.ReadUInt16() != Format)
                throw new ReplayRefusedException($"replay {name} is of a format this build does not read: not played");
            // Initializers run from top to bottom, so the order of these lines is the order of
            // reading; moving one shifts every field after it.
            var header = new ReplayHeader
            {
                GameVersion = r.ReadString(),
                ContentFingerprint = r.ReadString(),
                Seed = r.ReadInt32(),
                BuildRandom = ReadRandom(r),
                LayoutRandom = ReadRandom(r),
                PlayRandom = ReadRandom(r),
                FromStart = r.ReadBoolean(),
                WithSounds = r.ReadBoolean(),
                Stage = r.ReadInt32(),
                Level = r.ReadInt32(),
                Character = r.ReadInt32(),
                RecoveryLevel = r.ReadInt32(),
                RewardLevel = r.ReadInt32(),
                TimeLevel = r.ReadInt32(),
                Summary = r.ReadString(),
                Cleared = r.ReadBoolean(),
                TimeLeft = r.ReadSingle(),
                Checkpoints = ReadCheckpoints(r),
            };
            var tapeLength = r.ReadInt32();
            var packedLength = r.ReadInt32();
            // The raw length is bounded before Decompress allocates a buffer of that size.
            if (tapeLength < 0 || tapeLength > MaxTapeBytes || packedLength < 0)
                throw new InvalidDataException("bad tape length");
            var tape = Decompress(r.ReadBytes(packedLength), tapeLength);
            var frames = new List<ReplayFrame>();
            var ops = new List<ReplayOp>();
            ParseTape(tape, frames, ops);
            return new Replay { Header = header, Frames = frames, Ops = ops };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            throw new ReplayRefusedException(damaged, e);
        }
    }

    private static IReadOnlyList<ReplayCheckpoint> ReadCheckpoints(BinaryReader r)
    {
        var count = r.ReadInt32();
        // Checked before the count is used as the list's capacity.
        if (count < 0 || count > 10_000)
            throw new InvalidDataException("bad checkpoint count");
        var list = new List<ReplayCheckpoint>(count);
        for (var i = 0; i < count; i++)
            list.Add(new ReplayCheckpoint(r.ReadInt32(), r.ReadSingle(), r.ReadSingle()));
        return list;
    }

    /// <summary>
    /// Walks the tape once. The frame time and the steering carry over from entry to entry until
    /// changed, while other entries gather in the list until an end-of-frame entry closes their
    /// range.
    /// </summary>
    private static void ParseTape(byte[] tape, List<ReplayFrame> frames, List<ReplayOp> ops)
    {
        var at = 0;
        var dt = 0f;
        var steering = default(SteeringInputs);
        var first = ops.Count;
        while (at < tape.Length)
        {
            // One byte holds the kind and two flag bits for the moment; with neither flag set, the
            // entry belongs inside the frame.
            var code = tape[at++];
            var before = (code & ReplayTape.BeforeFrameFlag) != 0;
            var withScreens = (code & ReplayTape.WithScreensFlag) != 0;
            if (before && withScreens)
                throw new InvalidDataException("an entry both before and inside a frame");
            var moment = before ? ReplayMoment.BeforeFrame : withScreens ? ReplayMoment.WithScreens : ReplayMoment.InFrame;
            var kind = (ReplayOpKind)(code & ~(ReplayTape.BeforeFrameFlag | ReplayTape.WithScreensFlag));
            switch (kind)
            {
                case ReplayOpKind.EndFrame:
                    if (frames.Count >= MaxFrames)
                        throw new InvalidDataException("too many frames");
                    // With 3 entries in closed frames and 5 in the list, this frame gets first 3
                    // and count 2.
                    frames.Add(new ReplayFrame(dt, first, ops.Count - first));
                    first = ops.Count;
                    break;
                case ReplayOpKind.Idle:
                    var n = VarUInt(tape, ref at);
                    // Compared with the room left instead of adding, so a huge count cannot
                    // overflow past the limit.
                    if (n > (ulong)(MaxFrames - frames.Count))
                        throw new InvalidDataException("too many frames");
                    // Idle frames repeat the current frame time and hold no entries.
                    for (var i = 0ul; i < n; i++)
                        frames.Add(new ReplayFrame(dt, ops.Count, 0));
                    break;
                case ReplayOpKind.FrameTime:
                    var zigzag = VarUInt(tape, ref at);
                    // Undoes zigzag coding, which keeps small negative changes short: 0, 1, 2, 3
                    // become 0, -1, 1, -2.
                    var change = (long)(zigzag >> 1) ^ -(long)(zigzag & 1);
                    // The change applies to the float's bit pattern, so the time comes back
                    // exactly. The pattern starts at zero, so the first change carries the whole
                    // value; a sum outside the int range throws and counts as damage.
                    dt = BitConverter.Int32BitsToSingle(checked((int)(BitConverter.SingleToInt32Bits(dt) + change)));
                    break;
                case ReplayOpKind.Steering:
                    var flags = tape[at++];
                    // Bit 4 says a new rate follows; without it the last rate stays. Flags 5, for
                    // example, set the first switch, clear the second and read a float.
                    var rate = (flags & 4) != 0 ? Float(tape, ref at) : steering.Rate;
                    steering = new SteeringInputs((flags & 1) != 0, (flags & 2) != 0, rate);
                    ops.Add(new ReplayOp(kind, moment, steering, 0f, default));
                    break;
                case ReplayOpKind.TimeScale:
                    ops.Add(new ReplayOp(kind, moment, steering, Float(tape, ref at), default));
                    break;
                case ReplayOpKind.Sample:
                    var p = new Vector3(Float(tape, ref at), Float(tape, ref at), Float(tape, ref at));
                    ops.Add(new ReplayOp(kind, moment, steering, 0f, p));
                    break;
                case ReplayOpKind.Turn or ReplayOpKind.TurnWithSound or ReplayOpKind.Jump or ReplayOpKind.SwipeLesson
                    or ReplayOpKind.JumpLesson or ReplayOpKind.AppStart or ReplayOpKind.Play or ReplayOpKind.Leave:
                    ops.Add(new ReplayOp(kind, moment, steering, 0f, default));
                    break;
                default:
                    // Entries do not state their length, so an unknown one cannot be skipped.
                    throw new InvalidDataException("unknown entry");
            }
        }
        // Entries left over here were never closed by an end of frame.
        if (first != ops.Count)
            throw new InvalidDataException("the tape ends inside a frame");
    }

    /// <summary>
    /// Seven bits per byte, lowest first, with the high bit set while more follow: AC 02 gives 44 +
    /// (2 &lt;&lt; 7) = 300. Ten bytes at most.
    /// </summary>
    private static ulong VarUInt(byte[] tape, ref int at)
    {
        var n = 0ul;
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 63)
                throw new InvalidDataException("bad number");
            var b = tape[at++];
            n |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
                return n;
        }
    }

    private static float Float(byte[] tape, ref int at)
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(tape.AsSpan(at, 4));
        at += 4;
        return value;
    }

    private static byte[] Compress(ReadOnlySpan<byte> tape)
    {
        using var packed = new MemoryStream();
        // Closing the Brotli stream writes its last block, so it must happen before the bytes are
        // taken.
        using (var brotli = new BrotliStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            brotli.Write(tape);
        return packed.ToArray();
    }

    private static byte[] Decompress(byte[] packed, int length)
    {
        var tape = new byte[length];
        using var brotli = new BrotliStream(new MemoryStream(packed), CompressionMode.Decompress);
        // Throws when the data unpacks to fewer bytes than the header says; the read after it
        // catches more.
        brotli.ReadExactly(tape);
        if (brotli.ReadByte() != -1)
            throw new InvalidDataException("the tape is longer than its header says");
        return tape;
    }

    private static void Write(BinaryWriter w, RandomState s)
    {
        w.Write(s.S0);
        w.Write(s.S1);
        w.Write(s.S2);
        w.Write(s.S3);
    }

    /// <summary>
    /// Arguments are evaluated left to right, which matches the order Write stores the four words
    /// in.
    /// </summary>
    private static RandomState ReadRandom(BinaryReader r) => new(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
}
