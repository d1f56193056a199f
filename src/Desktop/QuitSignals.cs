using System.Runtime.InteropServices;
using Frostline.Engine;

namespace Frostline.Desktop;

/// <summary>
/// Turns the system's requests to end (logout and shutdown send SIGTERM, a terminal SIGHUP or Ctrl+C) into
/// the game's own quit, so the loop ends on the main thread through the normal path, saves and exits 0.
/// A second request while the first is being handled ends the process the system's way.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _received;

    private QuitSignals(World world)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (world.QuitRequested)
                        return;
                    context.Cancel = true;
                    // The log is the main thread's: the signal is only noted here and logged after the loop.
                    _received = (int)context.Signal;
                    world.RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the window's close covers it there.
            }
        }
    }

    /// <summary>The signal that asked the game to quit, if one did.</summary>
    public PosixSignal? Received => _received == 0 ? null : (PosixSignal)_received;

    /// <summary>Listens for the end signals until disposed.</summary>
    public static QuitSignals Register(World world) => new(world);

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
