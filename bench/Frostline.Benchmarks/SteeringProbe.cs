using System.Globalization;
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>
/// Measures the steering as a player feels it, on the real game: game seconds from the left steering limit
/// to the right one with a held key, a full joystick deflection and a half one.
/// </summary>
public static class SteeringProbe
{
    // Longer than any crossing should take: a crossing that does not end by then is reported as such.
    private const float MaxSeconds = 12f;

    /// <summary>One line per control, and how far a short tap of a key carries the rider.</summary>
    public static IEnumerable<string> Measure(GameContent content)
    {
        yield return Line("key held", Cross(content, null));
        yield return Line("full deflection", Cross(content, 1f));
        yield return Line("half deflection", Cross(content, 0.5f));
        yield return string.Create(CultureInfo.InvariantCulture,
            $"a key held 0.5 s and let go: {Tap(content, 0.5f):0.0} m sideways until the rider runs straight again");
    }

    private static float Tap(GameContent content, float seconds)
    {
        using var runner = Riding(content, out var rider);
        var root = rider.PlayerObject.Transform;
        var from = root.Position.X;
        var input = runner.World.Input;
        input.SetKey(Key.Right, true);
        for (var t = 0f; t < seconds; t += AutoplayRunner.FrameTime)
            runner.Step();
        input.SetKey(Key.Right, false);
        for (var t = 0f; t < MaxSeconds && (rider.PlayerRigid.Velocity.X != 0f || runner.Scene.Game.HorizonMoveSwitch); t += AutoplayRunner.FrameTime)
            runner.Step();
        return root.Position.X - from;
    }

    private static string Line(string what, float seconds) => seconds < MaxSeconds
        ? string.Create(CultureInfo.InvariantCulture, $"wall to wall, {what}: {seconds:0.00} s")
        : string.Create(CultureInfo.InvariantCulture, $"wall to wall, {what}: not within {MaxSeconds:0} s");

    // The rider is put at the left limit and steered right.
    private static float Cross(GameContent content, float? deflection)
    {
        using var runner = Riding(content, out var rider);
        var scene = runner.Scene;
        var world = runner.World;
        var root = rider.PlayerObject.Transform;
        var p = root.Position;
        root.Position = new Vector3(rider.LeftMoveMaxValue, p.Y, p.Z);
        var v = rider.PlayerRigid.Velocity;
        rider.PlayerRigid.Velocity = new Vector3(0f, v.Y, v.Z);

        var input = world.Input;
        var centre = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.6f);
        if (deflection is { } d)
        {
            input.SetPointer(centre, true);
            runner.Step();
            // The finger moves out over a tenth of a second, as a quick drag does.
            for (var i = 1; i <= 6; i++)
            {
                input.SetPointer(centre + new Vector2(scene.Steering.Radius.X * d * i / 6f, 0f), true);
                runner.Step();
            }
        }
        else
        {
            input.SetKey(Key.Right, true);
        }
        var frames = deflection is null ? 0 : 6;
        while (root.Position.X < rider.RightMoveMaxValue && frames * AutoplayRunner.FrameTime < MaxSeconds)
        {
            runner.Step();
            frames++;
        }
        return frames * AutoplayRunner.FrameTime;
    }

    // A run on stage 2's clear start with the pilot idle, once the rider rides on the snow.
    private static AutoplayRunner Riding(GameContent content, out PlayerController rider)
    {
        var runner = new AutoplayRunner(content, seed: 1, stage: 2);
        runner.Pilot.Mode = PilotMode.Idle;
        var scene = runner.Scene;
        using var current = runner.World.MakeCurrent();
        runner.Step();
        scene.Ui.UI_StateMachine.SetTrigger("Title_FromAppStart");
        scene.Game.TitleStateSetting(false);
        runner.Step();
        AutoplayFlow.Play(scene);
        rider = scene.Rider;
        for (var i = 0; i < 600 && !(rider.PlayerControlSwitch && rider.CurrentState == PlayerState.MOVE && rider.PlayerObject.Transform.Position.Y < 0.05f); i++)
            runner.Step();
        return runner;
    }
}
