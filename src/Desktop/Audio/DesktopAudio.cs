using Frostline.Engine;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// The desktop's sound: opens the audio device, plays the world's voices through it and, when asked,
/// records the mix. With no device the game runs silent and says so once. Each frame it logs any sound
/// whose file failed to read on the audio thread.
/// </summary>
internal sealed class DesktopAudio : IDisposable, IWorldSystem
{
    /// <summary>The log line of a machine without sound.</summary>
    public const string NoDeviceLine = "No audio device could be opened: the game runs silent.";

    private readonly World _world;
    private readonly RaylibAudioBackend? _backend;
    private bool _disposed;

    private DesktopAudio(World world, RaylibAudioBackend? backend, MixRecorder? recorder)
    {
        _world = world;
        _backend = backend;
        Recorder = recorder;
    }

    /// <summary>Whether sound reaches a device.</summary>
    public bool HasDevice => _backend != null;

    /// <summary>The backend playing the world's voices, or none when silent.</summary>
    public RaylibAudioBackend? Backend => _backend;

    /// <summary>The recorder of the mix, when one was asked for and a device is there.</summary>
    public MixRecorder? Recorder { get; }

    /// <summary>Opens the device and hooks it to the world's audio; records the mix to <paramref name="recordPath"/> when given.</summary>
    public static DesktopAudio Open(World world, string? recordPath = null)
    {
        var log = world.Log;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning(recordPath == null ? NoDeviceLine : NoDeviceLine + " Nothing is recorded to " + recordPath + ".");
            AudioSystem.Of(world).Unheard = true;
            return new DesktopAudio(world, null, null);
        }
        var backend = new RaylibAudioBackend(log);
        AudioSystem.Of(world).Backend = backend;
        var recorder = recordPath == null ? null : MixRecorder.Start(recordPath, log);
        var audio = new DesktopAudio(world, backend, recorder);
        world.AddSystem(FramePhase.LateFrame, audio);
        return audio;
    }

    /// <inheritdoc />
    public void Run(World world, FramePhase phase)
    {
        if (!_disposed)
            _backend?.ReportFailedReads();
    }

    /// <summary>Completes the recording, hands the voices back to silence and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Recorder?.Stop();
        if (_backend == null)
            return;
        var audio = AudioSystem.Of(_world);
        if (audio.Backend == _backend)
            audio.Backend = null;
        _backend.Dispose();
        CloseWithin(Raylib.CloseAudioDevice, CloseWait, _world.Log);
    }

    /// <summary>How long the quit waits for the device to close.</summary>
    internal static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Runs <paramref name="close"/> and waits at most <paramref name="wait"/> for it: a sound server that stops
    /// answering can hold a device's close forever, and the way out must not wait on it (the progress is saved
    /// before). False, and a warning, when the close was left running.
    /// </summary>
    internal static bool CloseWithin(Action close, TimeSpan wait, Logger log)
    {
        var closing = new Thread(close.Invoke) { IsBackground = true, Name = "Audio device close" };
        closing.Start();
        if (closing.Join(wait))
            return true;
        log.Warning($"The audio device did not close within {wait.TotalSeconds:0.#} s; the game quits without waiting for it.");
        return false;
    }
}
