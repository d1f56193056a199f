/*
 * Builds the animator controller for the spectators, with one looping watch state and a state for
 * each dance. Dances asks for each dance's clip by number, and Clip spreads compact key tuples
 * over separate tracks for the figure, both arms and the head. The integer parameter then picks
 * the dance through transitions that can fire from any state.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>The spectators' six dances, chosen by "Animation_Number" (1 to 6); 0 stands and watches.</summary>
public static class CrowdAnimations
{
    /// <summary>How many dances there are.</summary>
    public const int DanceCount = 6;

    /// <summary>The controller every spectator shares.</summary>
    public static AnimatorController Dances()
    {
        var c = new AnimatorController("Spectator");
        c.AddInt("Animation_Number");
        c.AddState("Watch", Clip("Watch", (0f, 0f, 0f, 0f, -8f, 8f, 0f), (1f, 0.02f, 0f, 0f, -10f, 10f, 0f), (2f, 0f, 0f, 0f, -8f, 8f, 0f)));
        // Numbers start at 1, so 0 matches no transition. The last dance is the switch's default
        // arm, so raising DanceCount alone would give the new state the Dance_6 clip again.
        for (var n = 1; n <= DanceCount; n++)
        {
            var dance = c.AddState("Dance_" + n, Dance(n));
            c.AddAnyStateTransition(dance).When("Animation_Number", AnimatorConditionMode.Equals, n).WithCrossFade(0.2f);
        }
        return c;
    }

    // Keys of (time, hop, sway, twist, left arm out, right arm out, arms forward): arms turn from hanging,
    // "out" raises each to its side and "forward" towards the course.
    private static AnimationClip Dance(int n) => n switch
    {
        1 => Clip("Dance_1", (0f, 0f, 0f, 0f, 150f, -150f, 0f), (0.25f, 0.12f, 0f, 0f, 120f, -120f, 0f), (0.5f, 0f, 0f, 0f, 150f, -150f, 0f)),
        2 => Clip("Dance_2", (0f, 0f, 0f, 0f, 40f, -40f, 0f), (0.3f, 0.35f, 0f, 0f, 155f, -155f, 0f), (0.6f, 0f, 0f, 0f, 40f, -40f, 0f)),
        3 => Clip("Dance_3", (0f, 0f, 0f, 0f, -20f, 20f, -80f), (0.2f, 0.04f, 0f, 0f, 20f, -20f, -80f), (0.4f, 0f, 0f, 0f, -20f, 20f, -80f)),
        4 => Clip("Dance_4", (0f, 0f, 12f, 0f, 160f, -140f, 0f), (0.5f, 0.05f, -12f, 0f, 140f, -160f, 0f), (1f, 0f, 12f, 0f, 160f, -140f, 0f)),
        5 => Clip("Dance_5", (0f, 0f, 0f, 0f, 170f, -10f, 0f), (0.2f, 0.1f, 0f, 0f, 100f, -10f, 0f), (0.4f, 0f, 0f, 0f, 170f, -10f, 0f)),
        _ => Clip("Dance_6", (0f, 0f, 0f, 30f, 90f, -90f, 0f), (0.4f, 0.06f, 0f, -30f, 90f, -90f, 0f), (0.8f, 0f, 0f, 30f, 90f, -90f, 0f)),
    };

    /// <summary>
    /// Each clip's last key repeats the values of its first, so the loop closes without a jump;
    /// keep that when editing keys.
    /// </summary>
    private static AnimationClip Clip(string name, params ReadOnlySpan<(float Time, float Hop, float Sway, float Twist, float Left, float Right, float Forward)> keys)
    {
        var figure = new TrackKey[keys.Length];
        var figureTurn = new TrackKey[keys.Length];
        var left = new TrackKey[keys.Length];
        var right = new TrackKey[keys.Length];
        var head = new TrackKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            figure[i] = new TrackKey(k.Time, new Vector3(0f, k.Hop, 0f));
            // Twist turns about y and sway rolls about z, so they share one rotation track:
            // Dance_4 rolls from 12 to -12 degrees, Dance_6 turns from 30 to -30.
            figureTurn[i] = new TrackKey(k.Time, new Vector3(0f, k.Twist, k.Sway));
            // Forward goes to both arms alike, while the outward angles carry opposite signs, as
            // with 150 and -150 in Dance_1.
            left[i] = new TrackKey(k.Time, new Vector3(k.Forward, 0f, k.Left));
            right[i] = new TrackKey(k.Time, new Vector3(k.Forward, 0f, k.Right));
            // The head is derived from the body's motion: a hop of 0.35 tips it by -10.5 degrees,
            // and a sway of 12 rolls it -6, half as far the other way.
            head[i] = new TrackKey(k.Time, new Vector3(-k.Hop * 30f, 0f, -k.Sway * 0.5f));
        }
        var clip = new AnimationClip(name, isLooping: true);
        clip.AddTrack(CrowdFigures.Figure, TrackProperty.Position, figure);
        clip.AddTrack(CrowdFigures.Figure, TrackProperty.Rotation, figureTurn);
        clip.AddTrack(CrowdFigures.ArmLeft, TrackProperty.Rotation, left);
        clip.AddTrack(CrowdFigures.ArmRight, TrackProperty.Rotation, right);
        clip.AddTrack(CrowdFigures.Head, TrackProperty.Rotation, head);
        return clip;
    }
}
