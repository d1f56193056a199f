/*
 * Checks steering by touch while a lesson holds the run paused, and steering by gamepad during a
 * normal ride. The lesson tests begin with Lesson, which pauses a settled run, then move the
 * host's pointer and check that the time scale, the lesson's objects and the joystick change
 * together. The gamepad tests set the input directly, so frames have to be stepped after a change
 * before the game's steering fields show it.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class SteeringLessonTests
{
    private static readonly Vector2 Centre = new(640f, 420f);

    [Fact]
    public void Lifting_the_finger_in_the_jump_lesson_resumes_time_and_runs_the_lessons_jump_once()
    {
        using var rig = Lesson(rig => rig.Ui.GO_JumpTutorial);
        var jumps = 0;
        rig.Rider.TutorialCallback = () => jumps++;

        rig.Host.PointerDown(Centre);
        // Pressing alone must not resume the run: the scale is still 0 here, so the 1 read after
        // PointerUp comes from lifting the finger.
        Assert.Equal(0f, rig.World.Time.TimeScale);
        rig.Host.PointerUp();

        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.Ui.GO_JumpTutorial.ActiveSelf);
        Assert.False(rig.Ui.GO_IngameDimPanel.ActiveSelf);
        Assert.Equal(1, jumps);
        Assert.Null(rig.Rider.TutorialCallback);
        Assert.False(rig.Scene.Steering.BackgroundActiveInHierarchy());
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.8f, true)]
    public void A_drag_beyond_half_deflection_ends_the_swipe_lesson(float deflection, bool resumes)
    {
        using var rig = Lesson(rig => rig.Ui.GO_SwipeTutorial);
        var radius = rig.Scene.Steering.Radius.X;

        rig.Host.PointerDown(Centre);
        rig.Host.PointerDrag(Centre + new Vector2(radius * deflection, 0f), frames: 2);

        // Exactly half does not count as beyond: at 0.5 the scale stays 0 and both panels stay up,
        // while 0.8 sets it to 1 and hides both.
        Assert.Equal(resumes ? 1f : 0f, rig.World.Time.TimeScale);
        Assert.Equal(!resumes, rig.Ui.GO_SwipeTutorial.ActiveSelf);
        Assert.Equal(!resumes, rig.Ui.GO_IngameDimPanel.ActiveSelf);
        rig.Host.PointerUp();
        // While the swipe lesson still shows, the joystick stays up for the next try.
        Assert.Equal(!resumes, rig.Scene.Steering.BackgroundActiveInHierarchy());
    }

    [Fact]
    public void The_gamepad_stick_steers_and_its_return_to_rest_stops_steering_with_the_turn_sound()
    {
        using var rig = new GameRig().Riding();
        rig.Seconds(0.5f);
        var sounds = new RecordingAudioBackend();
        AudioSystem.Of(rig.World).Backend = sounds;

        rig.World.Input.SetGamepad(new Vector2(0.7f, 0f), false);
        rig.Step(3);
        Assert.True(rig.Game.HorizonMoveSwitch);
        Assert.False(rig.Game.LeftMove);
        // The stick's rest (0.2) is taken off before its response curve.
        Assert.Equal(rig.Scene.Steering.Feel.StickRate((0.7f - 0.2f) / 0.8f), rig.Game.HorizonMoveRate, 3);
        // Counted once steering to the right has begun, so exactly two more are due: one for
        // crossing to the left, one for coming to rest.
        var turns = sounds.Count(AudioCallKind.Start, nameof(SoundType.LANDING_SUCCESS));

        rig.World.Input.SetGamepad(new Vector2(-0.9f, 0f), false);
        rig.Step(2);
        Assert.True(rig.Game.LeftMove);
        rig.World.Input.SetGamepad(Vector2.Zero, false);
        rig.Step(2);

        Assert.False(rig.Game.HorizonMoveSwitch);
        Assert.Equal(turns + 2, sounds.Count(AudioCallKind.Start, nameof(SoundType.LANDING_SUCCESS)));
    }

    [Fact]
    public void The_gamepad_south_button_hops_the_rider()
    {
        using var rig = new GameRig().Riding();

        rig.World.Input.SetGamepad(Vector2.Zero, true);
        rig.Step(2);
        // No frame is stepped after this release, so the state read below is the one the press
        // brought about.
        rig.World.Input.SetGamepad(Vector2.Zero, false);

        Assert.Equal(PlayerState.JUMP, rig.Rider.CurrentState);
    }

    [Fact]
    public void A_resting_gamepad_leaves_touch_steering_alone()
    {
        using var rig = new GameRig().Riding();
        var radius = rig.Scene.Steering.Radius.X;

        rig.Host.PointerDown(Centre);
        rig.Host.PointerDrag(Centre + new Vector2(radius * 0.6f, 0f), frames: 1);
        // A push of 0.05 lies within the stick's rest of 0.2, so the three frames that follow must
        // keep the rate of the 0.6 touch drag.
        rig.World.Input.SetGamepad(new Vector2(0.05f, 0f), false);
        rig.Step(3);

        Assert.True(rig.Game.HorizonMoveSwitch);
        Assert.Equal(rig.Scene.Steering.Feel.StickRate(0.6f), rig.Game.HorizonMoveRate, 3);
    }

    // A run paused in a lesson, as the lesson's volume leaves it: time stopped, the lesson and the dim panel up.
    private static GameRig Lesson(Func<GameRig, SceneObject> lesson)
    {
        var rig = new GameRig().Riding();
        rig.Game.TutorialActive = true;
        lesson(rig).SetActive(true);
        rig.Ui.GO_IngameDimPanel.SetActive(true);
        // Time may stop only after Riding, which waits for the rider to land. The step then runs
        // one frame with the lesson already up, before the test touches anything.
        rig.World.Time.TimeScale = 0f;
        rig.Step();
        return rig;
    }
}
