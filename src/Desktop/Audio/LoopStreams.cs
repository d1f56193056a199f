using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Frostline.Engine;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// The streams that play looping voices (music, wind): each pulls its clip's 16-bit samples on the audio thread,
/// read in place from memory or a block at a time from the clip's file, wrapping at the end with no gap. The native callback carries no user data, so each slot has its
/// own entry point. A slot's clip and cursor change only while its stream is stopped; the audio thread
/// runs the callbacks under the same lock that stopping takes.
/// </summary>
internal static unsafe class LoopStreams
{
    public const int SlotCount = 6;

    private static readonly Slot[] Slots = CreateSlots();

    public static Slot Get(int index) => Slots[index];

    /// <summary>The callback of a slot, for <see cref="Raylib.SetAudioStreamCallback"/>.</summary>
    public static delegate* unmanaged[Cdecl]<void*, uint, void> Callback(int index) => index switch
    {
        0 => &Fill0,
        1 => &Fill1,
        2 => &Fill2,
        3 => &Fill3,
        4 => &Fill4,
        _ => &Fill5,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill0(void* buffer, uint frames) => Slots[0].Fill((short*)buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill1(void* buffer, uint frames) => Slots[1].Fill((short*)buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill2(void* buffer, uint frames) => Slots[2].Fill((short*)buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill3(void* buffer, uint frames) => Slots[3].Fill((short*)buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill4(void* buffer, uint frames) => Slots[4].Fill((short*)buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill5(void* buffer, uint frames) => Slots[5].Fill((short*)buffer, frames);

    private static Slot[] CreateSlots()
    {
        var slots = new Slot[SlotCount];
        for (var i = 0; i < SlotCount; i++)
            slots[i] = new Slot();
        return slots;
    }

    /// <summary>One stream and what it plays.</summary>
    internal sealed class Slot
    {
        public AudioStream Stream;
        public bool HasStream;
        public int Voice;
        public short* Data;
        public System.Buffers.MemoryHandle Pin;
        public ClipFileReader? Reader;
        public long Frames;
        public int Channels;
        public int SampleRate;
        public long Cursor;
        public volatile bool Loop;

        public void Fill(short* buffer, uint frames)
        {
            var channels = Channels;
            var total = (long)frames * channels;
            var data = Data;
            var reader = Reader;
            if ((data == null && reader == null) || Frames == 0)
            {
                new Span<short>(buffer, (int)total).Clear();
                return;
            }
            var cursor = Cursor;
            var written = 0L;
            while (written < total)
            {
                if (cursor >= Frames)
                {
                    if (!Loop)
                    {
                        // A voice that no longer loops plays out its end and then stays silent.
                        new Span<short>(buffer + written, (int)(total - written)).Clear();
                        break;
                    }
                    cursor = 0;
                }
                var count = Math.Min((total - written) / channels, Frames - cursor) * channels;
                var into = new Span<short>(buffer + written, (int)count);
                if (reader != null)
                    reader.Read(cursor, into);
                else
                    new ReadOnlySpan<short>(data + cursor * channels, (int)count).CopyTo(into);
                written += count;
                cursor += count / channels;
            }
            Cursor = cursor;
        }
    }
}
