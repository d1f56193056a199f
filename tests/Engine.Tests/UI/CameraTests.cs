/*
 * Tests how Camera converts between world and window points and how Camera.Main picks a camera.
 * Expected positions come from plain perspective geometry for a 1280 by 720 window, with y counted
 * downwards from the top and z giving the depth in front of the camera.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.UI;

public sealed class CameraTests
{
    /// <summary>
    /// The tangent of 30 degrees: half the visible height at depth d is d times this, for a
    /// vertical view angle of 60 degrees.
    /// </summary>
    private const float TanHalf60 = 0.57735026f;

    private static (World World, Camera Camera) MakeCamera()
    {
        var world = new World(new WorldOptions { Seed = 1, FailFast = true, Log = new Logger(capture: true) });
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        return (world, camera);
    }

    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(-1f, 0f, 0f, 360f)] // world -x shows on the left
    [InlineData(1f, 0f, 1280f, 360f)]
    [InlineData(0f, 1f, 640f, 0f)] // +y is the top of the window
    [InlineData(0f, -0.5f, 640f, 540f)]
    public void A_camera_looking_down_z_puts_world_points_where_the_window_shows_them(
        float across, float up, float screenX, float screenY)
    {
        var (_, camera) = MakeCamera();
        const float depth = 10f;
        var aspect = 1280f / 720f;
        // Across and up are fractions of the half view. With up = -0.5 at depth 10 the point lies
        // at y = -2.887 and must show at 360 + 0.5 * 360 = 540.
        var point = new Vector3(across * depth * TanHalf60 * aspect, up * depth * TanHalf60, depth);

        var screen = camera.WorldToScreenPoint(point);

        Assert.Equal(screenX, screen.X, 2);
        Assert.Equal(screenY, screen.Y, 2);
        Assert.Equal(depth, screen.Z, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(100f, 650f, 20f)]
    [InlineData(1280f, 0f, 3f)]
    public void Screen_points_and_rays_of_a_moved_and_turned_camera_meet_the_same_world_points(float x, float y, float depth)
    {
        var (_, camera) = MakeCamera();
        camera.Transform.Position = new Vector3(3, 4, -6);
        camera.Transform.Rotation = Angles.FromEuler(15, -40, 5);

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        var toWorld = Vector3.Normalize(world - ray.Origin);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
        // A dot product of 1 between unit vectors means the same direction, so the unprojected
        // point lies on the ray.
        Assert.Equal(1f, Vector3.Dot(toWorld, ray.Direction), 4);
    }

    [Fact]
    public void A_point_behind_the_camera_reports_a_negative_depth()
    {
        var (_, camera) = MakeCamera();

        // An unturned camera looks along +z, so callers can tell points behind it by the sign of
        // Z.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -4)).Z < 0f);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_active_one()
    {
        var (world, first) = MakeCamera();
        // Camera.Main is static and looks in the current world, so this world has to be made
        // current for the length of the test.
        using var scope = world.MakeCurrent();
        Assert.Same(first, Camera.Main);

        var tagged = world.CreateObject("Main").AddComponent<Camera>();
        // The tag outweighs age: the first camera is older and still active, yet the tagged one is
        // returned.
        tagged.SceneObject.Tag = Camera.MainTag;

        Assert.Same(tagged, Camera.Main);
    }
}
