using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Frostline.Engine;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>Sends the native library's own log lines (GL driver, audio device, file loads) to the game's log.</summary>
internal static unsafe partial class RaylibLogBridge
{
    private const int BufferSize = 512;

    private static Logger? _target;

    /// <summary>The audio device's mixing rate, read from the native library's start-up line; 0 until it is seen.</summary>
    public static int AudioDeviceSampleRate { get; private set; }

    public static void Attach(Logger target)
    {
        _target = target;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTraceLog);
    }

    /// <summary>Hands the native library's lines back to its own printing, at warnings and above.</summary>
    public static void Detach()
    {
        _target = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(null);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* format, sbyte* arguments)
    {
        var target = _target;
        if (target == null)
            return;
        try
        {
            var text = Format(format, arguments);
            NoteAudioRate(text);
            // Routine start-up chatter goes to the log file only; the console shows warnings and errors.
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Info:
                    target.Write(LogLevel.Detail, "[raylib] " + text);
                    break;
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    target.Error("[raylib] " + text);
                    break;
                case TraceLogLevel.Warning:
                    target.Warning("[raylib] " + text);
                    break;
            }
        }
        catch (Exception)
        {
            // Never let an exception unwind into native code.
        }
    }

    // The device line reads "    > Sample rate:   48000 -> 48000": the mixer's rate, then the hardware's.
    private static void NoteAudioRate(string text)
    {
        const string Marker = "> Sample rate:";
        var at = text.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
            return;
        var digits = text.AsSpan(at + Marker.Length).TrimStart();
        var end = 0;
        while (end < digits.Length && char.IsAsciiDigit(digits[end]))
            end++;
        if (int.TryParse(digits[..end], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var rate) && rate > 0)
            AudioDeviceSampleRate = rate;
    }

    private static string Format(sbyte* format, sbyte* arguments)
    {
        var buffer = stackalloc byte[BufferSize];
        int written;
        if (OperatingSystem.IsWindows())
            written = WindowsFormat(buffer, BufferSize, format, arguments);
        else
            written = UnixFormat(buffer, BufferSize, format, arguments);
        if (written < 0)
            return Marshal.PtrToStringUTF8((nint)format) ?? "";
        return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(written, BufferSize - 1));
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    [LibraryImport("msvcrt", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
