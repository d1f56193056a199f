using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Touch steering: a touch anywhere on the in-run screen shows a floating joystick, a sideways drag steers
/// the rider and lifting the finger makes it jump. The arrow keys and A, D and W do the same for testing.
/// It also ends the two tutorial lessons.
/// </summary>
public sealed class UserInputManager : VirtualJoystick
{
    // A key press steers at full strength (the rider clamps the rate to 1).
    private const float KeyRate = 2f;

    // Deflections below this read as no steering.
    private const float SteerThreshold = 0.01f;

    // The swipe lesson ends on a drag beyond half deflection.
    private const float SwipeLessonDeflection = 0.5f;

    // A gamepad's stick rests a little off centre; nearer than this it does not steer.
    private const float StickDeadZone = 0.2f;

    // The lean is re-aimed when the stick's deflection moves by more than this.
    private const float StickRateStep = 0.05f;

    private bool _stickSteering;
    private float _stickRate;
    private bool _keySteering;
    private bool _keyEasing;
    private float _keyRate;
    private float _keyLeanRate;

    /// <summary>How keys and the stick turn into steering.</summary>
    public SteeringFeel Feel = new();

    /// <summary>The left direction indicator.</summary>
    public SceneObject GO_LeftActive = null!;

    /// <summary>The right direction indicator.</summary>
    public SceneObject GO_RightActive = null!;

    /// <summary>The joystick's handle, re-centred when the joystick is placed on the rider.</summary>
    public Transform Trf_Handle = null!;

    /// <summary>Within one input event: the lean change should play the turn sound.</summary>
    public bool SoundSwitch;

    /// <summary>The left key is held.</summary>
    public bool LeftInputActive;

    /// <summary>The right key is held.</summary>
    public bool RightInputActive;

    /// <summary>Shows or hides the joystick, first centring it on the rider's point of the HUD when <paramref name="resetPos"/>.</summary>
    public void OnSetActiveBackground(bool isActive, bool resetPos)
    {
        var b = background!;
        if (resetPos)
        {
            b.Transform.Position = UIManager.Instance!.PlayerCanvasPoint.Position;
            Trf_Handle.LocalPosition = Vector3.Zero;
        }
        b.SceneObject.SetActive(isActive);
    }

    /// <summary>Whether the joystick is showing.</summary>
    public bool BackgroundActiveInHierarchy() => background!.SceneObject.ActiveInHierarchy;

    /// <summary>Touch down: the joystick appears under the finger with no direction shown, and steering starts over.</summary>
    public override void OnPointerPress(PointerEvent pointer)
    {
        var b = background!;
        var at = ScreenPointToAnchoredPosition(pointer.Position);
        b.AnchoredPosition = at;
        b.SceneObject.SetActive(true);
        GO_LeftActive.SetActive(false);
        GO_RightActive.SetActive(false);
        GameManager.Instance!.HorizonMoveSwitch = false;
        _keyEasing = false;
        base.OnPointerPress(pointer);
        if (b.AnchoredPosition != at)
            b.AnchoredPosition = ScreenPointToAnchoredPosition(pointer.Position);
    }

    /// <summary>Touch up: steering stops and the rider jumps; during a tutorial the lesson decides instead.</summary>
    public override void OnPointerRelease(PointerEvent pointer)
    {
        var game = GameManager.Instance!;
        var rider = game.PlayerScript;
        game.HorizonMoveSwitch = false;
        if (game.TutorialActive)
        {
            var ui = UIManager.Instance!;
            if (ui.GO_JumpTutorial.ActiveInHierarchy)
                FinishJumpLesson(ui, rider);
            if (!ui.GO_SwipeTutorial.ActiveInHierarchy)
                HideJoystick();
            rider.OnInputTurn(true);
            return;
        }
        HideJoystick();
        rider.OnInputJump();
        base.OnPointerRelease(pointer);
    }

    /// <summary>Start: the base start, then the joystick hidden.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        background!.SceneObject.SetActive(false);
    }

    /// <summary>The keys and a gamepad, polled once per frame.</summary>
    protected override void OnFrame()
    {
        var input = World.Input;
        var keys = KeyBindings.Of(World);
        var game = GameManager.Instance!;
        var rider = game.PlayerScript;
        PollGamepad(input, game, rider);
        if (keys.WasPressed(input, BindableAction.SteerLeft))
        {
            LeftInputActive = true;
            SteerByKey(game, rider, left: true);
        }
        if (keys.WasPressed(input, BindableAction.SteerRight))
        {
            RightInputActive = true;
            SteerByKey(game, rider, left: false);
        }
        // The hop key is the release of the keys: during a lesson it answers the jump lesson and nothing else.
        if (keys.WasPressed(input, BindableAction.Hop))
            HopOrLesson(game, rider);

        if (keys.WasReleased(input, BindableAction.SteerLeft))
        {
            LeftInputActive = false;
            if (RightInputActive)
                TurnByKey(game, left: false);
            else
                LetGoOfKeys(game);
            rider.OnInputTurn(true);
        }
        else if (keys.WasReleased(input, BindableAction.SteerRight))
        {
            RightInputActive = false;
            if (LeftInputActive)
                TurnByKey(game, left: true);
            else
                LetGoOfKeys(game);
            rider.OnInputTurn(true);
        }
        RampKeys(game, rider);
    }

    /// <summary>Drag: the horizontal deflection steers; the turn sound plays when steering starts or changes side.</summary>
    protected override void ApplyInput(float magnitude, Vector2 direction, Vector2 radius, Camera? camera)
    {
        var game = GameManager.Instance!;
        var h = Horizontal;
        var size = MathF.Abs(h);
        game.HorizonMoveRate = Feel.StickRate(size);
        if (size < SteerThreshold)
        {
            if (game.HorizonMoveSwitch)
            {
                game.HorizonMoveSwitch = false;
                game.PlayerScript.OnInputTurn(true);
                GO_LeftActive.SetActive(false);
                GO_RightActive.SetActive(false);
            }
        }
        else
        {
            SoundSwitch = false;
            if (!game.HorizonMoveSwitch)
            {
                game.HorizonMoveSwitch = true;
                SoundSwitch = true;
            }
            if ((!game.LeftMove && h < 0f) || (game.LeftMove && h >= 0f))
            {
                game.LeftMove = !game.LeftMove;
                GO_LeftActive.SetActive(game.LeftMove);
                GO_RightActive.SetActive(!game.LeftMove);
                SoundSwitch = true;
            }
            var ui = UIManager.Instance!;
            if (size > SwipeLessonDeflection)
                FinishSwipeLesson(ui);
            game.PlayerScript.OnInputTurn(SoundSwitch);
        }
        base.ApplyInput(magnitude, direction, radius, camera);
    }

    /// <summary>
    /// A gamepad steers like the touch: the left stick's sideways deflection is the drag, the south button
    /// the release. The stick only speaks when it leaves or returns to its rest, so it never fights a touch.
    /// </summary>
    private void PollGamepad(InputState input, GameManager game, PlayerController rider)
    {
        var x = input.LeftStick.X;
        var size = MathF.Abs(x);
        if (size >= StickDeadZone)
        {
            var left = x < 0f;
            var sound = !_stickSteering || !game.HorizonMoveSwitch || game.LeftMove != left;
            var moved = sound || MathF.Abs(size - _stickRate) > StickRateStep;
            _stickSteering = true;
            if (moved)
            {
                _stickRate = size;
                game.HorizonMoveSwitch = true;
                game.LeftMove = left;
                // The dead zone is taken off, so the curve starts from no steer at its edge.
                game.HorizonMoveRate = Feel.StickRate((size - StickDeadZone) / (1f - StickDeadZone));
                var ui = UIManager.Instance!;
                if (size > SwipeLessonDeflection)
                    FinishSwipeLesson(ui);
                rider.OnInputTurn(sound);
            }
        }
        else if (_stickSteering)
        {
            _stickSteering = false;
            _stickRate = 0f;
            game.HorizonMoveSwitch = false;
            rider.OnInputTurn(true);
        }

        if (input.GamepadSouthPressed)
            HopOrLesson(game, rider);
    }

    private void HopOrLesson(GameManager game, PlayerController rider)
    {
        var lessons = UIManager.Instance!;
        if (game.TutorialActive && lessons.GO_JumpTutorial.ActiveInHierarchy)
            FinishJumpLesson(lessons, rider);
        else if (!game.TutorialActive)
            rider.OnInputJump();
    }

    /// <summary>The steering lesson ends on the first clear steer, by drag, stick or key (or a replay of one).</summary>
    public void FinishSwipeLesson(UIManager ui)
    {
        if (!ui.GO_SwipeTutorial.ActiveInHierarchy)
            return;
        GameManager.Instance!.PlayerScript.InputListener?.OnLesson(jump: false);
        World.Time.TimeScale = 1f;
        ui.GO_SwipeTutorial.SetActive(false);
        ui.GO_IngameDimPanel.SetActive(false);
    }

    /// <summary>The jump lesson is answered: time runs again and the lesson's jump happens.</summary>
    public void FinishJumpLesson(UIManager ui, PlayerController rider)
    {
        rider.InputListener?.OnLesson(jump: true);
        World.Time.TimeScale = 1f;
        ui.GO_JumpTutorial.SetActive(false);
        ui.GO_IngameDimPanel.SetActive(false);
        var pending = rider.TutorialCallback;
        rider.TutorialCallback = null;
        pending?.Invoke();
    }

    private void SteerByKey(GameManager game, PlayerController rider, bool left)
    {
        TurnByKey(game, left);
        game.HorizonMoveSwitch = true;
        rider.OnInputTurn(true);
        FinishSwipeLesson(UIManager.Instance!);
    }

    // A new side starts its ramp from no steer; without a ramp the key steers at full strength at once.
    private void TurnByKey(GameManager game, bool left)
    {
        if (!_keySteering || _keyEasing || game.LeftMove != left || !game.HorizonMoveSwitch)
            _keyRate = 0f;
        _keySteering = true;
        _keyEasing = false;
        game.LeftMove = left;
        game.HorizonMoveRate = Feel.KeyRampTime > 0f ? _keyRate : KeyRate;
        _keyLeanRate = _keyRate;
    }

    // Without an ease the steering stops at once; with one it keeps steering, ever weaker, until it is done.
    private void LetGoOfKeys(GameManager game)
    {
        _keySteering = false;
        if (Feel.KeyReleaseTime > 0f && game.HorizonMoveSwitch && game.HorizonMoveRate > 0f)
        {
            _keyEasing = true;
            _keyRate = Math.Min(game.HorizonMoveRate, 1f);
            return;
        }
        game.HorizonMoveSwitch = false;
    }

    // The held key's steer grows to full over the ramp time; a let-go key's fades over the release time.
    // The lean follows the rate in steps, as it follows a drag.
    private void RampKeys(GameManager game, PlayerController rider)
    {
        var dt = World.Time.DeltaTime;
        if (_keyEasing)
        {
            if (!game.HorizonMoveSwitch)
            {
                _keyEasing = false;
                return;
            }
            _keyRate -= dt / Feel.KeyReleaseTime;
            if (_keyRate <= 0f)
            {
                _keyRate = 0f;
                _keyEasing = false;
                game.HorizonMoveSwitch = false;
                rider.OnInputTurn(false);
                return;
            }
            game.HorizonMoveRate = _keyRate;
        }
        else if (_keySteering && Feel.KeyRampTime > 0f && _keyRate < 1f && game.HorizonMoveSwitch && (LeftInputActive || RightInputActive))
        {
            _keyRate = Math.Min(1f, _keyRate + dt / Feel.KeyRampTime);
            game.HorizonMoveRate = _keyRate;
        }
        else
        {
            return;
        }
        if (MathF.Abs(_keyRate - _keyLeanRate) > StickRateStep || _keyRate is 0f or 1f)
        {
            _keyLeanRate = _keyRate;
            rider.OnInputTurn(false);
        }
    }

    private void HideJoystick()
    {
        background!.SceneObject.SetActive(false);
        GO_LeftActive.SetActive(false);
        GO_RightActive.SetActive(false);
    }
}
