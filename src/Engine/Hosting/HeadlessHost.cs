using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Runs a world without a window, GPU or sound card, on a clock the caller controls. The window runs its
/// world through this same loop and only adds drawing and the platform's events, so what the loop does
/// with focus, screen size and overlays is what tests see too. The world is current on this thread while
/// the host lives.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly CurrentWorldScope _scope;
    private Vector2 _pointer;
    private bool _pointerDown;
    private bool _minimised;

    /// <summary>Hosts a world; the world becomes current on this thread.</summary>
    public HeadlessHost(World world, float frameTime = 1f / 60f)
    {
        World = world;
        FrameTime = frameTime;
        _scope = world.MakeCurrent();
    }

    /// <summary>The hosted world.</summary>
    public World World { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    /// <summary>Whether something drawn over the game (an ad, a services screen) has the input: the game then sees nothing down.</summary>
    public bool InputTaken { get; set; }

    /// <summary>Runs one frame with the current input.</summary>
    public void Step() => Frame(FrameTime);

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds: the input is latched, then the world steps.</summary>
    public void Frame(float deltaTime)
    {
        World.Input.Latch(InputTaken);
        World.Frame(deltaTime);
    }

    /// <summary>The window's size in pixels, which the screens lay out for.</summary>
    public void Resize(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
    }

    /// <summary>The window has the focus or not; the world hears of each change once.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == World.Screen.Focused)
            return;
        World.Screen.Focused = focused;
        World.NotifyFocus(focused);
    }

    /// <summary>The window is minimised or not; the world is paused and resumed once for each change.</summary>
    public void SetMinimised(bool minimised)
    {
        if (minimised == _minimised)
            return;
        _minimised = minimised;
        World.NotifyPause(minimised);
    }

    /// <summary>Runs a number of frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds (tested before each frame) or the time runs out.</summary>
    /// <returns>Whether the condition came true.</returns>
    public bool Until(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i <= frames; i++)
        {
            if (condition())
                return true;
            if (i < frames)
                Step();
        }
        return false;
    }

    /// <summary>Presses a key for one frame and releases it on the next.</summary>
    public void Tap(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Holds or releases a key from the next frame on.</summary>
    public void Hold(Key key, bool down) => World.Input.SetKey(key, down);

    /// <summary>Puts the pointer down at a window point and runs a frame.</summary>
    public void PointerDown(Vector2 at)
    {
        _pointer = at;
        _pointerDown = true;
        World.Input.SetPointer(_pointer, true);
        Step();
    }

    /// <summary>Moves the held pointer to a window point over a number of frames.</summary>
    public void PointerDrag(Vector2 to, int frames = 6)
    {
        var from = _pointer;
        frames = Math.Max(frames, 1);
        for (var i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, to, i / (float)frames);
            World.Input.SetPointer(_pointer, _pointerDown);
            Step();
        }
    }

    /// <summary>Lifts the pointer and runs a frame.</summary>
    public void PointerUp()
    {
        _pointerDown = false;
        World.Input.SetPointer(_pointer, false);
        Step();
    }

    /// <summary>A press and release at one point.</summary>
    public void Click(Vector2 at)
    {
        PointerDown(at);
        PointerUp();
    }

    /// <summary>Ends hosting: the app quits (hooks run, the store is saved) and the previous world is current again.</summary>
    public void Dispose()
    {
        World.NotifyQuit();
        _scope.Dispose();
    }
}
