using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The shop's drag area: while held, the character strikes its own pose and turns with the pointer's
/// horizontal travel; let go, it returns to the default pose. Q and E, or the pad's shoulder buttons, turn
/// it the same way without the pointer.
/// </summary>
public sealed class ShopEventSender : Component, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler
{
    /// <summary>The shop whose character is turned.</summary>
    public ShopManager ShopMng = null!;

    /// <summary>Degrees of turn per window pixel of horizontal drag.</summary>
    public float RotatePower = 0.5f;

    /// <summary>Degrees per second that a held turn key or shoulder button turns the character.</summary>
    public float KeyTurnSpeed = 180f;

    private float StartPos;
    private bool _keyTurning;
    private float PlayerStartAngle;
    private Vector3 PlayerAngle;

    /// <inheritdoc />
    public void OnPointerPress(PointerEvent pointer)
    {
        ShopMng.OnSetAnimation(false);
        PlayerStartAngle = RiderObject.LocalEulerAngles.Y;
        StartPos = pointer.Position.X;
    }

    /// <inheritdoc />
    public void OnPointerDrag(PointerEvent pointer)
    {
        var rider = RiderObject;
        PlayerAngle = rider.LocalEulerAngles;
        PlayerAngle.Y = PlayerStartAngle + (pointer.Position.X - StartPos) * RotatePower;
        rider.LocalEulerAngles = PlayerAngle;
    }

    /// <inheritdoc />
    public void OnPointerRelease(PointerEvent pointer) => ShopMng.OnSetAnimation(true);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = World.Input;
        var turn = 0f;
        if (input.IsKeyHeld(Key.Q) || input.IsButtonHeld(GamepadButton.LeftShoulder))
            turn -= 1f;
        if (input.IsKeyHeld(Key.E) || input.IsButtonHeld(GamepadButton.RightShoulder))
            turn += 1f;
        var turning = turn != 0f;
        if (turning != _keyTurning)
        {
            _keyTurning = turning;
            ShopMng.OnSetAnimation(!turning);
        }
        if (!turning)
            return;
        var rider = RiderObject;
        PlayerAngle = rider.LocalEulerAngles;
        PlayerAngle.Y += turn * KeyTurnSpeed * World.Time.UnscaledDeltaTime;
        rider.LocalEulerAngles = PlayerAngle;
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => ShopMng = null!;

    private static Transform RiderObject => GameManager.Instance!.PlayerScript.PlayerObject.Transform;
}
