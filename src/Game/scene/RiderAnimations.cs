using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The rider's three animation controllers, shared by every character: they pose the "Pose" part below the
/// animator, which carries the models. The in-run controller's "Start" state pushes the rider off
/// (<c>OnStartJumpEvent</c>) and then hands over control (<c>OnStartEvent</c>).
/// </summary>
public static class RiderAnimations
{
    /// <summary>The part every clip poses; the character models hang below it.</summary>
    public const string PosePart = "Pose";

    /// <summary>When the start animation pushes off, and when it hands over control, in seconds.</summary>
    public const float StartJumpTime = 0.25f;

    /// <summary>When the start animation hands over control, in seconds.</summary>
    public const float StartMoveTime = 0.5f;

    /// <summary>The in-run animations: riding, the start, the tap jump, the tricks, the fall and the cheer at the end.</summary>
    public static AnimatorController Game()
    {
        var c = new AnimatorController("Rider in run");
        AddRiderParameters(c);

        var ride = c.AddState("Ride", Clip("Ride", true,
            Keys((0f, 0f, 0f, 0f), (0.6f, -0.04f, 0f, 0f), (1.2f, 0f, 0f, 0f))));
        var start = c.AddState("Start", Clip("Start", false,
                Keys((0f, 0f, 0f, 0f), (0.2f, -0.2f, 6f, 0f), (0.32f, 0.06f, -4f, 0f), (0.7f, 0f, 0f, 0f)))
            .AddEvent(StartJumpTime, "OnStartJumpEvent")
            .AddEvent(StartMoveTime, "OnStartEvent"));
        var jump = c.AddState("Jump", Clip("Jump", false,
            Keys((0f, 0f, 0f, 0f), (0.15f, 0.12f, -8f, 0f), (0.5f, 0.05f, -4f, 0f))));
        var trick = c.AddState("Trick", Clip("Trick", true,
            Keys((0f, 0.1f, -10f, 14f), (0.4f, 0.16f, -16f, 20f), (0.8f, 0.1f, -10f, 14f))));
        var fall = c.AddState("Fall", Clip("Fall", false,
            Keys((0f, 0f, 0f, 0f), (0.25f, 0.1f, -60f, 10f), (0.6f, 0.05f, -80f, 0f))));
        var cheer = c.AddState("GameEnd", Clip("GameEnd", true,
            Keys((0f, 0f, 0f, 0f), (0.2f, 0.18f, 0f, 6f), (0.4f, 0f, 0f, 0f), (0.6f, 0.18f, 0f, -6f), (0.8f, 0f, 0f, 0f))));

        c.AddAnyStateTransition(fall).When("Fall", AnimatorConditionMode.If);
        c.AddAnyStateTransition(cheer).When("GameEnd", AnimatorConditionMode.If);
        c.AddAnyStateTransition(start).When("Start", AnimatorConditionMode.If);
        // From riding only: a tap while the start plays must not cut it short, or control never comes.
        c.AddTransition(ride, jump).When("Jump", AnimatorConditionMode.If);
        c.AddTransition(ride, trick).When("JumpAction_Number", AnimatorConditionMode.Greater, 0f);
        c.AddTransition(jump, trick).When("JumpAction_Number", AnimatorConditionMode.Greater, 0f);
        c.AddTransition(start, ride).When("Start", AnimatorConditionMode.IfNot).WithCrossFade(0.1f);
        c.AddTransition(jump, ride).WithExitTime(1f).WithCrossFade(0.1f);
        c.AddTransition(trick, ride).When("JumpAction_Number", AnimatorConditionMode.Equals, 0f).WithCrossFade(0.15f);
        c.AddTransition(fall, ride).When("Fall", AnimatorConditionMode.IfNot);
        c.AddTransition(cheer, ride).When("GameEnd", AnimatorConditionMode.IfNot);
        return c;
    }

    /// <summary>The shop's dances, chosen by "Animation_Number" (1 to <paramref name="dances"/>), each a sway of its own.</summary>
    public static AnimatorController Dance(int dances = 12)
    {
        var c = new AnimatorController("Rider dancing");
        AddRiderParameters(c);
        c.AddState("Idle", Clip("Idle", true, Keys((0f, 0f, 0f, 0f), (1f, -0.03f, 0f, 0f), (2f, 0f, 0f, 0f))));
        for (var n = 1; n <= dances; n++)
        {
            var beat = 0.3f + 0.04f * (n % 5);
            var sway = 8f + 3f * (n % 4);
            var hop = 0.04f + 0.02f * (n % 3);
            var dance = c.AddState("Dance_" + n, Clip("Dance_" + n, true,
                Keys((0f, 0f, 0f, 0f), (beat, hop, 0f, sway), (2f * beat, 0f, 0f, 0f), (3f * beat, hop, 0f, -sway), (4f * beat, 0f, 0f, 0f))));
            c.AddAnyStateTransition(dance).When("Animation_Number", AnimatorConditionMode.Equals, n).WithCrossFade(0.2f);
        }
        return c;
    }

    /// <summary>The shop's show-off poses, chosen by "JumpAction_Number" (1 to <paramref name="actions"/>; 0 stands still).</summary>
    public static AnimatorController Action(int actions)
    {
        var c = new AnimatorController("Rider showing off");
        AddRiderParameters(c);
        var idle = c.AddState("Idle", Clip("Idle", true, Keys((0f, 0f, 0f, 0f), (1f, -0.03f, 0f, 0f), (2f, 0f, 0f, 0f))));
        for (var n = 1; n <= actions; n++)
        {
            var tilt = 10f + 4f * (n % 4);
            var grab = 12f + 5f * (n % 3);
            var action = c.AddState("Action_" + n, Clip("Action_" + n, true,
                Keys((0f, 0.05f, -tilt, grab), (0.5f, 0.12f, -tilt - 6f, grab + 6f), (1f, 0.05f, -tilt, grab))));
            c.AddAnyStateTransition(action).When("JumpAction_Number", AnimatorConditionMode.Equals, n).WithCrossFade(0.15f);
        }
        c.AddAnyStateTransition(idle).When("JumpAction_Number", AnimatorConditionMode.Equals, 0f).WithCrossFade(0.15f);
        return c;
    }

    private static void AddRiderParameters(AnimatorController c)
    {
        c.AddBool("Start");
        c.AddTrigger("Jump");
        c.AddBool("Fall");
        c.AddBool("GameEnd");
        c.AddInt("JumpAction_Number");
        c.AddInt("Animation_Number");
    }

    private static AnimationClip Clip(string name, bool loop, (TrackKey[] Height, TrackKey[] Turn) keys)
    {
        var clip = new AnimationClip(name, loop);
        clip.AddTrack(PosePart, TrackProperty.Position, keys.Height);
        clip.AddTrack(PosePart, TrackProperty.Rotation, keys.Turn);
        return clip;
    }

    // Keys of (time, height, pitch, roll): the pose rises and falls and tips forward or sideways.
    private static (TrackKey[] Height, TrackKey[] Turn) Keys(params (float Time, float Height, float Pitch, float Roll)[] keys)
    {
        var height = new TrackKey[keys.Length];
        var turn = new TrackKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            height[i] = new TrackKey(k.Time, new Vector3(0f, k.Height, 0f));
            turn[i] = new TrackKey(k.Time, new Vector3(k.Pitch, 0f, k.Roll));
        }
        return (height, turn);
    }
}
