/*
 * Checks tweens that drive plain values through a getter and a setter instead of a transform. The
 * lambdas capture a local variable, so the test reads the tween's output straight from that
 * variable after running the world. The value types covered are float, two- and three-component
 * vectors and colours, with alpha also tweened by itself.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.Tweening;

public sealed class PropertyTweenTests
{
    [Fact]
    public void A_float_tween_drives_a_slider_value_from_where_it_is()
    {
        using var w = new TweenWorld();
        var slider = 0.25f;
        var done = 0;
        // The start value comes from the getter and 0.75 is the target, not an amount to add:
        // halfway is 0.5.
        Tween.Property(() => slider, v => slider = v, 0.75f, 0.5f).Eased(Ease.Linear).WhenDone(() => done++);

        w.Run(0.25f);
        Assert.Equal(0.5f, slider, 0.0001f);
        w.Run(0.25f);
        Assert.Equal(0.75f, slider, 0.0001f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Vector_tweens_drive_two_and_three_components()
    {
        using var w = new TweenWorld();
        var anchored = new Vector2(0f, 0f);
        var offset = new Vector3(1f, 1f, 1f);
        Tween.Property(() => anchored, v => anchored = v, new Vector2(10f, 20f), 0.5f);
        Tween.Property(() => offset, v => offset = v, new Vector3(3f, 2f, 1f), 0.5f);

        // This covers the full duration, so the unset ease has no bearing on the result.
        w.Run(0.5f);

        Assert.Equal(new Vector2(10f, 20f), anchored);
        TweenWorld.Near(new Vector3(3f, 2f, 1f), offset);
    }

    [Fact]
    public void A_colour_tween_blends_all_four_channels()
    {
        using var w = new TweenWorld();
        var colour = Color.White;
        Tween.Property(() => colour, c => colour = c, new Color(0f, 0.5f, 1f, 0f), 1f).Eased(Ease.Linear);

        w.Run(0.5f);

        // White is 1 in each channel, so halfway each one is the mean of 1 and its target; blue
        // has 1 as its target and stays put.
        Assert.Equal(0.5f, colour.R, 0.0001f);
        Assert.Equal(0.75f, colour.G, 0.0001f);
        Assert.Equal(1f, colour.B, 0.0001f);
        Assert.Equal(0.5f, colour.A, 0.0001f);
    }

    [Fact]
    public void An_alpha_tween_fades_and_keeps_colour_changes_made_meanwhile()
    {
        using var w = new TweenWorld();
        var colour = new Color(1f, 0f, 0f, 1f);
        Tween.Alpha(() => colour, c => colour = c, 0.3f, 0.9f).Eased(Ease.Linear);
        w.Run(0.25f);

        // The tween has to read the colour afresh on each update and replace only alpha. Writing
        // back a colour remembered from its start would undo this change to green.
        colour = colour with { G = 1f };
        w.Run(0.75f);

        // A full second has run against a duration of 0.9 s, so alpha rests on its target and can
        // be compared exactly.
        Assert.Equal(new Color(1f, 1f, 0f, 0.3f), colour);
    }
}
