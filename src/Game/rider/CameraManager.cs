using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Places the main camera: during a run it follows a point on the rider at a fixed offset, never below a
/// minimum height, looking just above and ahead of it; it shakes on crashes and hard landings, glides
/// between the title and shop poses, and can hold a slow-motion follow.
/// </summary>
public sealed class CameraManager : MonoSingleton<CameraManager>
{
    // Camera moves between poses: position, then the turn whose end is the arrival.
    private const float PoseMoveTime = 0.5f;
    private const float PoseTurnTime = 0.6f;

    // The slow motion starts at this time scale and eases back to 1.
    private const float SlowMotionScale = 0.3f;

    /// <summary>The scene camera that is moved.</summary>
    public Camera MainCamera = null!;

    /// <summary>Offset from the target to the camera.</summary>
    public Vector3 TargetToCamera_Distance;

    /// <summary>Lowest camera height while chasing.</summary>
    public float ClampMinY;

    /// <summary>The camera's pose at the shop.</summary>
    public Transform ShopCamera_Transform = null!;

    /// <summary>The camera's pose at the title.</summary>
    public Transform TitleCamera_Transform = null!;

    /// <summary>Offset from the target to the point the camera looks at.</summary>
    public Vector3 LookAtPos;

    /// <summary>The followed point.</summary>
    public Transform? Target;

    /// <summary>Seconds into the slow-motion hold.</summary>
    public float DelayAccumTime;

    /// <summary>Length of the slow-motion hold, in seconds of scaled time.</summary>
    public float DelayTime;

    /// <summary>A slow-motion hold is running.</summary>
    public bool DelayChasingSwitch;

    /// <summary>Camera height kept during the hold.</summary>
    public float StartYPos;

    /// <summary>A shake is running: the chase then leaves the camera's rotation alone.</summary>
    public bool CameraShakeSwitch;

    /// <summary>Whether shakes are allowed at all; the player's settings can turn them off.</summary>
    public bool CameraShakeAllowed { get; set; } = true;

    private Action? _shakeDone;

    /// <summary>The camera follows <see cref="Target"/> every frame.</summary>
    public bool ChasingSwitch { get; set; }

    /// <summary>Follows a point from now on.</summary>
    public void OnChasingTarget(Transform target)
    {
        Target = target;
        ChasingSwitch = true;
    }

    /// <summary>Shakes the camera's rotation for <paramref name="time"/> seconds, <paramref name="vibrator"/> swings of up to <paramref name="strength"/> degrees, fading out.</summary>
    public void OnCameraShake(float time, Vector3 strength, int vibrator)
    {
        if (!CameraShakeAllowed)
            return;
        CameraShakeSwitch = true;
        var camera = MainCamera.Transform;
        Tween.KillByTarget(camera);
        _shakeDone ??= OnShakeDone;
        Tween.ShakeRotation(camera, time, strength, vibrator, 0f, true).Eased(Ease.Linear).WhenDone(_shakeDone);
    }

    /// <summary>
    /// Moves to the title pose (shifted along the course to where the title puts the rider), then runs
    /// <paramref name="callback"/>: at once, or when the animated turn arrives.
    /// </summary>
    public void OnTitleCameraSetting(bool isAnimation, Action? callback)
    {
        ChasingSwitch = false;
        var target = TitleCamera_Transform.Position;
        var riderTitle = GameManager.Instance!.PlayerScript.CharacterTitleState.Position;
        target.Z += MapManager.Instance!.LandingMapData!.START_PLUS_POSITION_Z - riderTitle.Z;
        MoveToPose(target, TitleCamera_Transform.Rotation, isAnimation, callback);
    }

    /// <summary>Moves to the shop pose, then runs <paramref name="callback"/>: at once, or when the animated turn arrives.</summary>
    public void OnShopCameraSetting(bool isAnimation, Action? callback)
    {
        ChasingSwitch = false;
        MoveToPose(ShopCamera_Transform.Position, ShopCamera_Transform.Rotation, isAnimation, callback);
    }

    /// <summary>Slows the game to 0.3 and eases back to normal over <paramref name="time"/> × 0.3 seconds, following at a fixed height.</summary>
    public void OnDelayChasing(float time)
    {
        World.Time.TimeScale = SlowMotionScale;
        DelayAccumTime = 0f;
        ChasingSwitch = false;
        DelayTime = time * SlowMotionScale;
        StartYPos = Target!.Position.Y + TargetToCamera_Distance.Y;
        DelayChasingSwitch = true;
    }

    /// <summary>Start: the look-at point sits just above and ahead of the target.</summary>
    protected override void OnFirstFrame() => LookAtPos = new Vector3(0f, 0.7f, 1f);

    /// <summary>After everything else has moved: follow the target.</summary>
    protected override void OnLateFrame()
    {
        var camera = MainCamera.Transform;
        var d = TargetToCamera_Distance;
        if (ChasingSwitch)
        {
            var p = Target!.Position;
            camera.Position = new Vector3(p.X + d.X, Math.Clamp(p.Y + d.Y, ClampMinY, 9999f), p.Z + d.Z);
            if (!CameraShakeSwitch)
                LookAt(camera, p + LookAtPos);
        }
        if (DelayChasingSwitch)
        {
            var p = Target!.Position;
            camera.Position = new Vector3(p.X + d.X, StartYPos, p.Z + d.Z);
            LookAt(camera, p + LookAtPos);
            DelayAccumTime += World.Time.DeltaTime;
            World.Time.TimeScale = SlowMotionScale + (1f - SlowMotionScale) * Math.Clamp(DelayAccumTime / DelayTime, 0f, 1f);
            if (DelayAccumTime > DelayTime)
            {
                DelayChasingSwitch = false;
                ChasingSwitch = true;
                World.Time.TimeScale = 1f;
            }
        }
    }

    /// <inheritdoc />
    protected override void ReleaseFields()
    {
        base.ReleaseFields();
        MainCamera = null!;
        ShopCamera_Transform = null!;
        TitleCamera_Transform = null!;
        Target = null;
        _shakeDone = null;
    }

    private static void LookAt(Transform camera, Vector3 point) => camera.Rotation = Angles.LookRotation(point - camera.Position);

    private void MoveToPose(Vector3 position, Quaternion rotation, bool isAnimation, Action? callback)
    {
        var camera = MainCamera.Transform;
        if (isAnimation)
        {
            Tween.KillByTarget(camera);
            Tween.Move(camera, position, PoseMoveTime).Eased(Ease.Linear);
            Tween.Rotate(camera, rotation, PoseTurnTime).Eased(Ease.Linear).WhenDone(callback);
            return;
        }
        camera.SetPositionAndRotation(position, rotation);
        callback?.Invoke();
    }

    private void OnShakeDone() => CameraShakeSwitch = false;
}
