/*
 * Checks how a slider turns its value into the layout of a fill and a handle. MakeSlider builds a
 * 200 by 20 bar centred on the canvas, and the tests then set Value and read back anchors, sizes,
 * screen points or the handle's transform. Each test disposes the fixture it gets back from the
 * tuple.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.UI;

public sealed class SliderTests
{
    private static (UiFixture Ui, Slider Slider, UiRect Fill, UiRect Handle) MakeSlider(SliderDirection direction)
    {
        var ui = new UiFixture();
        var bar = ui.Rect("Distance", new(0, 0), new(200, 20));
        var slider = bar.SceneObject.AddComponent<Slider>();
        var fill = bar.CreateChild("Fill");
        // Anchors at the full bar with a zero SizeDelta make the fill exactly as large as its
        // anchor span, so moving the anchors alone resizes it.
        fill.SetAnchors(Vector2.Zero, Vector2.One);
        fill.SizeDelta = Vector2.Zero;
        var handle = bar.CreateChild("Handle");
        handle.SizeDelta = new Vector2(10, 30);
        slider.Direction = direction;
        slider.Fill = fill;
        slider.Handle = handle;
        return (ui, slider, fill, handle);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1f)] // a level past the last one still shows a full bar
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_value_stays_within_0_and_1(float set, float expected)
    {
        var (ui, slider, _, _) = MakeSlider(SliderDirection.LeftToRight);
        using var _ui = ui;
        // Starting from 0.5 means the cases that expect 0 must really store 0, and NaN must not
        // leave the previous value in place.
        slider.Value = 0.5f;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    /// <summary>
    /// At a quarter, a reversed direction fills the far end: RightToLeft spans x from 0.75 to 1
    /// with the handle at 0.75. Across the bar, the fill keeps its full span and the handle stays
    /// at 0.5.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 0f, 0.25f, 1f, 0.25f, 0.5f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f, 0f, 1f, 1f, 0.75f, 0.5f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0f, 1f, 0.25f, 0.5f, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0.75f, 1f, 1f, 0.5f, 0.75f)]
    public void The_fill_spans_to_the_value_and_the_handle_sits_on_it(
        SliderDirection direction, float minX, float minY, float maxX, float maxY, float handleX, float handleY)
    {
        var (ui, slider, fill, handle) = MakeSlider(direction);
        using var _ui = ui;

        slider.Value = 0.25f;

        Assert.Equal(new Vector2(minX, minY), fill.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), fill.AnchorMax);
        // The midpoint of the anchors is compared, so the check holds whether the handle's anchors
        // coincide or span the bar's thickness.
        Assert.Equal(new Vector2(handleX, handleY), (handle.AnchorMin + handle.AnchorMax) / 2f);
    }

    [Fact]
    public void A_quarter_value_fills_a_quarter_of_the_bar_on_screen()
    {
        var (ui, slider, fill, handle) = MakeSlider(SliderDirection.LeftToRight);
        using var _ui = ui;

        slider.Value = 0.25f;

        Assert.Equal(new Vector2(50, 20), fill.Size);
        var left = fill.GetScreenPoint(new Vector2(0f, 0.5f));
        // The bar is centred at x 640 and 200 wide, so it starts at 540; a quarter adds 50, which
        // puts both the fill's end and the handle at 590.
        Assert.Equal(640 - 100, left.X, 3);
        Assert.Equal(640 - 50, UiFixture.Centre(handle).X, 3);
        Assert.Equal(640 - 50, fill.GetScreenPoint(new Vector2(1f, 0.5f)).X, 3);
    }

    [Fact]
    public void A_handle_moved_by_its_transform_keeps_that_offset_as_the_value_changes()
    {
        // The result screen bobs the handle up and down while the value may still move.
        var (ui, slider, _, handle) = MakeSlider(SliderDirection.LeftToRight);
        using var _ui = ui;
        slider.Value = 0.5f;
        var rest = handle.Transform.Position;
        handle.Transform.Position = rest + new Vector3(0, 1.5f, 0);

        slider.Value = 1f;

        // Going from 0.5 to 1 moves the handle by half of 200, so x grows by 100 while the 1.5
        // added to y survives.
        Assert.Equal(rest.X + 100, handle.Transform.Position.X, 3);
        Assert.Equal(rest.Y + 1.5f, handle.Transform.Position.Y, 3);
    }
}
