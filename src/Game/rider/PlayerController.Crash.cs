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

    private SceneObject? _looseBoard;
    private bool _parkBoard;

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
        // A game-ending crash while already down throws the board again; it is not left where it lay.
        var board = LooseBoard();
        if (board == null)
            return;
        if (board.ActiveSelf)
            board.SetActive(false);
        _parkBoard = false;
        var tables = TableManager.Instance!;
        // The board that flies is the character's own, not the template's.
        if (tables.CharacterObject_Dictionary.TryGetValue(GameManager.Instance!.Player_CharacterIndex, out var model)
            && model.Transform.Find(CharacterModels.Board)?.SceneObject.GetComponent<MeshRenderer>() is { } own
            && board.GetComponent<MeshRenderer>() is { } thrown)
            thrown.Mesh = own.Mesh;
        // Thrown from the pivot under the rider as it is at the crash, then left to the world.
        var t = board.Transform;
        t.SetParent(SnowBoard_PivotTrf, keepWorldPose: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        // It flies off with the rider's speed and no spin, not with what it had when it was put away.
        var body = board.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = PlayerRigid.Velocity;
            body.AngularVelocity = Vector3.Zero;
        }
        board.SetActive(true);
        PlayerCenter.LocalRotation = Quaternion.Identity;
        t.SetParent(GameManager.Instance!.Transform, keepWorldPose: true);
        DestroyBoard = board;
    }

    /// <summary>
    /// The one loose board, made with the rider and kept off between crashes with its physics ready, so a
    /// crash makes nothing.
    /// </summary>
    private SceneObject? LooseBoard()
    {
        if (_looseBoard is { IsDestroyed: false })
            return _looseBoard;
        if (TableManager.Instance?.Prefab_SnowBoard is not { } template || GameManager.Instance is not { } game)
            return null;
        // Made where it is thrown from, so that spot has room for it, and put away with the game.
        _looseBoard = World.Instantiate(template, SnowBoard_PivotTrf.SceneObject);
        _looseBoard.SetActive(false);
        _looseBoard.Transform.SetParent(game.Transform, keepWorldPose: false);
        _looseBoard.GetComponent<Rigidbody>()?.Prepare();
        return _looseBoard;
    }

    /// <summary>Takes the loose board away at the end of the frame, as a destroyed object would go.</summary>
    private void TakeBoardAway()
    {
        if (DestroyBoard == null)
            return;
        DestroyBoard = null;
        _parkBoard = true;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (!_parkBoard)
            return;
        _parkBoard = false;
        _looseBoard?.SetActive(false);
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
