using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Input of the current frame. The host writes the raw state whenever it likes; <see cref="Latch"/>
/// at the start of a frame fixes what the frame sees, with presses and releases as edges.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _raw = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private bool _rawPointer;
    private Vector2 _rawPointerPosition;
    private bool _rawSouth;
    private bool _previousSouth;
    private bool _previousPointer;
    private Vector2 _previousPointerPosition;
    private float _rawScroll;

    /// <summary>Whether the key is down this frame.</summary>
    public bool IsKeyHeld(Key key) => _held[(int)key];

    /// <summary>Whether the key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => _held[(int)key] && !_previous[(int)key];

    /// <summary>Whether the key came up this frame.</summary>
    public bool WasKeyReleased(Key key) => !_held[(int)key] && _previous[(int)key];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Whether the pointer (the mouse's left button, or a touch) is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Whether the pointer went down this frame.</summary>
    public bool PointerPressed => PointerHeld && !_previousPointer;

    /// <summary>Whether the pointer came up this frame.</summary>
    public bool PointerReleased => !PointerHeld && _previousPointer;

    /// <summary>Wheel movement this frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>A gamepad's left stick, each axis in [-1, 1] (x right, y up).</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Whether a gamepad's south face button is down.</summary>
    public bool GamepadSouthHeld { get; private set; }

    /// <summary>Whether the gamepad's south face button went down this frame.</summary>
    public bool GamepadSouthPressed => GamepadSouthHeld && !_previousSouth;

    /// <summary>Whether a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Host side: sets whether a key is down.</summary>
    public void SetKey(Key key, bool down) => _raw[(int)key] = down;

    /// <summary>Host side: sets the pointer position and whether it is down.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        _rawPointerPosition = position;
        _rawPointer = down;
    }

    /// <summary>Host side: moves the pointer without changing its button.</summary>
    public void MovePointer(Vector2 position) => _rawPointerPosition = position;

    /// <summary>Host side: adds wheel movement for the next frame.</summary>
    public void AddScroll(float amount) => _rawScroll += amount;

    /// <summary>Host side: the gamepad's left stick and south button.</summary>
    public void SetGamepad(Vector2 leftStick, bool southDown)
    {
        LeftStickRaw = leftStick;
        _rawSouth = southDown;
    }

    /// <summary>
    /// Fixes the raw state as this frame's input; with <paramref name="pointerTaken"/> the pointer counts as up,
    /// as something drawn over the game has it.
    /// </summary>
    public void Latch(bool pointerTaken = false)
    {
        Array.Copy(_held, _previous, KeyCount);
        Array.Copy(_raw, _held, KeyCount);
        _previousPointer = PointerHeld;
        _previousPointerPosition = PointerPosition;
        PointerHeld = _rawPointer && !pointerTaken;
        PointerPosition = _rawPointerPosition;
        PointerDelta = PointerPosition - _previousPointerPosition;
        ScrollDelta = _rawScroll;
        _rawScroll = 0f;
        _previousSouth = GamepadSouthHeld;
        GamepadSouthHeld = _rawSouth;
        LeftStick = LeftStickRaw;
    }

    private Vector2 LeftStickRaw { get; set; }
}
