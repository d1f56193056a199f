using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The player's snowboarder: one rigid body that slides down the course along +z, steered along x between
/// two bounds, leaning into turns, jumping, spinning off ramps, crashing and respawning. The tuning values
/// and scene references are set by the scene and never assigned by code; the rest is run-time state.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>Half period of the damaged blinking, in seconds.</summary>
    public const float DAMAGED_EFFECT_CYCLE_TIME = 0.2f;

    // Ticks of 100 ns, as the take-off time is kept.
    private const long TicksPerSecond = 10_000_000;

    /// <summary>Upward speed of a tap jump.</summary>
    public float JumpPower;

    /// <summary>Upward force of an air boost.</summary>
    public float FlyingJumpPower;

    /// <summary>Forward force applied each physics step below top speed.</summary>
    public float MovePower;

    /// <summary>Top forward speed on the ground.</summary>
    public float MaxMovePower;

    /// <summary>Sideways speed while steering.</summary>
    public float HorizonMovePower;

    /// <summary>Sideways braking force while not steering.</summary>
    public float HorizonBreakPower;

    /// <summary>Seconds to reach a new lean.</summary>
    public float TurnTime;

    /// <summary>Lower x bound of the course.</summary>
    public float LeftMoveMaxValue;

    /// <summary>Upper x bound of the course.</summary>
    public float RightMoveMaxValue;

    /// <summary>What the rider is doing.</summary>
    public PlayerState CurrentState;

    /// <summary>The rider's root object, moved and rotated by this class.</summary>
    public SceneObject PlayerObject = null!;

    /// <summary>The pivot that spins during air rotation and the shop flip.</summary>
    public Transform PlayerCenter = null!;

    /// <summary>Parent of the character models; leans into turns.</summary>
    public Transform CharacterParent = null!;

    /// <summary>The point the chase camera follows.</summary>
    public Transform CameraChasingPoint = null!;

    /// <summary>Where a loose board is spawned on a crash.</summary>
    public Transform SnowBoard_PivotTrf = null!;

    /// <summary>The board drawn under the rider.</summary>
    public SceneObject SnowBoard_RenderObject = null!;

    /// <summary>The board's snow trail: on while riding, off in the air and after a crash.</summary>
    public SceneObject SnowBoardTrailEffect = null!;

    /// <summary>Every character model's renderers, for the material swap.</summary>
    public MeshRenderer[] CharMeshRender_All = [];

    /// <summary>The shop's dancing animations.</summary>
    public AnimatorController ShopAniController_Dance = null!;

    /// <summary>The shop's show-off animations.</summary>
    public AnimatorController ShopAniController_Action = null!;

    /// <summary>The in-run animations.</summary>
    public AnimatorController GameAniController = null!;

    /// <summary>The character's animator.</summary>
    public Animator PlayerAnimator = null!;

    /// <summary>The rider's physics body.</summary>
    public Rigidbody PlayerRigid = null!;

    /// <summary>The title pose (position and rotation).</summary>
    public Transform CharacterTitleState = null!;

    /// <summary>The shop pose (position and rotation).</summary>
    public Transform CharacterShopState = null!;

    /// <summary>The rider's contact material; its friction is switched between riding and crashing.</summary>
    public PhysicsMaterial Player_PhysicMaterial = null!;

    /// <summary>The board's collider, on while riding.</summary>
    public CapsuleCollider BoardCollider = null!;

    /// <summary>The body's collider, on only after a crash.</summary>
    public CapsuleCollider PlayerCollider = null!;

    /// <summary>The blinking damaged material.</summary>
    public Material EffectMaterial = null!;

    /// <summary>The normal material.</summary>
    public Material NormalMaterial = null!;

    /// <summary>Played for a counted air turn.</summary>
    public ParticleEffect GageInEffect = null!;

    /// <summary>Played for an air boost.</summary>
    public ParticleEffect GageOutEffect = null!;

    /// <summary>The pending tutorial action, run by the next touch release.</summary>
    public Action? TutorialCallback;

    /// <summary>Seconds since the crash, for the slide-out.</summary>
    public float FallStopAccumTime;

    /// <summary>The velocity at the moment of the crash.</summary>
    public Vector3 FallForwardPower;

    /// <summary>The loose board of the last crash.</summary>
    public SceneObject? DestroyBoard;

    /// <summary>Seconds since the crash (while down) or since the end point (while ending).</summary>
    public float ResetAccumTime;

    /// <summary>Where the rider respawns.</summary>
    public Vector3 ResetPosition;

    /// <summary>Lean transition: start yaw, degrees.</summary>
    public float TurnStartAngle_Y;

    /// <summary>Lean transition: end yaw, degrees.</summary>
    public float TurnEndAngle_Y;

    /// <summary>Lean transition: start roll, degrees.</summary>
    public float TurnStartAngle_Z;

    /// <summary>Lean transition: end roll, degrees.</summary>
    public float TurnEndAngle_Z;

    /// <summary>Seconds since the lean transition began.</summary>
    public float TurnAccumTime;

    // The slide-out after a crash lasts this long; it is not tuned.
    private readonly float FallStopTime = 1.0f;

    // Physics time of the rider, so take-off and landing are timed by the steps that moved it.
    private long _stepTicks;

    // The respawn time whose time-loss text was made ready last.
    private float _timeLossTextFor = float.NaN;

    /// <summary>The rider is under control: the physics step drives it.</summary>
    public bool PlayerControlSwitch { get; set; }

    /// <summary>The run has ended.</summary>
    public bool GameOver { get; set; }

    /// <summary>Air turns counted since the last crash or reset.</summary>
    public int RotateCombo { get; set; }

    /// <summary>Plays the start animation, whose events push the rider off and hand over control.</summary>
    public void OnStartAnimationPlay()
    {
        PlayerAnimator.SetBool("Start", true);
        // The run's respawn time is set by now: the text a crash shows is made before a crash needs it,
        // once for each respawn time.
        if (GameManager.Instance is { } game && game.Collision_RespawnTime != _timeLossTextFor)
        {
            _timeLossTextFor = game.Collision_RespawnTime;
            UIManager.Instance?.PrepareDecreaseTimeText(_timeLossTextFor);
        }
    }

    /// <summary>Start animation event: the rider becomes a falling body and is pushed up once.</summary>
    public void OnStartJump()
    {
        PlayerRigid.UseGravity = true;
        PlayerRigid.IsKinematic = false;
        PlayerRigid.AddForce(new Vector3(0f, 800f, 0f));
    }

    /// <summary>Start animation event: the lean is upright and the rider is under control unless the run is over.</summary>
    public void OnStartMove()
    {
        TurnStartAngle_Y = 0f;
        TurnEndAngle_Y = 0f;
        TurnStartAngle_Z = 0f;
        TurnEndAngle_Z = 0f;
        PlayerControlSwitch = !GameOver;
        PlayerAnimator.SetBool("Start", false);
    }

    /// <summary>
    /// Resets the rider at the title (<paramref name="isTitle"/>), after a respawn (both) or at the shop
    /// (neither): pose, state, colliders, body, combo and material. Does nothing once the run has ended.
    /// </summary>
    public void OnInitPlayerData(bool isTitle, bool isPlaying)
    {
        if (GameOver)
            return;
        OnChangeMaterial(true);
        Tween.KillByTarget(PlayerObject);

        // Placed, not moved: the body must not sweep along the course to get there.
        var root = PlayerObject.Transform;
        if (isTitle)
        {
            if (isPlaying)
            {
                MapManager.Instance!.OnObstacleColliderDisable();
                SnowBoard_RenderObject.SetActive(true);
                PlayerRigid.Teleport(root.Position, CharacterTitleState.Rotation);
            }
            else
            {
                var title = CharacterTitleState.Position;
                var start = new Vector3(title.X, title.Y, MapManager.Instance!.LandingMapData!.START_PLUS_POSITION_Z);
                PlayerRigid.Teleport(start, CharacterTitleState.Rotation);
            }
            var animated = PlayerAnimator.Transform;
            animated.LocalPosition = 0.03f * Vector3.UnitY;
            CharacterParent.LocalRotation = Quaternion.Identity;
            animated.LocalRotation = Quaternion.Identity;
            PlayerAnimator.SetBool("GameEnd", false);
            PlayerAnimator.ResetTrigger("Jump");
            PlayerAnimator.SetBool("Fall", false);
            PlayerAnimator.SetInt("JumpAction_Number", 0);
            FlyingJumpCount = 0;
        }
        else
        {
            PlayerRigid.Teleport(CharacterShopState.Position, CharacterShopState.Rotation);
        }

        CurrentState = PlayerState.MOVE;
        PlayerRigid.FreezeRotation = RotationAxes.None;
        PlayerCollider.Enabled = false;
        PlayerRigid.UseGravity = false;
        PlayerControlSwitch = false;
        var game = GameManager.Instance!;
        game.LeftMove = false;
        game.HorizonMoveSwitch = false;
        BoardCollider.Enabled = true;
        PlayerRigid.IsKinematic = true;
        PlayerRigid.MaxAngularVelocity = 1000f;
        PlayerRigid.Velocity = Vector3.Zero;

        RotateCombo = 0;
        UIManager.Instance!.RotateLayerCount = 0;

        // Riding slides without friction; a crash switches the surface to a gripping one.
        Player_PhysicMaterial.StaticFriction = 0f;
        Player_PhysicMaterial.DynamicFriction = 0f;
        Player_PhysicMaterial.FrictionCombine = FrictionCombine.Minimum;

        TakeBoardAway();
        if (isPlaying)
            OnStartAnimationPlay();
        PlayerCenter.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Gives every character renderer the shared normal material (true) or the damaged one (false).</summary>
    public void OnChangeMaterial(bool isNormal)
    {
        var material = isNormal ? NormalMaterial : EffectMaterial;
        for (var i = 0; i < CharMeshRender_All.Length; i++)
            CharMeshRender_All[i].SharedMaterial = material;
    }

    /// <summary>Start: the title pose's angles are wrapped, the rider is reset at the shop spot and may turn fast.</summary>
    protected override void OnFirstFrame()
    {
        CharacterTitleState.EulerAngles = GameManager.GetNormalizeAngle(CharacterTitleState.EulerAngles);
        OnInitPlayerData(false, false);
        PlayerRigid.MaxAngularVelocity = 1000f;
        // What a crash needs is made now, not in the middle of the run: the loose board and the fallen
        // body's collider.
        LooseBoard();
        PlayerRigid.Prepare();
    }

    /// <summary>The driver: under control the rider is pushed, steered, clamped and leaned; otherwise it slides out, waits or slows down.</summary>
    protected override void OnFixedStep()
    {
        var dt = World.Time.FixedDeltaTime;
        _stepTicks += (long)MathF.Round(dt * TicksPerSecond);
        if (PlayerControlSwitch)
        {
            ControlStep(dt);
            return;
        }
        switch (CurrentState)
        {
            case PlayerState.FALL:
            case PlayerState.RESET:
                DownStep(dt);
                break;
            case PlayerState.ENDING:
                EndingStep(dt);
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        TutorialCallback = null;
        _looseBoard = null;
    }

    private static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : float.IsNaN(value) ? 0f : value;

    private void ControlStep(float dt)
    {
        ForwardStep();
        if (CurrentState == PlayerState.FLYING)
        {
            if (RotateSwitch)
                RotateStep(dt);
            ClampToCourse();
        }
        var game = GameManager.Instance!;
        if (game.HorizonMoveSwitch)
            SteerStep(game);
        else
            BrakeStep();
        ClampToCourse();
        LeanStep(dt);
    }
}
