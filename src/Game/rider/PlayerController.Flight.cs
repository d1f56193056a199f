using System.Numerics;
using Frostline.Engine;

namespace Frostline;

// Leaving the ground and coming back: the tap jump, the ramp launch with its spin of counted turns,
// the air boost, and the landing that ends any flight.
public sealed partial class PlayerController
{
    // A ground contact this soon after a ramp take-off (0.1 s in ticks) is the ramp's own ground.
    private const long LandingGraceTicks = 1_000_000;

    // The upward speed a ramp landing leaves, so the board settles onto the slope with a small bounce.
    private const float LandingBounceSpeed = 3.47296f;

    /// <summary>The velocity given at take-off.</summary>
    public Vector3 JumpVector;

    /// <summary>Physics time of the last ramp take-off, in ticks of 100 ns.</summary>
    public long JumpTimeTick;

    /// <summary>0-based ramp level of the last take-off: the row of the jump table used.</summary>
    public int JumpIndex;

    /// <summary>The spin of the current flight is running.</summary>
    public bool RotateSwitch;

    /// <summary>Seconds since take-off, for the spin.</summary>
    public float RotateAccumTime;

    /// <summary>Seconds the spin lasts.</summary>
    public float RotateTime;

    /// <summary>Start of the spin, as the pivot's local Euler angles.</summary>
    public Vector3 RotateStartAngle;

    /// <summary>End of the spin, as the pivot's local Euler angles.</summary>
    public Vector3 RotateEndAngle;

    /// <summary>Turns counted in the current flight.</summary>
    public int CurrentRotateCount;

    /// <summary>Air boosts used since the last checkpoint, title or respawn.</summary>
    public int FlyingJumpCount;

    /// <summary>The 0-based ramp level a ramp's object name asks for: "Lv5" to "Lv2" in that order, else 0.</summary>
    public static int GetJumpIndex(string rampName)
    {
        if (rampName.Contains("Lv5", StringComparison.Ordinal))
            return 4;
        if (rampName.Contains("Lv4", StringComparison.Ordinal))
            return 3;
        if (rampName.Contains("Lv3", StringComparison.Ordinal))
            return 2;
        if (rampName.Contains("Lv2", StringComparison.Ordinal))
            return 1;
        return 0;
    }

    /// <summary>A tap or key jump request: only a rider riding on the ground jumps.</summary>
    public void OnPlayerJumpControl()
    {
        if (CurrentState == PlayerState.MOVE)
            PlayerJump();
    }

    /// <summary>The tap jump itself, in any state (the tutorial's pending jump runs it too).</summary>
    public void PlayerJump()
    {
        CurrentState = PlayerState.JUMP;
        PlayerRigid.FreezeRotation = RotationAxes.Y | RotationAxes.Z;
        PlayerAnimator.SetTrigger("Jump");
        var v = PlayerRigid.Velocity;
        JumpVector = new Vector3(v.X, JumpPower, v.Z);
        PlayerRigid.Velocity = JumpVector;
        Invoke(nameof(ResetTrigger), 0.5f);
        SnowBoardTrailEffect.SetActive(false);
        SoundManager.Instance!.OnPlaySound((int)SoundType.JUMP);
        QuillonVibration.Vibrate(10);
    }

    /// <summary>Clears the jump trigger, half a second after a tap jump.</summary>
    public void ResetTrigger() => PlayerAnimator.ResetTrigger("Jump");

    /// <summary>
    /// The ramp launch, entered by the contact with a ramp's trigger while riding: the ramp's name picks
    /// the jump row that sets the launch speed and the spin.
    /// </summary>
    public void OnRampTakeOff(string rampName)
    {
        CurrentState = PlayerState.FLYING;
        JumpTimeTick = _stepTicks;

        // The lean goes back to upright over the turn time.
        var lean = GameManager.GetNormalizeAngle(CharacterParent.LocalEulerAngles);
        TurnStartAngle_Y = lean.Y;
        TurnStartAngle_Z = lean.Z;
        TurnEndAngle_Y = 0f;
        TurnEndAngle_Z = 0f;
        TurnAccumTime = 0f;

        PlayerCenter.LocalRotation = Quaternion.Identity;
        PlayerObject.Transform.Rotation = Quaternion.Identity;
        RotateStartAngle = Vector3.Zero;
        RotateEndAngle = Vector3.Zero;
        PlayerRigid.AngularVelocity = Vector3.Zero;
        PlayerRigid.FreezeRotation = RotationAxes.Y | RotationAxes.Z;

        var tables = TableManager.Instance!;
        JumpIndex = GetJumpIndex(rampName);
        var row = tables.Jump_Obj_Info_LevelList[JumpIndex];
        RotateTime = row.ROTATE_TIME;
        var v = PlayerRigid.Velocity;
        JumpVector = new Vector3(v.X, row.POWER_Y, v.Z + row.POWER_Z);
        RotateEndAngle.X = row.GOOD_ROTATE_COUNT * 360f;
        PlayerRigid.Velocity = JumpVector;

        SoundManager.Instance!.OnPlaySound((int)SoundType.FLYING);
        CurrentRotateCount = 0;
        RotateAccumTime = 0f;
        RotateSwitch = true;

        var character = tables.CharacterInfo_Dictionary[GameManager.Instance!.Player_CharacterIndex];
        PlayerAnimator.SetInt("JumpAction_Number", character.ANIMATION_NUMBER);
        SnowBoardTrailEffect.SetActive(false);
    }

    /// <summary>The air boost: while falling in a ramp flight, a push up, a limited number of times between checkpoints.</summary>
    public void OnFlyingJump()
    {
        if (CurrentState != PlayerState.FLYING || PlayerRigid.Velocity.Y >= 0f
            || FlyingJumpCount >= TableManager.Instance!.ConfigData_Property.FLYING_JUMP_COUNT)
            return;
        PlayerRigid.AddForce(new Vector3(0f, FlyingJumpPower, 0f));
        GageOutEffect.Stop();
        GageOutEffect.Play();
        FlyingJumpCount += 1;
        QuillonVibration.Vibrate(10);
    }

    /// <summary>
    /// The landing, entered by any contact with ground: it ends a tap jump or a ramp flight however far the
    /// spin had come. A contact within 0.1 s of a ramp take-off is ignored.
    /// </summary>
    public void OnLanding()
    {
        if (_stepTicks - JumpTimeTick < LandingGraceTicks)
            return;
        PlayerCenter.LocalRotation = Quaternion.Identity;
        SoundManager.Instance!.OnPlaySound((int)SoundType.LANDING_SUCCESS, 0.3f);
        PlayerAnimator.SetInt("JumpAction_Number", 0);
        if (PlayerControlSwitch && !GameOver)
        {
            SnowBoardTrailEffect.SetActive(true);
            OnChangePlayerTurnAngle(false);
        }

        switch (CurrentState)
        {
            case PlayerState.JUMP:
                break;
            case PlayerState.FLYING:
                PlayerRigid.AngularVelocity = Vector3.Zero;
                var v = PlayerRigid.Velocity;
                PlayerRigid.Velocity = new Vector3(0f, LandingBounceSpeed, v.Z);
                Tween.KillByTarget(PlayerObject);
                PlayerObject.Transform.Rotation = Quaternion.Identity;
                CameraManager.Instance!.OnCameraShake(0.3f, new Vector3(3f, 0f, 0f), 5);
                break;
            default:
                return;
        }

        CurrentState = PlayerState.MOVE;
        CharacterParent.LocalRotation = Quaternion.Identity;
        TurnStartAngle_Y = 0f;
        TurnEndAngle_Y = 0f;
        TurnStartAngle_Z = 0f;
        TurnEndAngle_Z = 0f;
        PlayerRigid.FreezeRotation = RotationAxes.None;
        PlayerAnimator.SetInt("JumpAction_Number", 0);
    }

    private void RotateStep(float dt)
    {
        RotateAccumTime += dt;
        var f = Clamp01(RotateAccumTime / RotateTime);
        var a = RotateStartAngle + (RotateEndAngle - RotateStartAngle) * f;
        PlayerCenter.LocalEulerAngles = a;

        // The k-th turn counts once the pivot is within a tenth of a turn of it: 324 degrees for the first.
        var turns = (int)MathF.Floor(MathF.Abs(a.X / 360f) + 0.1f);
        if (turns > CurrentRotateCount)
        {
            CurrentRotateCount += 1;
            RotateCombo += 1;
            GageInEffect.Stop();
            GageInEffect.Play();
            UIManager.Instance!.OnPlayRotateComboTextAnimation(RotateCombo);
            SoundManager.Instance!.OnPlaySound((int)SoundType.ROTATE);
            QuillonVibration.Vibrate(10);
        }

        if (RotateAccumTime > RotateTime)
        {
            RotateSwitch = false;
            PlayerAnimator.SetInt("JumpAction_Number", 0);
        }
    }
}
