using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Frostline.Engine;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// Records the final mix, as the device plays it, to a 32-bit float WAV file. The native mixer hands every
/// block to <see cref="OnMixed"/> on the audio thread, which only copies it into a ring; a writer thread
/// drains the ring to the file, so the audio thread never waits on the disk.
/// </summary>
internal sealed unsafe class MixRecorder : IDisposable
{
    private const int Channels = 2;
    private const int RingSamples = 1 << 22; // about 40 s of stereo at 48 kHz: room for any stall of the writer

    private static MixRecorder? _active;

    private readonly float[] _ring = new float[RingSamples];
    private readonly FileStream _file;
    private readonly Thread _writer;
    private readonly Logger _log;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _written;
    private long _read;
    private long _dropped;
    private long _firstBlockTicks = -1;
    private volatile bool _stopping;
    private bool _stopped;

    private MixRecorder(string path, Logger log)
    {
        _log = log;
        Path = path;
        _file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        _file.Write(new byte[HeaderSize]);
        _writer = new Thread(Drain) { IsBackground = true, Name = "Mix recorder" };
    }

    private static int HeaderSize => 44;

    /// <summary>The file being written.</summary>
    public string Path { get; }

    /// <summary>Stereo frames received from the mixer so far.</summary>
    public long FramesRecorded => Volatile.Read(ref _written) / Channels;

    /// <summary>Whether the device has delivered its first block (it starts pulling a while after it opens).</summary>
    public bool HasStarted => FramesRecorded > 0;

    /// <summary>Starts recording the device's mix to <paramref name="path"/>; the audio device must be open.</summary>
    public static MixRecorder Start(string path, Logger log)
    {
        if (_active != null)
            throw new InvalidOperationException("The mix is already being recorded to " + _active.Path + ".");
        var full = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var recorder = new MixRecorder(full, log);
        _active = recorder;
        recorder._writer.Start();
        Raylib.AttachAudioMixedProcessor(&OnMixed);
        log.Info($"Recording the sound mix to {full}");
        return recorder;
    }

    /// <summary>Stops recording and completes the file.</summary>
    public void Stop()
    {
        if (_stopped)
            return;
        _stopped = true;
        Raylib.DetachAudioMixedProcessor(&OnMixed);
        _stopping = true;
        _writer.Join();
        WriteAvailable();
        var rate = SampleRate();
        var dataBytes = _file.Length - HeaderSize;
        _file.Position = 0;
        _file.Write(Header(rate, dataBytes));
        _file.Dispose();
        _active = null;
        var seconds = FramesRecorded / (double)rate;
        if (_dropped > 0)
            _log.Warning($"The sound recording lost {_dropped / Channels} frames: the writer fell behind.");
        _log.Info($"Sound mix recorded: {seconds:0.0} s at {rate} Hz in {Path}");
    }

    /// <inheritdoc />
    public void Dispose() => Stop();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMixed(void* buffer, uint frames)
    {
        var recorder = _active;
        if (recorder == null || recorder._stopping)
            return;
        try
        {
            recorder.Append((float*)buffer, (int)frames * Channels);
        }
        catch (Exception)
        {
            // Never let an exception unwind into native code.
        }
    }

    private void Append(float* samples, int count)
    {
        if (_firstBlockTicks < 0)
            _firstBlockTicks = _clock.ElapsedTicks;
        var written = _written;
        if (written + count - Volatile.Read(ref _read) > RingSamples)
        {
            _dropped += count;
            return;
        }
        var at = (int)(written % RingSamples);
        var first = Math.Min(count, RingSamples - at);
        new ReadOnlySpan<float>(samples, first).CopyTo(_ring.AsSpan(at));
        new ReadOnlySpan<float>(samples + first, count - first).CopyTo(_ring);
        Volatile.Write(ref _written, written + count);
    }

    private void Drain()
    {
        while (!_stopping)
        {
            WriteAvailable();
            Thread.Sleep(20);
        }
    }

    private void WriteAvailable()
    {
        var end = Volatile.Read(ref _written);
        var read = _read;
        while (read < end)
        {
            var at = (int)(read % RingSamples);
            var count = (int)Math.Min(end - read, RingSamples - at);
            _file.Write(MemoryMarshal.AsBytes(_ring.AsSpan(at, count)));
            read += count;
        }
        Volatile.Write(ref _read, read);
    }

    /// <summary>The device's mixing rate: from its start-up line when the log saw it, else measured from the blocks' pace.</summary>
    private int SampleRate()
    {
        if (RaylibLogBridge.AudioDeviceSampleRate > 0)
            return RaylibLogBridge.AudioDeviceSampleRate;
        var seconds = _firstBlockTicks < 0 ? 0 : (_clock.ElapsedTicks - _firstBlockTicks) / (double)Stopwatch.Frequency;
        var measured = seconds > 0.5 ? FramesRecorded / seconds : 48000;
        int[] rates = [22050, 32000, 44100, 48000, 88200, 96000];
        var best = rates[0];
        foreach (var r in rates)
        {
            if (Math.Abs(r - measured) < Math.Abs(best - measured))
                best = r;
        }
        return best;
    }

    private static byte[] Header(int rate, long dataBytes)
    {
        var data = (int)Math.Min(dataBytes, int.MaxValue - 36);
        var h = new byte[HeaderSize];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(4), 36 + data);
        "WAVE"u8.CopyTo(h.AsSpan(8));
        "fmt "u8.CopyTo(h.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(20), 3); // IEEE float
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(22), Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(28), rate * Channels * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(32), Channels * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(34), 32);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(40), data);
        return h;
    }
}
