/*
 * Tests the canvas: its scale factor, the layout of anchored and stretched rectangles, and
 * conversions between screen, canvas and world points. The fixture's canvas has a reference of
 * 1280 by 720. Canvas points start in the middle with y upwards, while screen points start at the
 * top left with y downwards, so many expected values flip the sign of y. After a window or camera
 * change, the tests step the host once before they read the layout.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.UI;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f, 1280f, 720f)]
    [InlineData(2560, 1440, 0.5f, 2f, 1280f, 720f)]
    [InlineData(2560, 720, 0f, 2f, 1280f, 360f)] // by width: twice as wide doubles the scale
    [InlineData(2560, 720, 1f, 1f, 2560f, 720f)] // by height: the extra width is more canvas
    [InlineData(2560, 360, 0.5f, 1f, 2560f, 360f)] // twice as wide, half as high: the blend keeps scale 1
    public void The_canvas_scales_with_the_window_from_its_reference_resolution(
        int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        // The blend is geometric, not a plain average. For 2560 by 360 the ratios are 2 and 0.5,
        // and with match 0.5 the scale is sqrt(2 * 0.5) = 1, where an average would give 1.25. The
        // canvas size is the window divided by the scale.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 2);
    }

    [Theory]
    [InlineData(800, 600, 0.625f, 1280f, 960f)] // 4:3: the reference width, more height
    [InlineData(2560, 1080, 1.5f, 1706.67f, 720f)] // 21:9: the reference height, more width
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    public void An_expanding_canvas_never_gets_smaller_than_its_reference(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.Expand = true;

        // Expanding takes the smaller of the two ratios. For 800 by 600 these are 0.625 and 0.833,
        // so the scale is 0.625 and the height becomes 600 / 0.625 = 960.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 1);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 720)]
    [InlineData(2560, 1440)]
    public void A_rectangle_anchored_to_the_top_right_stays_at_its_distance_when_the_window_changes(int width, int height)
    {
        using var ui = new UiFixture();
        var pause = ui.Canvas.Rect.CreateChild("Pause");
        pause.SetAnchors(Vector2.One, Vector2.One);
        // With the pivot in the same corner as the anchors, the anchored position is the distance
        // between the two top right corners, whatever the size of the rectangle.
        pause.Pivot = Vector2.One;
        pause.SizeDelta = new Vector2(100, 100);
        pause.AnchoredPosition = new Vector2(-50, -50);

        ui.World.Screen.Width = width;
        ui.World.Screen.Height = height;
        ui.Host.Step();

        var s = ui.Canvas.ScaleFactor;
        var corner = pause.GetScreenPoint(Vector2.One);
        // The 50 canvas units become 50 times the scale in pixels. For 1920 by 720 the scale is
        // sqrt(1.5), about 1.225, so the corner stands about 61 pixels from the edges.
        Assert.Equal(width - 50 * s, corner.X, 2);
        Assert.Equal(50 * s, corner.Y, 2);
        Assert.Equal(new Vector2(-50, -50), pause.AnchoredPosition);
    }

    [Fact]
    public void Stretched_rectangles_follow_their_parents_size_down_the_hierarchy()
    {
        using var ui = new UiFixture();
        var panel = ui.Canvas.Rect.CreateChild("Panel");
        panel.SetAnchors(Vector2.Zero, Vector2.One);
        // Between spread anchors SizeDelta is added to the parent's size: 1280 - 40 = 1240 and 720
        // - 40 = 680.
        panel.SizeDelta = new Vector2(-40, -40);
        var bar = panel.CreateChild("Bar");
        bar.SetAnchors(new Vector2(0, 1), Vector2.One);
        bar.Pivot = new Vector2(0.5f, 1);
        // The bar is stretched across but not upwards, so 0 keeps the full parent width while 60
        // is the height itself.
        bar.SizeDelta = new Vector2(0, 60);

        Assert.Equal(new Vector2(1240, 680), panel.Size);
        Assert.Equal(new Vector2(1240, 60), bar.Size);

        ui.World.Screen.Width = 1600; // match 0.5: scale = sqrt(1.25)
        ui.Host.Step();

        var canvas = ui.Canvas.Size;
        Assert.Equal(canvas.X - 40, panel.Size.X, 2);
        Assert.Equal(canvas.X - 40, bar.Size.X, 2);
        // The panel is inset by half of 40 on each side, so the bar's top edge lies 20 units below
        // the top of the window.
        Assert.Equal(20 * ui.Canvas.ScaleFactor, bar.GetScreenPoint(new Vector2(0.5f, 1f)).Y, 2);
    }

    [Fact]
    public void Moving_the_transform_moves_the_rectangle_and_its_anchored_position()
    {
        using var ui = new UiFixture();
        var coin = ui.Image("Coin", new(0, 0), new(40, 40));
        var target = new Vector2(300, 200);

        // The position is set through the transform, not the rectangle. Both the raycast and
        // AnchoredPosition must reflect it without a frame in between.
        coin.Transform.Position = ui.Canvas.ScreenToWorldPoint(target);

        Assert.Same(coin, ui.Ui.Raycast(target));
        Assert.Equal(300 - 640, coin.Rect.AnchoredPosition.X, 3);
        Assert.Equal(360 - 200, coin.Rect.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(640f, 360f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 650f)]
    public void Screen_canvas_and_world_points_convert_back_and_forth_over_a_scaled_overlay(float x, float y)
    {
        using var ui = new UiFixture(2560, 1440);
        var screen = new Vector2(x, y);

        var canvasPoint = ui.Canvas.ScreenToCanvasPoint(screen);
        var world = ui.Canvas.ScreenToWorldPoint(screen);

        // The window is twice the reference, so pixels are measured from the centre (1280, 720)
        // and halved: (100, 650) becomes (-590, 35).
        Assert.Equal((x - 1280f) / 2f, canvasPoint.X, 3);
        Assert.Equal((720f - y) / 2f, canvasPoint.Y, 3);
        AssertClose(screen, ui.Canvas.CanvasToScreenPoint(canvasPoint));
        AssertClose(screen, ui.Canvas.WorldToScreenPoint(world));
        AssertClose(canvasPoint, ui.Canvas.WorldToCanvasPoint(world));
    }

    [Fact]
    public void A_camera_canvas_fills_the_view_on_its_plane_and_follows_the_camera()
    {
        using var ui = new UiFixture();
        var cameraObject = ui.World.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(2, 5, -10);
        cameraObject.Transform.Rotation = Angles.FromEuler(20, 30, 0);
        ui.Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        ui.Canvas.WorldCamera = camera;
        ui.Canvas.PlaneDistance = 50;
        var icon = ui.Image("Icon", new(-400, 200), new(80, 80));

        var corners = new Vector3[4];
        ui.Canvas.Rect.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right; landing on the window's corners,
        // they prove that the canvas fills the view exactly.
        AssertClose(new Vector2(0, 720), ToVector2(camera.WorldToScreenPoint(corners[0])));
        AssertClose(new Vector2(1280, 0), ToVector2(camera.WorldToScreenPoint(corners[2])));
        Assert.Equal(50f, camera.WorldToScreenPoint(corners[0]).Z, 2);

        // The icon at (-400, 200) from the centre shows at 640 - 400 and 360 - 200.
        var screen = new Vector2(240, 160);
        Assert.Same(icon, ui.Ui.Raycast(screen));
        AssertClose(screen, ToVector2(camera.WorldToScreenPoint(ui.Canvas.ScreenToWorldPoint(screen))));

        cameraObject.Transform.Position += new Vector3(0, 0, 30);
        // The step lets the canvas follow the moved camera. The icon then has a new world position
        // but the same place on the screen.
        ui.Host.Step();
        Assert.Same(icon, ui.Ui.Raycast(screen));
        AssertClose(screen, ToVector2(camera.WorldToScreenPoint(icon.Transform.Position)));
    }

    [Fact]
    public void A_canvas_inside_another_is_an_ordinary_rectangle_of_the_outer_one()
    {
        using var ui = new UiFixture(2560, 1440);
        var inner = ui.Rect("Popup", new(100, 50), new(300, 200)).SceneObject.AddComponent<Canvas>();
        var button = ui.Image("Ok", Vector2.Zero, new(80, 40), inner.Rect);
        ui.Host.Step();

        Assert.Equal(new Vector2(300, 200), inner.Size);
        Assert.Equal(2f, inner.ScaleFactor); // the outer canvas's
        var centre = UiFixture.Centre(button.Rect);
        // The popup sits at (100, 50) in the outer canvas, whose scale is 2, so the button is 200
        // pixels right of and 100 above the window's centre.
        Assert.Equal(1280 + 200, centre.X, 2);
        Assert.Equal(720 - 100, centre.Y, 2);
        Assert.Same(button, ui.Ui.Raycast(centre));
    }

    /// <summary>
    /// Drops the depth that the camera returns in Z.
    /// </summary>
    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
