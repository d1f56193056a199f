using System.Numerics;
using Frostline.Engine;

namespace Frostline;

// Riding under control: the push to top speed, steering and braking between the course bounds, the lean,
// and the slow-down past a stage end point.
public sealed partial class PlayerController
{
    // Sideways speeds this small are stopped outright instead of braked.
    private const float BrakeStopSpeed = 0.1f;

    // How far the rider leans into a full turn, in degrees.
    private const float LeanYaw = 30f;
    private const float LeanRoll = 25f;

    /// <summary>
    /// Sets a new lean target from the steering inputs, starting from the current lean. Only while riding
    /// on the ground; <paramref name="IsPlaySound"/> plays the turn sound.
    /// </summary>
    public void OnChangePlayerTurnAngle(bool IsPlaySound)
    {
        if (CurrentState != PlayerState.MOVE)
            return;
        if (IsPlaySound)
            SoundManager.Instance!.OnPlaySound((int)SoundType.LANDING_SUCCESS, 0.3f);
        var lean = GameManager.GetNormalizeAngle(CharacterParent.LocalEulerAngles);
        TurnStartAngle_Y = lean.Y;
        TurnStartAngle_Z = lean.Z;
        var game = GameManager.Instance!;
        if (game.HorizonMoveSwitch)
        {
            var rate = Clamp01(game.HorizonMoveRate);
            var side = game.LeftMove ? -1f : 1f;
            TurnEndAngle_Y = side * LeanYaw * rate;
            TurnEndAngle_Z = -side * LeanRoll * rate;
        }
        else
        {
            TurnEndAngle_Y = 0f;
            TurnEndAngle_Z = 0f;
        }
        TurnAccumTime = 0f;
    }

    private void ForwardStep()
    {
        var v = PlayerRigid.Velocity;
        if (v.Z < MaxMovePower)
            PlayerRigid.AddForce(new Vector3(0f, 0f, MovePower));
        else if (CurrentState != PlayerState.FLYING)
            PlayerRigid.Velocity = new Vector3(v.X, v.Y, MaxMovePower);
        // A ramp's launch may carry the rider above top speed: kept while flying.
    }

    private void SteerStep(GameManager game)
    {
        var x = PlayerObject.Transform.Position.X;
        var rate = Clamp01(game.HorizonMoveRate);
        if (game.LeftMove)
        {
            if (x > LeftMoveMaxValue)
            {
                if (x >= RightMoveMaxValue && PlayerRigid.Velocity.X > 0f)
                    SetSidewaysSpeed(0f);
                // At exactly full steer a weaker rate still applies, so a steer that eases off slows the rider;
                // only a faster sideways speed is left alone.
                if (-PlayerRigid.Velocity.X <= HorizonMovePower)
                    SetSidewaysSpeed(-HorizonMovePower * rate);
            }
            else
            {
                SetSidewaysSpeed(0f);
            }
        }
        else
        {
            if (x < RightMoveMaxValue)
            {
                if (x <= LeftMoveMaxValue && PlayerRigid.Velocity.X < 0f)
                    SetSidewaysSpeed(0f);
                if (PlayerRigid.Velocity.X <= HorizonMovePower)
                    SetSidewaysSpeed(HorizonMovePower * rate);
            }
            else
            {
                SetSidewaysSpeed(0f);
            }
        }
    }

    private void BrakeStep()
    {
        var x = PlayerObject.Transform.Position.X;
        var vx = PlayerRigid.Velocity.X;
        if (vx > BrakeStopSpeed)
        {
            if (x >= RightMoveMaxValue)
                SetSidewaysSpeed(0f);
            else
                PlayerRigid.AddForce(new Vector3(-HorizonBreakPower, 0f, 0f));
        }
        else if (vx < -BrakeStopSpeed)
        {
            if (x <= LeftMoveMaxValue)
                SetSidewaysSpeed(0f);
            else
                PlayerRigid.AddForce(new Vector3(HorizonBreakPower, 0f, 0f));
        }
        else
        {
            SetSidewaysSpeed(0f);
        }
    }

    private void SetSidewaysSpeed(float vx)
    {
        var v = PlayerRigid.Velocity;
        PlayerRigid.Velocity = new Vector3(vx, v.Y, v.Z);
    }

    private void ClampToCourse()
    {
        var root = PlayerObject.Transform;
        var p = root.Position;
        var x = Math.Clamp(p.X, LeftMoveMaxValue, RightMoveMaxValue);
        if (x != p.X)
            root.Position = new Vector3(x, p.Y, p.Z);
    }

    private void LeanStep(float dt)
    {
        if (CurrentState != PlayerState.FLYING)
            PlayerObject.Transform.Rotation = Quaternion.Identity;
        TurnAccumTime += dt;
        var f = Clamp01(TurnAccumTime / TurnTime);
        CharacterParent.LocalEulerAngles = new Vector3(
            0f,
            TurnStartAngle_Y + (TurnEndAngle_Y - TurnStartAngle_Y) * f,
            TurnStartAngle_Z + (TurnEndAngle_Z - TurnStartAngle_Z) * f);
    }

    private void EndingStep(float dt)
    {
        ResetAccumTime += dt;
        // The drag rises from 0 to 50 over the first second, so the rider glides to a stop.
        PlayerRigid.Drag = 50f * Clamp01(ResetAccumTime);
        if (ResetAccumTime > 2f)
        {
            GameManager.Instance!.OnGameFailEnd(true);
            CurrentState = PlayerState.NONE;
        }
    }
}
