using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Input of the current frame. The host writes the raw state whenever it likes; <see cref="Latch"/>
/// at the start of a frame fixes what the frame sees, with presses and releases as edges.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    // A stick pushed this far counts as used, so a resting pad's drift never claims the last device.
    private const float StickUseThreshold = 0.5f;

    private readonly bool[] _raw = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private bool _rawPointer;
    private Vector2 _rawPointerPosition;
    private readonly bool[] _rawButtons = new bool[ButtonCount];
    private readonly bool[] _heldButtons = new bool[ButtonCount];
    private readonly bool[] _previousButtons = new bool[ButtonCount];
    private bool _previousPointer;
    private Vector2 _previousPointerPosition;
    private float _rawScroll;
    // What was down while the input was taken reads up until it is let go.
    private readonly bool[] _swallowed = new bool[KeyCount];
    private readonly bool[] _swallowedButtons = new bool[ButtonCount];
    private bool _swallowedPointer;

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
    public bool GamepadSouthHeld => IsButtonHeld(GamepadButton.South);

    /// <summary>Whether the gamepad's south face button went down this frame.</summary>
    public bool GamepadSouthPressed => WasButtonPressed(GamepadButton.South);

    /// <summary>Whether a gamepad button is down this frame.</summary>
    public bool IsButtonHeld(GamepadButton button) => _heldButtons[(int)button];

    /// <summary>Whether a gamepad button went down this frame.</summary>
    public bool WasButtonPressed(GamepadButton button) => _heldButtons[(int)button] && !_previousButtons[(int)button];

    /// <summary>Whether a gamepad button came up this frame.</summary>
    public bool WasButtonReleased(GamepadButton button) => !_heldButtons[(int)button] && _previousButtons[(int)button];

    /// <summary>The device the player used last: a key or button pressed, the pointer pressed or moved, a stick pushed.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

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
        _rawButtons[(int)GamepadButton.South] = southDown;
    }

    /// <summary>Host side: sets whether a gamepad button is down.</summary>
    public void SetGamepadButton(GamepadButton button, bool down) => _rawButtons[(int)button] = down;

    /// <summary>
    /// Fixes the raw state as this frame's input. With <paramref name="inputTaken"/> (something drawn over the
    /// game has the input) nothing reads down, and whatever was down then stays up until it is let go, so the
    /// press or key that closes an overlay does not also act behind it.
    /// </summary>
    public void Latch(bool inputTaken = false)
    {
        Array.Copy(_held, _previous, KeyCount);
        for (var i = 0; i < KeyCount; i++)
            _held[i] = Pass(_raw[i], inputTaken, ref _swallowed[i]);
        _previousPointer = PointerHeld;
        _previousPointerPosition = PointerPosition;
        PointerHeld = Pass(_rawPointer, inputTaken, ref _swallowedPointer);
        PointerPosition = _rawPointerPosition;
        PointerDelta = PointerPosition - _previousPointerPosition;
        ScrollDelta = inputTaken ? 0f : _rawScroll;
        _rawScroll = 0f;
        Array.Copy(_heldButtons, _previousButtons, ButtonCount);
        for (var i = 0; i < ButtonCount; i++)
            _heldButtons[i] = Pass(_rawButtons[i], inputTaken, ref _swallowedButtons[i]);
        LeftStick = inputTaken ? Vector2.Zero : LeftStickRaw;
        TrackLastDevice();
    }

    private static bool Pass(bool down, bool taken, ref bool swallowed)
    {
        if (!down)
        {
            swallowed = false;
            return false;
        }
        if (taken)
            swallowed = true;
        return !swallowed;
    }

    private void TrackLastDevice()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            if (_held[i] && !_previous[i])
            {
                LastDevice = InputDevice.Keyboard;
                return;
            }
        }
        for (var i = 0; i < ButtonCount; i++)
        {
            if (_heldButtons[i] && !_previousButtons[i])
            {
                LastDevice = InputDevice.Gamepad;
                return;
            }
        }
        if (MathF.Abs(LeftStick.X) >= StickUseThreshold || MathF.Abs(LeftStick.Y) >= StickUseThreshold)
            LastDevice = InputDevice.Gamepad;
        else if (PointerPressed || PointerDelta != Vector2.Zero)
            LastDevice = InputDevice.Pointer;
    }

    private Vector2 LeftStickRaw { get; set; }
}
