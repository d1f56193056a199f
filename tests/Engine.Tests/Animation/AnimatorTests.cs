/*
 * Checks how an Animator turns the states, transitions and parameters of a controller into poses
 * and event calls, by running small worlds in fixed frames. A test builds clips and a controller,
 * as a rule hands them to a Rig, sets parameters, steps the host, and then reads transforms, state
 * names or the calls its recorder wrote down. The controller has to be complete before the
 * animator gets it, because assigning it checks it and freezes it. Expected values follow from
 * frame count times frame length, so changing a frame length or a step count means working the
 * numbers out again. Each test makes its own world, so they share no running state.
 */
using System.Numerics;

namespace Frostline.Engine.Tests;

public sealed class AnimatorTests
{
    /// <summary>
    /// Seconds per frame for a Rig that is given no other. Step counts in the tests rest on it:
    /// five steps are 0.5 s, 25 steps are 2.5 s.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// Halfway through the one-second clip Body has risen 1 of 2 units and Head has grown from 1 to
    /// 2 on its way to 3. The third row runs two seconds past the last key and still expects the
    /// end pose.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1.0f, 2f, 3f)]
    [InlineData(3.0f, 2f, 3f)] // a clip that does not loop holds its last pose
    public void Clip_pose_is_written_to_the_named_parts(float seconds, float expectedY, float expectedScale)
    {
        // A track names its part by the path below the animator's object, so Head needs
        // "Body/Head". The two tracks drive different properties, which keeps Body's scale out of
        // the result for Head.
        var clip = new AnimationClip("Rise")
            .AddTrack("Body", TrackProperty.Position, new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(0f, 2f, 0f)))
            .AddTrack("Body/Head", TrackProperty.Scale, new TrackKey(0f, Vector3.One), new TrackKey(1f, new Vector3(3f)));
        using var rig = new Rig(SingleState(clip));

        rig.Host.RunSeconds(seconds);

        Assert.Equal(expectedY, rig.Body.LocalPosition.Y, 3);
        Assert.Equal(expectedScale, rig.Head.LocalScale.X, 3);
    }

    /// <summary>
    /// Turns of 0 and 360 degrees are the same orientation, so blending the two end rotations would
    /// leave Body still. Expecting 90 degrees at a quarter of the clip holds the track to
    /// interpolating the angles themselves.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 90f)]
    [InlineData(0.5f, 180f)]
    [InlineData(0.75f, 270f)]
    [InlineData(1.0f, 360f)]
    public void Rotation_keys_past_360_make_a_full_flip(float seconds, float expectedPitch)
    {
        var flip = new AnimationClip("Flip")
            .AddTrack("Body", TrackProperty.Rotation, new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(360f, 0f, 0f)));
        // Frames of 0.05 s make 0.25 s and 0.75 s whole numbers of frames, 5 and 15, which frames
        // of 0.1 s could not.
        using var rig = new Rig(SingleState(flip), 0.05f);

        rig.Host.RunSeconds(seconds);

        AssertSameRotation(Angles.FromEuler(expectedPitch, 0f, 0f), rig.Body.LocalRotation);
    }

    [Fact]
    public void Looping_clip_starts_over_at_its_end()
    {
        // No length is given, so the lap ends at the last key, at 1 s. Running 1.5 s leaves the
        // clip 0.5 s into its second lap, where Y is 1; a held clip would show 2.
        var clip = new AnimationClip("Bob", isLooping: true)
            .AddTrack("Body", TrackProperty.Position, new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(0f, 2f, 0f)));
        using var rig = new Rig(SingleState(clip));

        rig.Host.RunSeconds(1.5f);

        Assert.Equal(1f, rig.Body.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The expected count is the number of times clip time passes 0.5, 1.5, 2.5 and so on. In the
    /// last row each frame covers 0.1 * 25 = 2.5 laps, so four frames cover ten laps and owe ten
    /// calls, several of them within one frame. In the third row 0.0625 is exact in binary, so the
    /// eighth frame lands on 0.5 itself, and the event must count neither twice nor not at all.
    /// </summary>
    [Theory]
    [InlineData(false, 0.1f, 1f, 30, 1)] // held clip: once, never again
    [InlineData(true, 0.1f, 1f, 30, 3)] // a lap each second: 0.5, 1.5, 2.5
    [InlineData(true, 0.0625f, 1f, 32, 2)] // frames land exactly on the event: still once per lap
    [InlineData(true, 0.1f, 10f, 10, 10)] // a whole lap per frame
    [InlineData(true, 0.1f, 25f, 4, 10)] // two and a half laps per frame
    public void Event_fires_once_each_time_clip_time_passes_it(bool looping, float frame, float speed, int frames, int expected)
    {
        // With no tracks there are no keys to give the clip a duration, so the length is set by
        // hand.
        var clip = new AnimationClip("Tick", looping) { Length = 1f }.AddEvent(0.5f, "Ping");
        using var rig = new Rig(SingleState(clip), frame);
        rig.Animator.Speed = speed;

        rig.Host.Step(frames);

        Assert.Equal(expected, rig.Recorder.CountOf("Ping"));
    }

    [Fact]
    public void Event_fires_on_the_frame_that_reaches_its_time()
    {
        // The event lies between two frames: four steps reach 0.4 and the fifth reaches 0.5. It
        // has to wait for the frame that passes it and must not fire early on the nearest one.
        var clip = new AnimationClip("Tick") { Length = 1f }.AddEvent(0.45f, "Ping");
        using var rig = new Rig(SingleState(clip));

        rig.Host.Step(4);
        Assert.Empty(rig.Recorder.Calls);

        rig.Host.Step();
        Assert.Equal(new[] { "Ping" }, rig.Recorder.Calls);
    }

    [Fact]
    public void Events_at_the_start_and_end_of_a_lap_fire_once_per_lap_in_time_order()
    {
        // The later event is added first, so the expected order can only come from the event times
        // and not from the order of adding.
        var clip = new AnimationClip("Lap", isLooping: true) { Length = 1f }.AddEvent(1f, "Pong").AddEvent(0f, "Ping");
        using var rig = new Rig(SingleState(clip));

        // Ping comes at 0, then Pong and Ping at 1 s, and again Pong and Ping at 2 s. The end of
        // one lap and the start of the next share a moment, and the end has to come first.
        rig.Host.Step(25); // 2.5 laps

        Assert.Equal(new[] { "Ping", "Pong", "Ping", "Pong", "Ping" }, rig.Recorder.Calls);
    }

    [Fact]
    public void Start_bool_plays_the_start_clip_whose_events_hand_over_once_in_order()
    {
        // Idle leaves for Start when the bool is set, and Start leaves for Ride after one full
        // pass of its clip. Ride has no way out, so the run has to end there.
        var controller = new AnimatorController("Game");
        controller.AddBool("Start");
        var idle = controller.AddState("Idle", new AnimationClip("Idle", isLooping: true) { Length = 1f });
        var start = controller.AddState("Start", new AnimationClip("Start") { Length = 1f }
            .AddEvent(0.3f, "OnStartJump").AddEvent(0.8f, "OnStartMove"));
        var ride = controller.AddState("Ride", new AnimationClip("Ride", isLooping: true) { Length = 1f });
        controller.AddTransition(idle, start).When("Start", AnimatorConditionMode.If);
        controller.AddTransition(start, ride).WithExitTime(1f);
        using var rig = new Rig(controller);
        // Like the rider: handing over control clears the bool that started it all.
        rig.Recorder.OnCall = name =>
        {
            if (name == "OnStartMove")
                rig.Animator.SetBool("Start", false);
        };

        // Three idle frames first show that nothing moves until the bool is set.
        rig.Host.Step(3);
        Assert.Empty(rig.Recorder.Calls);
        rig.Animator.SetBool("Start", true);
        rig.Host.RunSeconds(3f);

        Assert.Equal(new[] { "OnStartJump", "OnStartMove" }, rig.Recorder.Calls);
        Assert.Equal("Ride", rig.Animator.CurrentStateName);
    }

    /// <summary>
    /// The exit time is 2 laps of a one-second clip. With the condition already true, 20 frames
    /// bring the state to 2.0 and the 21st takes the transition. With the condition true from 3 s,
    /// the parameter is set before the 31st step and that same step goes. In the jump row the state
    /// is past its exit time from the fifth step, and the sixth goes because 5 * 0.1 reaches 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 21)] // the condition held before the exit time: it goes at the exit time
    [InlineData(3f, false, 31)]   // many quiet frames past the exit time: on the frame the condition comes to hold
    [InlineData(0.5f, true, 6)]   // the state jumped past its exit time
    public void A_transition_waiting_on_its_exit_time_and_a_parameter_goes_once_both_hold(float holdsFrom, bool jump, int goesAfterFrames)
    {
        var controller = new AnimatorController("Wait");
        controller.AddFloat("Speed");
        var wait = controller.AddState("Wait", new AnimationClip("Wait", isLooping: true) { Length = 1f });
        var go = controller.AddState("Go", null);
        // Exit time and condition sit on one transition, so both must hold. Greater compares with
        // 1, so a Speed of 2 passes and 0.5 does not.
        controller.AddTransition(wait, go).WithExitTime(2f).When("Speed", AnimatorConditionMode.Greater, 1f);
        using var rig = new Rig(controller);

        var frames = 0;
        // The cap of 100 frames turns a transition that never goes into a failed assert in place
        // of an endless loop.
        while (rig.Animator.CurrentStateName == "Wait" && frames < 100)
        {
            // The parameter is set before the step, using the time at which the frame starts. That
            // is why a condition that comes to hold shows in the very next step.
            rig.Animator.SetFloat("Speed", frames * Frame >= holdsFrom ? 2f : 0.5f);
            // Play puts the state at 2.5 laps, beyond the exit time of 2, without time ever
            // running through 2. A check that only looked for the moment of crossing would miss it
            // and wait for good.
            if (jump && frames == 4)
                rig.Animator.Play("Wait", 2.5f);
            rig.Host.Step();
            frames++;
        }

        Assert.Equal(goesAfterFrames, frames);
    }

    [Fact]
    public void A_trigger_starts_one_transition_and_is_spent_by_it()
    {
        using var rig = new Rig(JumpController());
        rig.Animator.SetTrigger("Jump");

        // One step is enough for the trigger to be seen, the state to change and the trigger to be
        // cleared.
        rig.Host.Step();
        Assert.Equal("Jump", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsTriggerSet("Jump"));

        // Two seconds are far longer than the 0.5 s jump, so the state falls back to Ride. A
        // trigger still set would then start a second jump and a second Ping.
        rig.Host.RunSeconds(2f);
        Assert.Equal("Ride", rig.Animator.CurrentStateName);
        Assert.Equal(1, rig.Recorder.CountOf("Ping"));
    }

    [Fact]
    public void A_trigger_reset_before_the_frame_starts_nothing()
    {
        using var rig = new Rig(JumpController());

        // Set and reset happen with no step between them, so the animator never runs a frame with
        // the trigger on.
        rig.Animator.SetTrigger("Jump");
        rig.Animator.ResetTrigger("Jump");
        rig.Host.RunSeconds(1f);

        Assert.Equal("Ride", rig.Animator.CurrentStateName);
        Assert.Empty(rig.Recorder.Calls);
    }

    [Fact]
    public void A_trigger_no_transition_can_take_stays_set_until_reset()
    {
        using var rig = new Rig(JumpController());
        rig.Animator.SetTrigger("Jump");
        rig.Host.Step();

        // In the air: the jump state has no way out by trigger, so a second tap waits.
        rig.Animator.SetTrigger("Jump");
        // Three frames are 0.3 s of a 0.5 s clip, so the state is still Jump when the trigger is
        // checked.
        rig.Host.Step(3);
        Assert.True(rig.Animator.IsTriggerSet("Jump"));

        // The reset has to come before the jump ends. Ride would otherwise take the waiting
        // trigger at once and Ping would count 2.
        rig.Animator.ResetTrigger("Jump");
        rig.Host.RunSeconds(2f);
        Assert.Equal("Ride", rig.Animator.CurrentStateName);
        Assert.Equal(1, rig.Recorder.CountOf("Ping"));
    }

    /// <summary>
    /// With 0 the only transitions that match lead from the tricks to Ride, so the default state
    /// stays. With 7 no transition matches at all.
    /// </summary>
    [Theory]
    [InlineData(0, "Ride")]
    [InlineData(1, "Trick1")]
    [InlineData(2, "Trick2")]
    [InlineData(7, "Ride")] // no trick of that number: stays riding
    public void Int_parameter_chooses_the_trick_state(int number, string expected)
    {
        var controller = TrickController();
        using var rig = new Rig(controller);

        rig.Animator.SetInt("JumpAction_Number", number);
        rig.Host.Step(2);

        Assert.Equal(expected, rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Int_parameter_back_to_zero_returns_to_riding()
    {
        using var rig = new Rig(TrickController());
        rig.Animator.SetInt("JumpAction_Number", 2);
        rig.Host.Step(2);

        // The way back is a transition of the trick states themselves, so this covers leaving a
        // state that was entered from any state.
        rig.Animator.SetInt("JumpAction_Number", 0);
        rig.Host.Step(2);

        Assert.Equal("Ride", rig.Animator.CurrentStateName);
        Assert.Equal(0, rig.Animator.GetInt("JumpAction_Number"));
    }

    /// <summary>
    /// The bool stays true for the whole run, so the any-state condition holds on each frame. Ping
    /// sits at time 0 and therefore counts entries into Fall: one restart would make it 2.
    /// </summary>
    [Fact]
    public void Any_state_transition_does_not_restart_its_own_state_while_its_condition_holds()
    {
        var controller = new AnimatorController("Crash");
        controller.AddBool("Fall");
        controller.AddState("Ride", null);
        var fall = controller.AddState("Fall", new AnimationClip("Fall") { Length = 1f }.AddEvent(0f, "Ping"));
        controller.AddAnyStateTransition(fall).When("Fall", AnimatorConditionMode.If);
        using var rig = new Rig(controller);

        rig.Animator.SetBool("Fall", true);
        rig.Host.RunSeconds(2f);

        Assert.Equal("Fall", rig.Animator.CurrentStateName);
        Assert.Equal(1, rig.Recorder.CountOf("Ping"));
    }

    /// <summary>
    /// Both controllers have a parameter of the same name, so a value carried over would show as 9
    /// where the new default is 3. Lean moves Head and Dance moves only Body, so Head can get back
    /// to zero only if the animator puts it at its rest pose when the controllers change.
    /// </summary>
    [Fact]
    public void Swapping_the_controller_starts_its_default_state_from_default_parameters_and_rests_parts_it_leaves()
    {
        var game = new AnimatorController("Game");
        game.AddInt("Animation_Number");
        game.AddState("Lean", new AnimationClip("Lean")
            .AddTrack("Body/Head", TrackProperty.Position, new TrackKey(0f, new Vector3(0f, 0f, 1f))));
        var dance = new AnimatorController("Dance");
        dance.AddInt("Animation_Number", 3);
        dance.AddState("Dance", new AnimationClip("Dance", isLooping: true)
            .AddTrack("Body", TrackProperty.Position, new TrackKey(0f, Vector3.UnitY)));
        using var rig = new Rig(game);
        rig.Animator.SetInt("Animation_Number", 9);
        // This step has to come before the swap, so that Head has really left its rest position
        // and there is something to undo.
        rig.Host.Step();
        Assert.Equal(1f, rig.Head.LocalPosition.Z);

        rig.Animator.Controller = dance;
        rig.Host.Step();

        Assert.Equal("Dance", rig.Animator.CurrentStateName);
        Assert.Equal(3, rig.Animator.GetInt("Animation_Number"));
        Assert.Equal(Vector3.Zero, rig.Head.LocalPosition);
        Assert.Equal(Vector3.UnitY, rig.Body.LocalPosition);
    }

    /// <summary>
    /// The first number is taken from 1 to give the time scale, so 1 means stopped and 0 means
    /// ordinary time. Half a second of the clip is worth 1 unit of Y.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0f)] // scaled animator at time scale 0 holds still
    [InlineData(1f, true, 1f)] // one on real time moves on through a pause
    [InlineData(0f, false, 1f)] // ordinary speed, ordinary time
    public void Animator_time_follows_its_clock(float pause, bool unscaled, float expectedY)
    {
        var clip = new AnimationClip("Rise")
            .AddTrack("Body", TrackProperty.Position, new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(0f, 2f, 0f)));
        using var rig = new Rig(SingleState(clip));
        rig.Animator.UseUnscaledTime = unscaled;
        rig.World.Time.TimeScale = 1f - pause;

        rig.Host.RunSeconds(0.5f);

        Assert.Equal(expectedY, rig.Body.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The clip rises one unit per second for four seconds, so after one second of world time Y
    /// equals the speed. Even at double speed the end at 4 s is not reached, so holding the last
    /// pose cannot hide a wrong result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    public void Playback_speed_scales_clip_time(float speed, float expectedY)
    {
        var clip = new AnimationClip("Rise")
            .AddTrack("Body", TrackProperty.Position, new TrackKey(0f, Vector3.Zero), new TrackKey(4f, new Vector3(0f, 4f, 0f)));
        using var rig = new Rig(SingleState(clip));
        rig.Animator.Speed = speed;

        rig.Host.RunSeconds(1f);

        Assert.Equal(expectedY, rig.Body.LocalPosition.Y, 3);
    }

    [Fact]
    public void Cross_fade_blends_from_the_old_pose_to_the_new()
    {
        // Both clips hold a constant pose, at 0 and at 2, so Y is twice the weight of the new
        // state and nothing else moves it.
        var controller = new AnimatorController("Blend");
        controller.AddTrigger("Go");
        var low = controller.AddState("Low", new AnimationClip("Low", true)
            .AddTrack("Body", TrackProperty.Position, new TrackKey(0f, Vector3.Zero)));
        var high = controller.AddState("High", new AnimationClip("High", true)
            .AddTrack("Body", TrackProperty.Position, new TrackKey(0f, new Vector3(0f, 2f, 0f))));
        controller.AddTransition(low, high).When("Go", AnimatorConditionMode.If).WithCrossFade(1f);
        using var rig = new Rig(controller);
        rig.Host.Step();

        rig.Animator.SetTrigger("Go");
        // Five frames are half of the one-second fade, so the weight is 0.5 and Y is 1. The frame
        // that takes the trigger already counts towards the fade.
        rig.Host.Step(5);
        Assert.True(rig.Animator.IsInTransition);
        Assert.Equal(1f, rig.Body.LocalPosition.Y, 3);

        // Eleven frames in all make 1.1 s, past the end of the fade, so rounding at exactly 1 s
        // does not decide the result.
        rig.Host.Step(6);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(2f, rig.Body.LocalPosition.Y, 3);
    }

    [Fact]
    public void Parameters_and_state_survive_switching_the_object_off_and_on()
    {
        using var rig = new Rig(TrickController());
        // Two steps bring the animator into Trick1 before it is switched off, so a reset to the
        // default state would show up as Ride.
        rig.Animator.SetInt("JumpAction_Number", 1);
        rig.Host.Step(2);

        rig.Animator.SceneObject.SetActive(false);
        rig.Host.Step(3);
        rig.Animator.SceneObject.SetActive(true);
        rig.Host.Step();

        Assert.Equal(1, rig.Animator.GetInt("JumpAction_Number"));
        Assert.Equal("Trick1", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void An_event_that_switches_the_object_off_stops_the_rest_of_the_frame()
    {
        // Both events fall within the first frame of 0.1 s, so Ping's handler runs while Pong is
        // still due in the same update. The two further steps check that Pong is not made up for
        // later.
        var clip = new AnimationClip("Two") { Length = 1f }.AddEvent(0.05f, "Ping").AddEvent(0.06f, "Pong");
        using var rig = new Rig(SingleState(clip));
        rig.Recorder.OnCall = _ => rig.Animator.SceneObject.SetActive(false);

        rig.Host.Step(3);

        Assert.Equal(new[] { "Ping" }, rig.Recorder.Calls);
    }

    [Fact]
    public void Unknown_parameters_and_missing_parts_are_reported_not_thrown()
    {
        // The track with no matching part comes before the good one, so Body being posed shows
        // that the missing part does not stop the tracks after it.
        var clip = new AnimationClip("Partial")
            .AddTrack("Tail", TrackProperty.Position, new TrackKey(0f, Vector3.One))
            .AddTrack("Body", TrackProperty.Position, new TrackKey(0f, Vector3.One));
        using var rig = new Rig(SingleState(clip));

        // Setting an unknown parameter has to log a warning and go on, even though the Rig's world
        // runs with FailFast on.
        rig.Animator.SetBool("Nope", true);
        rig.Animator.SetInt("Nope", 1);
        rig.Host.Step();

        Assert.Equal(Vector3.One, rig.Body.LocalPosition);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no parameter 'Nope'"));
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Tail'"));
    }

    /// <summary>
    /// Each row builds a controller and gives a piece of the message expected for it: a condition
    /// on a parameter that was never added, a trigger tested with IfNot, an int tested with If, and
    /// a transition with neither condition nor exit time. The text must match the wording of the
    /// exception, so the two change together.
    /// </summary>
    public static TheoryData<Action<AnimatorController>, string> BadControllers => new()
    {
        { c => c.AddTransition(c.AddState("A", null), c.AddState("B", null)).When("Missing", AnimatorConditionMode.If), "does not have" },
        { c => { c.AddTrigger("T"); c.AddTransition(c.AddState("A", null), c.AddState("B", null)).When("T", AnimatorConditionMode.IfNot); }, "with IfNot" },
        { c => { c.AddInt("N"); c.AddTransition(c.AddState("A", null), c.AddState("B", null)).When("N", AnimatorConditionMode.If); }, "with If" },
        { c => c.AddTransition(c.AddState("A", null), c.AddState("B", null)), "fire every frame" },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void A_controller_with_a_transition_that_cannot_work_is_refused(Action<AnimatorController> build, string reason)
    {
        var controller = new AnimatorController("Bad");
        // Building runs outside the assert, so it must succeed. The refusal has to come when the
        // controller is assigned, which is when the transitions can be checked against the full
        // set of parameters.
        build(controller);
        var world = new World(new WorldOptions { Seed = 1, FailFast = true });
        var animator = world.CreateObject("Model").AddComponent<Animator>();

        var error = Assert.Throws<InvalidOperationException>(() => animator.Controller = controller);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_controller_in_use_can_no_longer_change()
    {
        var controller = SingleState(new AnimationClip("Idle"));
        // The Rig's constructor assigns the controller to its animator, and that is what freezes
        // it.
        using var rig = new Rig(controller);

        Assert.True(controller.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => controller.AddBool("Late"));
    }

    /// <summary>
    /// Only the pose depends on looks and colliders. In every row the clock runs to the end of the
    /// clip and the event fires once, since game logic may hang on both.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2f)]   // posed where looks are drawn
    [InlineData(false, false, 0f)]  // a part only seen keeps its rest pose without a renderer
    [InlineData(false, true, 2f)]   // a part with a collider below it is posed all the same
    public void Without_looks_only_parts_that_collide_are_posed_and_events_still_fire(bool posesLooks, bool headCollides, float expectedY)
    {
        var clip = new AnimationClip("Rise")
            .AddTrack("Body", TrackProperty.Position, new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(0f, 2f, 0f)))
            .AddEvent(0.5f, "Ping");
        using var rig = new Rig(SingleState(clip));
        // The collider goes on Head while the track moves Body, because moving a parent carries
        // the collider along. It is added after the controller was assigned, so the choice of
        // parts has to take in later changes.
        if (headCollides)
            rig.Head.SceneObject.AddComponent<BoxCollider>();
        AnimatorSystem.Of(rig.World).PosesLooks = posesLooks;

        rig.Host.RunSeconds(1f);

        Assert.Equal(expectedY, rig.Body.LocalPosition.Y, 3);
        Assert.Equal(1, rig.Recorder.CountOf("Ping"));
        Assert.Equal(1f, rig.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void Looks_switched_back_on_pose_from_where_the_state_has_got_to()
    {
        // Y rises one unit per second over two seconds, so Y reads directly as the time the state
        // has reached.
        var clip = new AnimationClip("Rise")
            .AddTrack("Body", TrackProperty.Position, new TrackKey(0f, Vector3.Zero), new TrackKey(2f, new Vector3(0f, 2f, 0f)));
        using var rig = new Rig(SingleState(clip));
        var system = AnimatorSystem.Of(rig.World);
        system.PosesLooks = false;
        rig.Host.RunSeconds(1f);
        Assert.Equal(0f, rig.Body.LocalPosition.Y, 3);

        system.PosesLooks = true;
        // Ten unposed frames and this one make 1.1 s. A clock that had stood still while looks
        // were off would give 0.1.
        rig.Host.Step();

        Assert.Equal(1.1f, rig.Body.LocalPosition.Y, 3);
    }

    [Fact]
    public void Steady_animation_of_a_rig_allocates_nothing()
    {
        var world = new World(new WorldOptions { Seed = 1, FailFast = true });
        using var host = new HeadlessHost(world, 1f / 60f);
        var model = world.CreateObject("Model");
        // The event is part of the measured load: it fires once per lap, so calling a method by
        // name must not allocate either.
        var clip = new AnimationClip("Run", isLooping: true) { Length = 1f }.AddEvent(0.5f, "Ping");
        for (var i = 0; i < 20; i++)
        {
            model.CreateChild($"Part{i}");
            clip.AddTrack($"Part{i}", TrackProperty.Rotation, new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(0f, 360f, 0f)));
            clip.AddTrack($"Part{i}", TrackProperty.Position, new TrackKey(0f, Vector3.Zero), new TrackKey(0.5f, Vector3.One), new TrackKey(1f, Vector3.Zero));
        }
        model.AddComponent<CallRecorder>();
        model.AddComponent<Animator>().Controller = SingleState(clip);
        // Two seconds of warm-up let first-time work, such as finding the parts, happen before
        // anything is measured.
        host.Step(120);

        // The runtime may still be recompiling hot methods in the first passes; a real per-frame
        // allocation shows in every pass, so the quietest of three is what counts.
        var allocated = long.MaxValue;
        for (var pass = 0; pass < 3 && allocated != 0; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // A pass is 600 frames at 60 per second, so ten laps and ten Pings. Warm-up and three
            // passes make about 32 calls, which fits in the 64 places the recorder reserves;
            // longer runs would make its list grow and count as an allocation.
            host.Step(600);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The first state added is the one an animator starts in, so a controller with one state plays
    /// its clip from the first frame. The state takes the clip's name.
    /// </summary>
    private static AnimatorController SingleState(AnimationClip clip)
    {
        var controller = new AnimatorController(clip.Name);
        controller.AddState(clip.Name, clip);
        return controller;
    }

    /// <summary>
    /// Ride goes to Jump by trigger and Jump returns by exit time alone, after one pass of 0.5 s.
    /// Ping at time 0 makes its count the number of jumps started.
    /// </summary>
    private static AnimatorController JumpController()
    {
        var controller = new AnimatorController("Jumps");
        controller.AddTrigger("Jump");
        var ride = controller.AddState("Ride", new AnimationClip("Ride", isLooping: true) { Length = 1f });
        var jump = controller.AddState("Jump", new AnimationClip("Jump") { Length = 0.5f }.AddEvent(0f, "Ping"));
        controller.AddTransition(ride, jump).When("Jump", AnimatorConditionMode.If);
        controller.AddTransition(jump, ride).WithExitTime(1f);
        return controller;
    }

    /// <summary>
    /// The tricks are entered from any state by number and left only when the number is 0. Ride is
    /// added first and so is the starting state.
    /// </summary>
    private static AnimatorController TrickController()
    {
        var controller = new AnimatorController("Tricks");
        controller.AddInt("JumpAction_Number");
        var ride = controller.AddState("Ride", null);
        var trick1 = controller.AddState("Trick1", new AnimationClip("Trick1", isLooping: true) { Length = 1f });
        var trick2 = controller.AddState("Trick2", new AnimationClip("Trick2", isLooping: true) { Length = 1f });
        controller.AddAnyStateTransition(trick1).When("JumpAction_Number", AnimatorConditionMode.Equals, 1f);
        controller.AddAnyStateTransition(trick2).When("JumpAction_Number", AnimatorConditionMode.Equals, 2f);
        controller.AddTransition(trick1, ride).When("JumpAction_Number", AnimatorConditionMode.Equals, 0f);
        controller.AddTransition(trick2, ride).When("JumpAction_Number", AnimatorConditionMode.Equals, 0f);
        return controller;
    }

    /// <summary>
    /// For unit quaternions the dot product is the cosine of half the angle between them, so the
    /// limit of 0.9999 lets through a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
    }

    /// <summary>A model with a body and a head, an event recorder and an animator, hosted headless.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Body and Head exist before the controller is assigned, so the track paths have parts to
        /// find. The log captures its lines so that tests can look for warnings, and the controller
        /// is frozen once this returns.
        /// </summary>
        public Rig(AnimatorController controller, float frame = Frame)
        {
            Log = new Logger(capture: true);
            World = new World(new WorldOptions { Seed = 1, FailFast = true, Log = Log });
            Host = new HeadlessHost(World, frame);
            var model = World.CreateObject("Model");
            Body = model.CreateChild("Body").Transform;
            Head = Body.SceneObject.CreateChild("Head").Transform;
            Recorder = model.AddComponent<CallRecorder>();
            Animator = model.AddComponent<Animator>();
            Animator.Controller = controller;
        }

        public Logger Log { get; }

        public World World { get; }

        public HeadlessHost Host { get; }

        public Transform Body { get; }

        public Transform Head { get; }

        public CallRecorder Recorder { get; }

        public Animator Animator { get; }

        public void Dispose() => Host.Dispose();
    }
}
