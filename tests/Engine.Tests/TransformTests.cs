/*
 * Pins down the rotation conventions and the parenting rules of transforms. The angle tests call
 * Angles directly and need no world; the parenting tests build a host and read world poses back
 * after SetParent. Results carry float error, so vectors are compared through AssertClose, or
 * rounded first, and rotations by their dot product.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Engine.Tests;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(80f, 120f, 15f)]
    public void Euler_angles_read_back_as_set_within_0_to_360(float x, float y, float z)
    {
        var back = Angles.ToEuler(Angles.FromEuler(x, y, z));
        // Compare rotations, not numbers: several triples can name one rotation.
        var a = Angles.FromEuler(x, y, z);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product below; 1 means identical.
        var b = Angles.FromEuler(back);
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f, $"{back}");
        // The upper bound shuts out 360 itself, which must read back as 0.
        Assert.InRange(back.X, 0f, 359.9999f);
        Assert.InRange(back.Y, 0f, 359.9999f);
        Assert.InRange(back.Z, 0f, 359.9999f);
    }

    [Fact]
    public void Euler_order_is_roll_then_pitch_then_yaw()
    {
        // Yaw 90 turns forward (+z) to the right (+x); pitch 90 turns forward down.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, 90, 0)));
        AssertClose(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(90, 0, 0)));
        // Roll first, then yaw: the up axis leans, then turns with the yaw.
        var up = Vector3.Transform(Vector3.UnitY, Angles.FromEuler(0, 90, 90));
        // Roll 90 takes up (0, 1, 0) to (-1, 0, 0), and yaw 90 then takes that to (0, 0, 1). In
        // the other order yaw would leave up alone and the result would stay at (-1, 0, 0).
        AssertClose(new Vector3(0, 0, 1), up);
        Assert.Equal(new Vector3(0, 90, 90), Round(Angles.ToEuler(Angles.FromEuler(0, 90, 90))));
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_pose()
    {
        using var host = TestWorlds.NewHost();
        var parent = host.World.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var kept = host.World.CreateObject("kept");
        kept.Transform.Position = new Vector3(0, 1, 5);
        // To stay at (0, 1, 5) with a world scale of 1, the child needs the local position (-2.5,
        // 0.5, -5) and a local scale of 0.5 under this moved, turned and doubled parent.
        kept.Transform.SetParent(parent.Transform, keepWorldPose: true);
        AssertClose(new Vector3(0, 1, 5), kept.Transform.Position);
        AssertClose(Vector3.One, kept.Transform.LossyScale);

        var reset = host.World.CreateObject("reset");
        reset.Transform.LocalPosition = new Vector3(0, 0, 1);
        reset.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // One metre along the parent's forward (now +x), scaled by 2.
        AssertClose(new Vector3(12, 0, 0), reset.Transform.Position);
        // The object has no rotation of its own, so it faces where the parent faces.
        AssertClose(Vector3.UnitX, reset.Transform.Forward);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_child()
    {
        using var host = TestWorlds.NewHost();
        var parent = host.World.CreateObject("parent");
        var child = parent.CreateChild("child");
        // Accepting this would make each transform an ancestor of the other, a loop with no root.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
