using System.Numerics;
using Frostline.Engine;

namespace Frostline;

// The crash: the rider slides out, loses its board, blinks while it waits and respawns a little ahead,
// unless the run has ended, in which case it stays down.
public sealed partial class PlayerController
{
    // How far ahead of the crash the rider comes back, and from how high it drops in.
    private const float RespawnAhead = 7f;
    private const float RespawnHeight = 5f;

    // The damaged material swings between these opacities.
    private const float BlinkHigh = 1.0f;
    private const float BlinkLow = 0.4f;

    /// <summary>
    /// The crash. <paramref name="movePos"/> is the z to respawn at, or −1 for a point 7 ahead of the crash;
    /// <paramref name="isGameEnd"/> keeps the rider down for good. A report while already down only moves
    /// the respawn z (unless it ends the game).
    /// </summary>
    public void OnPlayerFallEvent(bool isGameEnd, float movePos)
    {
        if (CurrentState is PlayerState.FALL or PlayerState.RESET)
        {
            if (movePos != -1f)
                ResetPosition.Z = movePos;
            if (!isGameEnd)
                return;
        }

        GameOver = isGameEnd;
        CurrentState = PlayerState.FALL;
        // Free to spin round on the snow but never over onto its head: the fall pose lays the figure down on
        // its side, where the player can read it. A crash in the air lands level too.
        var p0 = PlayerObject.Transform;
        var yaw = p0.EulerAngles.Y;
        PlayerRigid.Teleport(p0.Position, Angles.FromEuler(new Vector3(0f, yaw, 0f)));
        var spin = PlayerRigid.AngularVelocity;
        PlayerRigid.AngularVelocity = new Vector3(0f, spin.Y, 0f);
        PlayerRigid.FreezeRotation = RotationAxes.X | RotationAxes.Z;
        FallForwardPower = PlayerRigid.Velocity;
        FallStopAccumTime = 0f;

        RotateCombo = 0;
        UIManager.Instance!.RotateLayerCount = 0;

        PlayerAnimator.SetBool("Fall", true);
        SnowBoard_RenderObject.SetActive(false);
        SpawnLooseBoard();

        BoardCollider.Enabled = false;
        PlayerCollider.Enabled = true;
        PlayerControlSwitch = false;
        PlayerAnimator.SetInt("JumpAction_Number", 0);
        SnowBoardTrailEffect.SetActive(false);

        CameraManager.Instance!.OnCameraShake(0.7f, new Vector3(2f, 2f, 2f), 15);

        if (!GameOver)
        {
            var p = PlayerObject.Transform.Position;
            var z = movePos == -1f ? p.Z + RespawnAhead : movePos;
            ResetPosition = new Vector3(Math.Clamp(p.X, LeftMoveMaxValue, RightMoveMaxValue), RespawnHeight, z);
            OnChangeMaterial(false);
            ResetAccumTime = 0f;
            CurrentState = PlayerState.RESET;
            // What the crash costs: the seconds the rider stays down while the clock runs on.
            var down = GameManager.Instance!.Collision_RespawnTime;
            if (down > 0f)
                UIManager.Instance!.OnDecreaseTimeText(down);
        }
        QuillonVibration.Vibrate(500);
    }

    private void SpawnLooseBoard()
    {
        // A game-ending crash while already down makes a second board; the first must not stay behind.
        if (DestroyBoard != null)
            World.Destroy(DestroyBoard);
        var tables = TableManager.Instance!;
        var board = World.Instantiate(tables.Prefab_SnowBoard!, SnowBoard_PivotTrf.SceneObject);
        // The board that flies is the character's own, not the template's.
        if (tables.CharacterObject_Dictionary.TryGetValue(GameManager.Instance!.Player_CharacterIndex, out var model)
            && model.Transform.Find(CharacterModels.Board)?.SceneObject.GetComponent<MeshRenderer>() is { } own
            && board.GetComponent<MeshRenderer>() is { } thrown)
            thrown.Mesh = own.Mesh;
        var t = board.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        PlayerCenter.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        t.SetParent(GameManager.Instance!.Transform, keepWorldPose: true);
        var body = board.GetComponent<Rigidbody>();
        if (body != null)
            body.Velocity = PlayerRigid.Velocity;
        DestroyBoard = board;
    }

    private void DownStep(float dt)
    {
        if (FallStopAccumTime <= FallStopTime)
        {
            FallStopAccumTime += dt;
            var f = Clamp01(FallStopAccumTime / FallStopTime);
            PlayerRigid.Velocity = FallForwardPower * (1f - f);
            Player_PhysicMaterial.StaticFriction = 0.6f;
            Player_PhysicMaterial.DynamicFriction = 0.6f;
            Player_PhysicMaterial.FrictionCombine = FrictionCombine.Average;
        }
        ClampToCourse();
        if (CurrentState != PlayerState.RESET)
            return;

        ResetAccumTime += dt;
        EffectMaterial.SetFloat("_Alpha", BlinkAlpha(ResetAccumTime));
        if (ResetAccumTime > GameManager.Instance!.Collision_RespawnTime && !GameOver)
        {
            // Put there at once: a rider that swept the way there would pass through the triggers between.
            PlayerRigid.Teleport(ResetPosition, CharacterTitleState.Rotation);
            OnInitPlayerData(true, true);
        }
    }

    /// <summary>The damaged material's opacity <paramref name="t"/> seconds into the wait: a triangle wave from 1.0 to 0.4 and back every 0.4 s.</summary>
    internal static float BlinkAlpha(float t)
    {
        const float c = DAMAGED_EFFECT_CYCLE_TIME;
        var k = (int)(t / c);
        var p = t % c / c;
        return k % 2 == 0 ? BlinkHigh + (BlinkLow - BlinkHigh) * p : BlinkLow + (BlinkHigh - BlinkLow) * p;
    }
}
