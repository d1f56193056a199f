/*
 * Runs a slider tween and an alpha tween through a fixture's UI host to their end values, then
 * kills a material's tween by its target and checks that later frames do not carry it out.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.UI;

public sealed class WidgetTweenTests
{
    [Fact]
    public void Slider_and_alpha_tweens_reach_their_ends_and_die_with_their_widget_as_target()
    {
        using var ui = new UiFixture();
        var slider = ui.Rect("life", Vector2.Zero, new Vector2(200, 20)).SceneObject.AddComponent<Slider>();
        var image = ui.Image("coin", Vector2.Zero, new Vector2(20, 20));
        slider.Value = 1f;
        slider.TweenValue(0.25f, 0.5f).Eased(Ease.Linear);
        image.TweenAlpha(0f, 0.5f);

        ui.Host.RunSeconds(0.25f);
        // Halfway through a linear run from 1 to 0.25 the value is 1 - 0.75 * 0.5 = 0.625; the
        // range leaves room for whole frame steps.
        Assert.InRange(slider.Value, 0.55f, 0.7f);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(0f, image.Color.A, 3);

        var material = new Material("blink", Color.White);
        material.TweenFloat("_Alpha", 0.4f, 1f);
        Tween.KillByTarget(material);
        ui.Host.RunSeconds(1.1f);
        Assert.False(material.HasFloat("_Alpha") && material.GetFloat("_Alpha") < 1f);
    }
}
