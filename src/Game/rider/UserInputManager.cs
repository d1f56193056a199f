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
            rider.OnChangePlayerTurnAngle(true);
            return;
        }
        HideJoystick();
        rider.OnPlayerJumpControl();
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
                game.LeftMove = false;
            else
                game.HorizonMoveSwitch = false;
            rider.OnChangePlayerTurnAngle(true);
        }
        else if (keys.WasReleased(input, BindableAction.SteerRight))
        {
            RightInputActive = false;
            if (LeftInputActive)
                game.LeftMove = true;
            else
                game.HorizonMoveSwitch = false;
            rider.OnChangePlayerTurnAngle(true);
        }
    }

    /// <summary>Drag: the horizontal deflection steers; the turn sound plays when steering starts or changes side.</summary>
    protected override void ApplyInput(float magnitude, Vector2 direction, Vector2 radius, Camera? camera)
    {
        var game = GameManager.Instance!;
        var h = Horizontal;
        var size = MathF.Abs(h);
        game.HorizonMoveRate = size;
        if (size < SteerThreshold)
        {
            if (game.HorizonMoveSwitch)
            {
                game.HorizonMoveSwitch = false;
                game.PlayerScript.OnChangePlayerTurnAngle(true);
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
            game.PlayerScript.OnChangePlayerTurnAngle(SoundSwitch);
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
                game.HorizonMoveRate = size;
                var ui = UIManager.Instance!;
                if (size > SwipeLessonDeflection)
                    FinishSwipeLesson(ui);
                rider.OnChangePlayerTurnAngle(sound);
            }
        }
        else if (_stickSteering)
        {
            _stickSteering = false;
            _stickRate = 0f;
            game.HorizonMoveSwitch = false;
            rider.OnChangePlayerTurnAngle(true);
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
            rider.OnPlayerJumpControl();
    }

    // The steering lesson ends on the first clear steer, by drag, stick or key.
    private void FinishSwipeLesson(UIManager ui)
    {
        if (!ui.GO_SwipeTutorial.ActiveInHierarchy)
            return;
        World.Time.TimeScale = 1f;
        ui.GO_SwipeTutorial.SetActive(false);
        ui.GO_IngameDimPanel.SetActive(false);
    }

    private void FinishJumpLesson(UIManager ui, PlayerController rider)
    {
        World.Time.TimeScale = 1f;
        ui.GO_JumpTutorial.SetActive(false);
        ui.GO_IngameDimPanel.SetActive(false);
        var pending = rider.TutorialCallback;
        rider.TutorialCallback = null;
        pending?.Invoke();
    }

    private void SteerByKey(GameManager game, PlayerController rider, bool left)
    {
        game.HorizonMoveRate = KeyRate;
        game.HorizonMoveSwitch = true;
        game.LeftMove = left;
        rider.OnChangePlayerTurnAngle(true);
        FinishSwipeLesson(UIManager.Instance!);
    }

    private void HideJoystick()
    {
        background!.SceneObject.SetActive(false);
        GO_LeftActive.SetActive(false);
        GO_RightActive.SetActive(false);
    }
}
