/*
 * Turns a small table of hand-set poses into keyframed clips and wires them into state machines
 * steered by named parameters. Each public builder makes its own clip maker for the given model
 * names, declares the same six parameters, then adds states and the transitions between them.
 * Poses are varied by copying a base pose with a few values changed, and the grab table feeds both
 * the in-run tricks and the shop's show-off poses, so an edit there shows in both. Callers choose
 * a state only by setting parameters, and in the run one trick leads to another by way of riding.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The rider's three animation controllers, shared by every character: the in-run set (start, ride, tap
/// jump, one trick per trick number, fall, the cheer at the end), the shop's dances and the shop's
/// show-off poses. The in-run "Start" state pushes the rider off (<c>OnStartJumpEvent</c>) and then hands
/// over control (<c>OnStartEvent</c>).
/// </summary>
public static class RiderAnimations
{
    /// <summary>The part every clip moves as a whole; the character models hang below it.</summary>
    public const string PosePart = CharacterClips.PosePart;

    /// <summary>When the start animation pushes off, in seconds.</summary>
    public const float StartJumpTime = 0.25f;

    /// <summary>When the start animation hands over control, in seconds.</summary>
    public const float StartMoveTime = 0.5f;

    /// <summary>How many tricks there are, one per trick number from 1.</summary>
    public static int TrickCount => Grabs.Length;

    /// <summary>Balanced on the board, knees bent, arms out along it.</summary>
    public static readonly CharacterPose Ride = new()
    {
        Crouch = 0.1f,
        Body = new Vector3(0f, 0f, -12f),
        Head = new Vector3(0f, 0f, 8f),
        ArmFront = new Vector3(-62f, 0f, -8f),
        ArmBack = new Vector3(62f, 0f, -8f),
    };

    /// <summary>Standing at ease on the board.</summary>
    public static readonly CharacterPose Stand = new()
    {
        Crouch = 0.02f,
        Body = new Vector3(0f, 0f, -3f),
        ArmFront = new Vector3(-14f, 0f, 4f),
        ArmBack = new Vector3(14f, 0f, 4f),
    };

    /// <summary>
    /// Must stay below Ride, because static fields are initialised from top to bottom and this one
    /// copies Ride. The jump peaks on this pose and each trick clip begins on it, which is what
    /// makes a jump flow into a trick.
    /// </summary>
    private static readonly CharacterPose Tuck = Ride with
    {
        Lift = 0.2f,
        Crouch = 0.2f,
        Body = new Vector3(0f, 0f, -24f),
        ArmFront = new Vector3(-95f, 0f, 10f),
        ArmBack = new Vector3(95f, 0f, 10f),
    };

    /// <summary>
    /// Copies Stand, so it must stay below that field. Raising an arm takes a negative x for the
    /// front arm and a positive x for the back arm, the sign rule DanceClip relies on when it
    /// mirrors a pose.
    /// </summary>
    private static readonly CharacterPose ArmsUp = Stand with
    {
        Crouch = 0f,
        Body = new Vector3(0f, 0f, 6f),
        Head = new Vector3(0f, 0f, 14f),
        ArmFront = new Vector3(-155f, 0f, 0f),
        ArmBack = new Vector3(155f, 0f, 0f),
    };

    // The grabs, by trick number from 1: which hand reaches where and how the board is tweaked.
    private static readonly CharacterPose[] Grabs =
    [
        Grab(board: new(0f, 0f, 8f), body: new(0f, 0f, -32f), front: new(-120f, 0f, 0f), back: new(18f, 0f, 28f)),
        Grab(board: new(-22f, 0f, 0f), body: new(10f, 0f, -28f), front: new(-48f, 0f, 14f), back: new(100f, 0f, 0f)),
        Grab(board: new(22f, 0f, 0f), body: new(-10f, 0f, -26f), front: new(-125f, 0f, 0f), back: new(48f, 0f, 12f)),
        Grab(board: new(0f, 0f, 38f), body: new(0f, 0f, 16f), front: new(-150f, 0f, 10f), back: new(26f, 0f, -32f)),
        Grab(board: new(0f, 0f, -26f), body: new(0f, 0f, -26f), front: new(-20f, 0f, -30f), back: new(105f, 0f, 0f)),
        Grab(board: new(0f, 0f, -30f), body: new(0f, 0f, 10f), front: new(-130f, 0f, 20f), back: new(30f, 0f, -36f)),
        Grab(board: new(0f, 0f, 12f), body: new(0f, 22f, -30f), front: new(-24f, 0f, 34f), back: new(120f, 0f, 0f)),
        Grab(board: new(-34f, 0f, 24f), body: new(0f, 0f, -30f), front: new(-30f, 0f, 30f), back: new(140f, 0f, 0f)),
        Grab(board: new(10f, 0f, -22f), body: new(0f, -18f, -14f), front: new(-150f, 0f, 0f), back: new(10f, 0f, -12f)),
        Grab(board: new(-26f, 0f, 0f), body: new(14f, 0f, -30f), front: new(-140f, 0f, 0f), back: new(-38f, 0f, 22f)),
        Grab(board: new(-50f, 0f, 0f), body: new(26f, 0f, -10f), front: new(-40f, 0f, 0f), back: new(-34f, 0f, 0f)),
        Grab(board: new(22f, 0f, 0f), body: new(0f, -26f, -32f), front: new(42f, 0f, 20f), back: new(130f, 0f, 0f)),
    ];

    /// <summary>The in-run animations, posing the models of these names.</summary>
    public static AnimatorController Game(IReadOnlyList<string> models)
    {
        var clips = new CharacterClips(models);
        var c = new AnimatorController("Rider in run");
        AddRiderParameters(c);

        // The first and last keys are the same pose, so the loop has no jump at its seam.
        var ride = c.AddState("Ride", clips.Clip("Ride", true,
            (0f, Ride),
            (0.6f, Ride with { Crouch = 0.13f, ArmFront = new Vector3(-58f, 0f, -4f), ArmBack = new Vector3(66f, 0f, -10f) }),
            (1.2f, Ride)));
        // The push-off event at 0.25 falls between the deep crouch at 0.2 and the stretched key at
        // 0.32, so it comes while the legs straighten. Both events must stay inside the 0.7 the
        // clip lasts; a shorter clip would need earlier event times.
        var start = c.AddState("Start", clips.Clip("Start", false,
                (0f, Stand),
                (0.2f, Ride with { Crouch = 0.26f, Body = new Vector3(0f, 0f, -30f), ArmFront = new Vector3(-30f, 0f, -40f), ArmBack = new Vector3(30f, 0f, -40f) }),
                (0.32f, Ride with { Crouch = 0f, Lift = 0.08f, Offset = new Vector3(0f, 0.1f, 0f), ArmFront = new Vector3(-110f, 0f, 0f), ArmBack = new Vector3(110f, 0f, 0f) }),
                (0.7f, Ride))
            .AddEvent(StartJumpTime, "OnStartJumpEvent")
            .AddEvent(StartMoveTime, "OnStartEvent"));
        // Ends on the riding pose, so the timed way back to Ride blends between two like poses.
        var jump = c.AddState("Jump", clips.Clip("Jump", false,
            (0f, Ride),
            (0.15f, Tuck),
            (0.5f, Ride)));
        // Does not loop: the body tips over through turns of 35, 82 and 88, and the state is left
        // once "Fall" is cleared.
        var fall = c.AddState("Fall", clips.Clip("Fall", false,
            (0f, Ride),
            (0.2f, Ride with { Crouch = 0.05f, ArmFront = new Vector3(-160f, 0f, 30f), ArmBack = new Vector3(150f, 0f, -30f), Head = new Vector3(0f, 0f, 25f), Turn = new Vector3(0f, 0f, 35f) }),
            (0.45f, Stand with { ArmFront = new Vector3(-120f, 0f, 60f), ArmBack = new Vector3(120f, 0f, 60f), Head = new Vector3(0f, 0f, 20f), Offset = new Vector3(-0.1f, 0.12f, 0f), Turn = new Vector3(0f, 0f, 82f) }),
            (0.6f, Stand with { ArmFront = new Vector3(-100f, 0f, 80f), ArmBack = new Vector3(95f, 0f, 75f), Head = new Vector3(0f, 0f, 10f), Offset = new Vector3(-0.15f, 0.15f, 0f), Turn = new Vector3(0f, 0f, 88f) })));
        // Two hops per loop, the second with the hips twisted by 25. The crouched key opens,
        // divides and closes the clip, so it repeats without a jerk.
        var cheer = c.AddState("GameEnd", clips.Clip("GameEnd", true,
            (0f, ArmsUp with { Crouch = 0.12f, ArmFront = new Vector3(-135f, 0f, 10f), ArmBack = new Vector3(135f, 0f, 10f) }),
            (0.2f, ArmsUp with { Offset = new Vector3(0f, 0.22f, 0f) }),
            (0.4f, ArmsUp with { Crouch = 0.12f, ArmFront = new Vector3(-135f, 0f, 10f), ArmBack = new Vector3(135f, 0f, 10f) }),
            (0.6f, ArmsUp with { Offset = new Vector3(0f, 0.22f, 0f), Hips = new Vector3(0f, 25f, 0f) }),
            (0.8f, ArmsUp with { Crouch = 0.12f, ArmFront = new Vector3(-135f, 0f, 10f), ArmBack = new Vector3(135f, 0f, 10f) })));

        // Falling, cheering and starting can break into any state, tricks included, so none of
        // them needs a transition from each state in turn.
        c.AddAnyStateTransition(fall).When("Fall", AnimatorConditionMode.If);
        c.AddAnyStateTransition(cheer).When("GameEnd", AnimatorConditionMode.If);
        c.AddAnyStateTransition(start).When("Start", AnimatorConditionMode.If);
        // From riding only: a tap while the start plays must not cut it short, or control never comes.
        c.AddTransition(ride, jump).When("Jump", AnimatorConditionMode.If);
        // Leaving waits for "Start" to be cleared, not for the clip to end. While the flag stays
        // set the rider remains in this state, unless a fall or the cheer takes over.
        c.AddTransition(start, ride).When("Start", AnimatorConditionMode.IfNot).WithCrossFade(0.1f);
        // The jump goes back by exit time because its trigger has no "off" value to test, unlike
        // the flags used by the other states.
        c.AddTransition(jump, ride).WithExitTime(1f).WithCrossFade(0.1f);
        // Numbers run from 1 and the table from 0, so trick 3 is built from Grabs[2]. Adding a row
        // to the table adds a state, its transitions and one to TrickCount.
        for (var n = 1; n <= Grabs.Length; n++)
        {
            var grab = Grabs[n - 1];
            // Quickly into the grab by 0.22, then a slow drift further until 0.7. With the first
            // grab, Wiggle takes the lift from 0.28 to 0.32 and the board's tilt from 8 to 9.2.
            var trick = c.AddState("Trick_" + n, clips.Clip("Trick_" + n, false,
                (0f, Tuck),
                (0.22f, grab),
                (0.7f, Wiggle(grab, 0.04f, 8f))));
            // Tricks are entered from Ride and Jump only, so a number set during the start or a
            // fall has no effect until the rider is riding again. A number above the table's
            // length matches no state here.
            c.AddTransition(ride, trick).When("JumpAction_Number", AnimatorConditionMode.Equals, n).WithCrossFade(0.1f);
            c.AddTransition(jump, trick).When("JumpAction_Number", AnimatorConditionMode.Equals, n).WithCrossFade(0.1f);
            // Zero is the only number that ends a trick. Changing straight from 3 to 5 leaves
            // trick 3 playing, since no transition joins two tricks.
            c.AddTransition(trick, ride).When("JumpAction_Number", AnimatorConditionMode.Equals, 0f).WithCrossFade(0.15f);
        }
        c.AddTransition(fall, ride).When("Fall", AnimatorConditionMode.IfNot);
        c.AddTransition(cheer, ride).When("GameEnd", AnimatorConditionMode.IfNot);
        return c;
    }

    /// <summary>The shop's dances, chosen by "Animation_Number" (1 to <paramref name="dances"/>), each a move of its own.</summary>
    public static AnimatorController Dance(IReadOnlyList<string> models, int dances = 12)
    {
        var clips = new CharacterClips(models);
        var c = new AnimatorController("Rider dancing");
        AddRiderParameters(c);
        c.AddState("Idle", Breathing(clips, "Idle", Stand));
        // The default of 12 is the six arm moves times two styles in DanceClip. Dance 13 and above
        // are still built, but repeat the hip-swinging ones: 13 moves like 7.
        for (var n = 1; n <= dances; n++)
        {
            var dance = c.AddState("Dance_" + n, DanceClip(clips, n));
            // Reachable from any state, so one dance can change straight into another. No
            // transition leads back to Idle, so a number without a dance, such as 0, leaves the
            // current one playing.
            c.AddAnyStateTransition(dance).When("Animation_Number", AnimatorConditionMode.Equals, n).WithCrossFade(0.2f);
        }
        return c;
    }

    /// <summary>The shop's show-off poses, chosen by "JumpAction_Number" (1 to <paramref name="actions"/>; 0 stands at ease).</summary>
    public static AnimatorController Action(IReadOnlyList<string> models, int actions)
    {
        var clips = new CharacterClips(models);
        var c = new AnimatorController("Rider showing off");
        AddRiderParameters(c);
        var idle = c.AddState("Idle", Breathing(clips, "Idle", Stand));
        for (var n = 1; n <= actions; n++)
        {
            // Wraps round the table, because there may be more actions than grabs: with twelve
            // grabs, action 13 shows Grabs[0] again.
            var grab = Grabs[(n - 1) % Grabs.Length];
            // Loops, unlike the trick clips, so a pose can be held for as long as its number stays
            // set.
            var action = c.AddState("Action_" + n, clips.Clip("Action_" + n, true,
                (0f, grab),
                (0.6f, Wiggle(grab, 0.04f, 10f)),
                (1.2f, grab)));
            c.AddAnyStateTransition(action).When("JumpAction_Number", AnimatorConditionMode.Equals, n).WithCrossFade(0.15f);
        }
        // Zero brings the rider back to standing from any pose.
        c.AddAnyStateTransition(idle).When("JumpAction_Number", AnimatorConditionMode.Equals, 0f).WithCrossFade(0.15f);
        return c;
    }

    /// <summary>
    /// Lift and crouch are the same for each grab and a little above Tuck's 0.2, so the rider still
    /// rises on the way from the tuck into the grab. Only the board, body and arms tell the tricks
    /// apart.
    /// </summary>
    private static CharacterPose Grab(Vector3 board, Vector3 body, Vector3 front, Vector3 back) => new()
    {
        Lift = 0.28f,
        Crouch = 0.24f,
        Board = board,
        Body = body,
        Head = new Vector3(0f, 0f, 10f),
        ArmFront = front,
        ArmBack = back,
    };

    // The held pose a little further: the board tweaked more and the free arm swung out.
    private static CharacterPose Wiggle(CharacterPose pose, float lift, float swing) => pose with
    {
        Lift = pose.Lift + lift,
        Board = pose.Board * 1.15f,
        ArmFront = pose.ArmFront + new Vector3(-swing, 0f, 0f),
        ArmBack = pose.ArmBack + new Vector3(swing, 0f, 0f),
    };

    /// <summary>
    /// A loop of 2 that sinks by 0.03 and nods the head halfway, then returns to the given pose, so
    /// any pose can be passed without a visible seam.
    /// </summary>
    private static AnimationClip Breathing(CharacterClips clips, string name, CharacterPose pose) =>
        clips.Clip(name, true,
            (0f, pose),
            (1f, pose with { Crouch = pose.Crouch + 0.03f, Head = pose.Head + new Vector3(0f, 0f, -4f) }),
            (2f, pose));

    // Six arm moves, each danced two ways: bouncing on the spot or swinging the hips.
    private static AnimationClip DanceClip(CharacterClips clips, int n)
    {
        // Dance 1 gives arms 0 with bouncing, dance 7 gives arms 0 with swinging hips, and dance
        // 12 gives arms 5 with swinging. Numbers are expected from 1.
        var arms = (n - 1) % 6;
        var bounce = n <= 6;
        var beat = bounce ? 0.32f : 0.4f;
        // The A pair is struck on the raised beat and the B pair on the lowered one. In move 0 the
        // front arm is up in A and the back arm in B, so the arms alternate.
        var (frontA, backA, frontB, backB) = arms switch
        {
            0 => (new Vector3(-160f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(-20f, 0f, 0f), new Vector3(160f, 0f, 0f)),
            1 => (new Vector3(-60f, 0f, 70f), new Vector3(60f, 0f, 70f), new Vector3(-150f, 0f, 20f), new Vector3(150f, 0f, 20f)),
            2 => (new Vector3(-150f, 0f, 30f), new Vector3(20f, 0f, -20f), new Vector3(-20f, 0f, -20f), new Vector3(150f, 0f, 30f)),
            3 => (new Vector3(-80f, 0f, 0f), new Vector3(80f, 0f, 0f), new Vector3(-30f, 0f, 0f), new Vector3(30f, 0f, 0f)),
            4 => (new Vector3(-90f, 0f, 60f), new Vector3(90f, 0f, -60f), new Vector3(-90f, 0f, -60f), new Vector3(90f, 0f, 60f)),
            _ => (new Vector3(-170f, 0f, 20f), new Vector3(170f, 0f, 20f), new Vector3(-130f, 0f, 40f), new Vector3(130f, 0f, 40f)),
        };
        // Bouncing puts the movement into height and swinging puts it into the hips: a bounce has
        // sway 6, no twist and a hop of 0.16, a swing has 16, 22 and only 0.03.
        var sway = bounce ? 6f : 16f;
        var twist = bounce ? 0f : 22f;
        var up = Stand with { Crouch = 0f, Offset = new Vector3(0f, bounce ? 0.16f : 0.03f, 0f) };
        var down = Stand with { Crouch = bounce ? 0.14f : 0.08f };
        var a = up with { ArmFront = frontA, ArmBack = backA, Hips = new Vector3(sway, twist, 0f), Head = new Vector3(-8f, 0f, 6f) };
        var b = down with { ArmFront = frontB, ArmBack = backB, Hips = new Vector3(0f, 0f, 0f), Head = new Vector3(0f, 0f, -6f) };
        // The mirror image of a: the arms trade values with x negated, and the hips and the head's
        // sideways tilt change sign. In dance 1 the back arm's 20 becomes -20 on the front arm,
        // and the front arm's -160 becomes 160 on the back arm.
        var c = up with { ArmFront = backA * new Vector3(-1f, 1f, 1f), ArmBack = frontA * new Vector3(-1f, 1f, 1f), Hips = new Vector3(-sway, -twist, 0f), Head = new Vector3(8f, 0f, 6f) };
        // Low on beats 0, 2 and 4, high to one side on 1 and to the other on 3. Starting and
        // ending on b closes the loop, which lasts 1.28 for a bounce and 1.6 for a swing.
        return clips.Clip("Dance_" + n, true,
            (0f, b),
            (beat, a),
            (2f * beat, b),
            (3f * beat, c),
            (4f * beat, b));
    }

    /// <summary>
    /// Each controller declares the full set, even the parameters it has no transition for, so the
    /// same names can be set whichever controller is in use.
    /// </summary>
    private static void AddRiderParameters(AnimatorController c)
    {
        c.AddBool("Start");
        c.AddTrigger("Jump");
        c.AddBool("Fall");
        c.AddBool("GameEnd");
        // Picks the trick in the run and the pose in the show-off controller; the dances listen to
        // "Animation_Number" instead.
        c.AddInt("JumpAction_Number");
        c.AddInt("Animation_Number");
    }
}
