/*
 * Lays a trail behind a bare object moved by hand, without a rider, to check a ribbon's point
 * spacing, its breaks and its fading. Switching the source object off stands for leaving the
 * ground.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class TrailRibbonTests
{
    [Fact]
    public void The_groove_follows_the_board_breaks_in_the_air_and_fades_away()
    {
        using var rig = new GameRig().Boot();
        var board = rig.World.CreateObject("Board");
        var ribbon = rig.World.CreateObject("Ribbon").AddComponent<TrailRibbon>();
        ribbon.Source = board.Transform;

        for (var i = 0; i < 50; i++)
        {
            board.Transform.Position = new Vector3(0f, 0f, i * 0.2f);
            rig.Step();
        }
        // Taken before the gap, so the point laid after it does not count towards the spacing
        // check.
        var laid = ribbon.Count;
        board.SetActive(false);
        rig.Step(10);
        // The last point lies near z = 9.8, so the board returns about 4 m further on; without a
        // break the groove would bridge that gap.
        board.Transform.Position = new Vector3(0f, 0f, 14f);
        board.SetActive(true);
        rig.Step();

        // About one point per spacing over the 10 m, never one per frame.
        Assert.InRange(laid, 10f / ribbon.Spacing * 0.9f, 10f / ribbon.Spacing * 1.3f);
        Assert.True(ribbon.Point(0).Starts);
        Assert.True(ribbon.Point(ribbon.Count - 1).Starts);
        Assert.False(ribbon.Point(1).Starts);

        // With the source off no new points are laid, so once a lifetime has passed even the
        // youngest is gone.
        board.SetActive(false);
        rig.Seconds(ribbon.Lifetime + 0.1f);
        Assert.Equal(0, ribbon.Count);
    }
}
