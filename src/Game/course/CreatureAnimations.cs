using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>The course creatures' one animation: standing still, or a waddle of the body while "Move" is on.</summary>
public static class CreatureAnimations
{
    /// <summary>The rig part the waddle moves: the child holding the creature's mesh.</summary>
    public const string BodyPart = "Body";

    /// <summary>A fresh controller: "Idle" and "Walk", switched by the bool "Move".</summary>
    public static AnimatorController Waddle()
    {
        var c = new AnimatorController("Creature");
        c.AddBool("Move");
        var idle = c.AddState("Idle", null);
        var clip = new AnimationClip("Waddle", isLooping: true)
            .AddTrack(BodyPart, TrackProperty.Rotation,
                new TrackKey(0f, new Vector3(0f, 0f, -7f)),
                new TrackKey(0.25f, new Vector3(0f, 0f, 7f)),
                new TrackKey(0.5f, new Vector3(0f, 0f, -7f)))
            .AddTrack(BodyPart, TrackProperty.Position,
                new TrackKey(0f, Vector3.Zero),
                new TrackKey(0.125f, new Vector3(0f, 0.06f, 0f)),
                new TrackKey(0.25f, Vector3.Zero),
                new TrackKey(0.375f, new Vector3(0f, 0.06f, 0f)),
                new TrackKey(0.5f, Vector3.Zero));
        var walk = c.AddState("Walk", clip);
        c.DefaultState = idle;
        c.AddTransition(idle, walk).When("Move", AnimatorConditionMode.If).WithCrossFade(0.1f);
        c.AddTransition(walk, idle).When("Move", AnimatorConditionMode.IfNot).WithCrossFade(0.1f);
        return c;
    }
}
