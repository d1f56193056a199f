/*
 * Pins down the conventions of CameraView that drawing code relies on. An unrotated camera looks
 * down +z with -x on the left; the viewport has its centre at (0.5, 0.5), with x growing to the
 * right and y growing downwards. The tests project known points through TryWorldToViewport, or
 * through the matrices directly, and check where they land.
 */
using System.Numerics;

namespace Frostline.Desktop.Tests;

public sealed class CameraViewTests
{
    private const float Aspect = 16f / 9f;

    public static TheoryData<string, float, float, float> Points => new()
    {
        // what, world x, world y, where it should land: -1 left / top, +1 right / bottom
        { "left of the view", -3f, 0f, -1f },
        { "right of the view", 3f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Minus_x_lands_on_the_left_when_looking_down_plus_z(string what, float x, float y, float side)
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity);
        Assert.True(view.TryWorldToViewport(new Vector3(x, y, 10f), Aspect, out var at), what);
        // Measured from the centre, the sign gives the side: an x of 0.2 yields -1, the left half.
        Assert.Equal(side, MathF.Sign(at.X - 0.5f));
    }

    [Fact]
    public void Up_is_up_and_a_turned_camera_turns_the_picture()
    {
        var ahead = new CameraView(Vector3.Zero, Quaternion.Identity);
        Assert.True(ahead.TryWorldToViewport(new Vector3(0, 3, 10), Aspect, out var high));
        // A point above the axis lands in the upper half, where y is below 0.5.
        Assert.True(high.Y < 0.5f);

        // Looking back up the course (down -z), -x is on the right.
        var back = CameraView.LookAt(Vector3.Zero, new Vector3(0, 0, -10));
        Assert.True(back.TryWorldToViewport(new Vector3(-3, 0, -10), Aspect, out var left));
        Assert.True(left.X > 0.5f);
    }

    [Fact]
    public void Points_behind_the_camera_are_not_on_the_screen()
    {
        var view = CameraView.LookAt(new Vector3(0, 2, -5), new Vector3(0, 0, 10));
        // The eye is at z -5 looking towards +z, so z -20 lies behind it.
        Assert.False(view.TryWorldToViewport(new Vector3(0, 0, -20), Aspect, out _));
    }

    [Fact]
    public void The_clip_range_maps_near_and_far_to_the_depth_range_ends()
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.5f, 200f);
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        var m = view.ViewMatrix * view.ProjectionMatrix(Aspect);
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), m);
        var far = Vector4.Transform(new Vector4(0, 0, 200f, 1), m);
        // The camera sits unrotated at the origin, so a point's z is its depth: 0.5 is the near
        // plane and 200 the far one. Dividing by w must give the ends of a -1 to 1 range.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void Look_at_points_the_camera_at_its_target()
    {
        var eye = new Vector3(-16, 12, -24);
        var target = new Vector3(2, 0, 28);
        var view = CameraView.LookAt(eye, target);
        Assert.True(Vector3.Distance(Vector3.Normalize(target - eye), view.Forward) < 1e-4f);
        // A level right vector alone would also pass for a camera hanging upside down; this rules
        // that out.
        Assert.True(view.Up.Y > 0f);
        Assert.True(MathF.Abs(view.Right.Y) < 1e-4f, "no roll");
        Assert.True(view.TryWorldToViewport(target, Aspect, out var at));
        Assert.True(Vector2.Distance(at, new Vector2(0.5f, 0.5f)) < 1e-3f);
    }
}
