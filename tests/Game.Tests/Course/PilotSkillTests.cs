/*
 * Tests the Autopilot on a course whose first segment has a water gap. Rig attaches the pilot to
 * the rider and starts the run, and the tests then set its skill or mode. One compares where two
 * pilots of different skill jump; the other lets an idle pilot ride into the water.
 */
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Course;

public sealed class PilotSkillTests
{
    private const string First = "S1_Start";

    [Fact]
    public void A_less_skilled_pilot_jumps_a_gap_later_by_its_reaction_delay()
    {
        var sharp = JumpZ(1f, out var speed);
        var slower = JumpZ(0.75f, out _);

        // A quarter of the skill lost is a quarter of the slowest reaction (0.6 s): 0.15 s at riding speed.
        var late = slower - sharp;
        // The range of 0.1 s to 0.2 s around the expected 0.15 s leaves room for jumps falling on
        // whole frames. Multiplying by the speed turns it into distance, since JumpZ returns a
        // position.
        Assert.InRange(late, 0.1f * speed, 0.2f * speed);
    }

    [Fact]
    public void An_idle_pilot_rides_into_the_gap_without_touching_the_controls()
    {
        using var rig = Rig(out var pilot);
        pilot.Mode = PilotMode.Idle;

        // Waiting for either state ends on whichever comes first, and the last check demands
        // RESET, so falling into water must not pass through FALL.
        rig.Until(() => rig.Rider.CurrentState is PlayerState.FALL or PlayerState.RESET, 10f, "the fall into the water");

        Assert.Equal(0f, rig.RiderPosition.X, 3);
        Assert.False(rig.Game.HorizonMoveSwitch);
        Assert.Equal(PlayerState.RESET, rig.Rider.CurrentState);
    }

    private static float JumpZ(float skill, out float speed)
    {
        using var rig = Rig(out var pilot);
        pilot.Skill = skill;
        rig.Until(() => rig.Rider.CurrentState == PlayerState.JUMP, 10f, "the jump before the gap");
        speed = rig.RiderVelocity.Z;
        return rig.RiderPosition.Z;
    }

    // A run whose first segment holds a water gap and nothing else.
    private static GameRig Rig(out Autopilot pilot)
    {
        var rig = new GameRig(pieces: new PieceKit().Water(First, 110f, 122f, 130f));
        // The pilot is attached before Riding starts the run, so it is there from the first ridden
        // frame.
        pilot = rig.Rider.SceneObject.AddComponent<Autopilot>();
        pilot.Rider = rig.Rider;
        rig.Riding();
        return rig;
    }
}
