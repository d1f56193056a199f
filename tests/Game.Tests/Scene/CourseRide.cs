using System.Numerics;
using Frostline.Engine;

namespace Frostline.Game.Tests.Scene;

/// <summary>Runs on the shipped course that carry the rider down it by hand, to reach a stage's end point without riding every metre.</summary>
internal static class CourseRide
{
    private static readonly string[] EndTags = ["Stage1_EndPoint", "Stage2_EndPoint"];

    /// <summary>The game on the shipped segments, the player's progress at the last level of <paramref name="stage"/>.</summary>
    public static GameRig AtLastLevel(int stage)
    {
        var rig = new GameRig(shippedSegments: true);
        var last = 0;
        foreach (var row in rig.Scene.Content.Tables.Map_FlowAsset.GetDataArray()!)
        {
            if (row.STAGE == stage)
                last = Math.Max(last, row.LEVEL);
        }
        rig.World.Store.SetInt("Player_Map_Stage", stage);
        rig.World.Store.SetInt("Player_Map_Level", last);
        return rig;
    }

    /// <summary>
    /// Carries the rider down the middle of the course a few metres a frame, so the course keeps laying out
    /// segments ahead, until the end point is in the world; returns the end point's z.
    /// </summary>
    public static float CarryToEndPoint(GameRig rig)
    {
        for (var z = rig.RiderPosition.Z; z < 6000f; z += 3f)
        {
            Place(rig, z);
            rig.Step();
            if (EndPoint(rig) is { } end)
            {
                // The middle line has hazards on it: a rider knocked down on the way rides again before it is placed.
                rig.Until(() => rig.Rider.CurrentState == PlayerState.MOVE, 10f, "the rider to ride again");
                return end.Transform.Position.Z;
            }
        }
        Assert.Fail("The end point never came.");
        return 0f;
    }

    /// <summary>Puts the rider at <paramref name="z"/> on the course's middle line, facing down it.</summary>
    public static void Place(GameRig rig, float z) =>
        rig.Rider.PlayerRigid.Teleport(new Vector3(0f, 0.2f, z), Quaternion.Identity);

    private static SceneObject? EndPoint(GameRig rig)
    {
        foreach (var tag in EndTags)
        {
            if (rig.World.FindWithTag(tag) is { } end)
                return end;
        }
        return null;
    }
}
