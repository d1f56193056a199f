using Frostline.Engine;

namespace Frostline;

// What the rider touched, told only by the tags and names of the course's objects: obstacles knock it down,
// falls off the course set it back, checkpoints add time, end points finish the stage, ramps launch it,
// ground ends a flight and the tutorial volumes pause the game to teach steering and jumping.
public sealed partial class PlayerController
{
    /// <summary>A solid contact began: obstacles and snowmen knock the rider down; ground lands it.</summary>
    protected override void OnCollisionBegan(Collision collision)
    {
        var other = collision.SceneObject;
        var sound = SoundManager.Instance!;
        if (other.Tag == SceneTags.Obstacle)
        {
            // Off at once, so one obstacle cannot knock the rider down twice.
            collision.Collider.Enabled = false;
            if (other.Name == SceneTags.Penguin)
                sound.OnPlaySound((int)SoundType.PENGUIN_HIT);
            else if (other.Name == SceneTags.PolarBear)
                sound.OnPlaySound((int)SoundType.BEAR_HIT);
            sound.OnPlaySound((int)SoundType.FALL_OR_HIT);
            OnPlayerFallEvent(false, -1f);
        }
        else if (other.Tag == SceneTags.Obstacle_Explosion)
        {
            var burst = GameManager.Instance!.SnowExplosionEffect;
            burst.Transform.Position = other.Transform.Position;
            burst.Stop();
            burst.Play();
            sound.OnPlaySound(other.Name.Contains(SceneTags.SnowMan, StringComparison.Ordinal) ? (int)SoundType.HIT_SNOWMAN : (int)SoundType.HIT_SNOWBALL);
            World.Destroy(other);
            OnPlayerFallEvent(false, -1f);
        }

        if (other.Tag == SceneTags.Land)
            OnLanding();
    }

    /// <summary>A trigger volume was entered: lessons, ramps, falls off the course, checkpoints and end points.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (GameOver)
            return;
        var tag = other.Tag;
        if (tag.Contains(SceneTags.Tutorial, StringComparison.Ordinal))
            TutorialVolume(tag);
        else if (tag == SceneTags.FlyTrigger)
        {
            if (CurrentState == PlayerState.MOVE)
                OnRampTakeOff(other.Name);
        }
        else if (tag == SceneTags.Obstacle_Map)
            CourseFall(other);
        else if (tag == SceneTags.CheckPoint)
        {
            DisableBox(other);
            other.SceneObject.GetComponent<CheckPointController>()!.OnThrowCheckPoint(false);
            SoundManager.Instance!.OnPlaySound((int)SoundType.POSITIVE);
            FlyingJumpCount = 0;
        }
        else if (SceneTags.IsEndPoint(tag))
            EndPoint(other);
    }

    private Action? _playerJump;

    private void TutorialVolume(string tag)
    {
        var game = GameManager.Instance!;
        var ui = UIManager.Instance!;
        var joystick = ui.JoyStick;
        if (tag.Contains(SceneTags.LessonStart, StringComparison.Ordinal))
        {
            World.Time.TimeScale = 0f;
            ui.GO_SwipeTutorial.SetActive(true);
            ui.GO_IngameDimPanel.SetActive(true);
            game.TutorialActive = true;
            joystick.OnSetActiveBackground(true, true);
        }
        else if (tag.Contains(SceneTags.LessonEnd, StringComparison.Ordinal))
        {
            game.TutorialActive = false;
            joystick.OnSetActiveBackground(false, false);
            Tween.KillByTarget(ui.GO_JumpTutorial);
            Tween.KillByTarget(ui.GO_JumpTutorial.Transform);
            Tween.KillByTarget(ui.GO_SwipeTutorial);
            Tween.KillByTarget(ui.GO_SwipeTutorial.Transform);
        }
        else if (tag.Contains(SceneTags.LessonObstacle, StringComparison.Ordinal))
        {
            World.Time.TimeScale = 0f;
            if (!joystick.BackgroundActiveInHierarchy())
                joystick.OnSetActiveBackground(true, true);
            ui.GO_JumpTutorial.SetActive(true);
            ui.GO_IngameDimPanel.SetActive(true);
            // The same delegate each lesson, not a new one.
            TutorialCallback = _playerJump ??= PlayerJump;
        }
    }

    private void CourseFall(Collider other)
    {
        other.Enabled = false;
        float respawnZ;
        var element = other.SceneObject.GetComponent<MapElement>();
        if (element != null && element.ResetPoint != null)
        {
            respawnZ = element.ResetPoint.Position.Z;
        }
        else if (MapManager.Instance!.RemainsMapQueue.Count > 0)
        {
            var map = MapManager.Instance!;
            respawnZ = map.RemainsMapQueue.Peek().Transform.Position.Z + map.RemainsMapDataQueue.Peek().START_PLUS_POSITION_Z;
        }
        else
        {
            // On the stage's last segment there is no segment ahead: back on the snow just past the hazard.
            respawnZ = PastVolume(other);
        }
        if (other.Name.Contains(SceneTags.Water, StringComparison.Ordinal))
            SoundManager.Instance!.OnPlaySound((int)SoundType.WATER);
        OnPlayerFallEvent(false, respawnZ);
    }

    private void EndPoint(Collider other)
    {
        PlayerControlSwitch = false;
        PlayerAnimator.SetInt("JumpAction_Number", 0);
        DisableBox(other);
        other.SceneObject.GetComponent<CheckPointController>()!.OnThrowCheckPoint(true);
        UIManager.Instance!.TimeWatch.OnStopTimeCount(false, 0f);
        CurrentState = PlayerState.ENDING;
        PlayerAnimator.SetBool("GameEnd", true);
        ResetAccumTime = 0f;
        SnowBoardTrailEffect.SetActive(false);
        SoundManager.Instance!.OnPlaySound((int)SoundType.CLAER);
    }

    // Beyond the far end of a volume along the course.
    private const float PastHazard = 2f;

    private static float PastVolume(Collider volume)
    {
        var z = volume.Transform.Position.Z;
        if (volume is BoxCollider box)
            z += box.Center.Z + box.Size.Z * 0.5f;
        return z + PastHazard;
    }

    private static void DisableBox(Collider other)
    {
        var box = other.SceneObject.GetComponent<BoxCollider>();
        if (box != null)
            box.Enabled = false;
    }
}
