using System.Numerics;
using Frostline.Engine;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// Plays a replay in the window: the recorded frames stepped at the speed chosen (Space pauses, 2 doubles
/// the speed, 4 quarters it, 1 is normal) instead of the player's input; the camera and HUD are the run's own.
/// </summary>
internal sealed class ReplayViewer
{
    // Frames a slow window may catch up on at once.
    private const int MaxFramesPerDraw = 8;

    private readonly Replay _replay;
    private readonly string _name;
    private readonly GameScene _scene;
    private ReplayPlayback? _playback;
    private float _speed = 1f;
    private bool _paused;
    private double _owed;
    private bool _reported;

    public ReplayViewer(Replay replay, string name, GameScene scene)
    {
        _replay = replay;
        _name = name;
        _scene = scene;
    }

    /// <summary>The line the playback ended with: the run's, or the divergence's.</summary>
    public string? EndLine { get; private set; }

    /// <summary>Whether the playback stopped on a divergence.</summary>
    public bool Diverged => _playback?.Divergence != null;

    /// <summary>Runs the window's frame of <paramref name="wallDelta"/> seconds: as many recorded frames as the speed asks for.</summary>
    public void Frame(HeadlessHost host, float wallDelta)
    {
        if (_playback == null)
        {
            _playback = new ReplayPlayback(_replay, _name, _scene, host);
            _playback.Begin();
        }
        ReadKeys();
        if (_playback.Finished)
        {
            Report();
            // The run is over: its result screen goes on by itself; a diverged one stays where it stopped.
            if (_playback.Divergence == null && !_paused)
                host.Frame(wallDelta);
            return;
        }
        if (_paused)
            return;
        _owed += wallDelta * _speed;
        for (var n = 0; n < MaxFramesPerDraw && !_playback.Finished && _owed >= _playback.NextFrameTime; n++)
        {
            _owed -= _playback.NextFrameTime;
            _playback.StepFrame();
        }
        if (_owed > 0.25)
            _owed = 0.25;
    }

    /// <summary>The replay's label in a corner: its speed, a pause, or the divergence.</summary>
    public void Draw(UiFonts fonts)
    {
        var text = _playback?.Divergence ?? (_paused ? "REPLAY  paused" : _speed == 1f ? "REPLAY" : _speed > 1f ? "REPLAY  2x" : "REPLAY  1/4x");
        var size = Diverged ? 22f : 28f;
        var at = new Vector2(16f, Raylib.GetScreenHeight() - 16f - size);
        fonts.Draw(text, at + new Vector2(2f, 2f), size, new Raylib_cs.Color(0, 0, 0, 160));
        fonts.Draw(text, at, size, Diverged ? new Raylib_cs.Color(255, 120, 110, 255) : new Raylib_cs.Color(255, 255, 255, 230));
    }

    private void ReadKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space))
            _paused = !_paused;
        if (Raylib.IsKeyPressed(KeyboardKey.One))
            _speed = 1f;
        if (Raylib.IsKeyPressed(KeyboardKey.Two))
            _speed = 2f;
        if (Raylib.IsKeyPressed(KeyboardKey.Four))
            _speed = 0.25f;
    }

    private void Report()
    {
        if (_reported || _playback == null)
            return;
        _reported = true;
        EndLine = _playback.Divergence ?? AutoplayRunner.Describe(_playback.Result!);
        if (_playback.Divergence != null)
            Console.Error.WriteLine(EndLine);
        else
            Console.Out.WriteLine(EndLine);
    }
}
