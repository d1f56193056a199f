namespace Frostline.Engine;

/// <summary>The tweens the screens use on widgets and materials, built on the generic property tween.</summary>
public static class WidgetTweens
{
    /// <summary>Moves a slider's value to <paramref name="to"/>; the slider is the tween's target.</summary>
    public static Tween TweenValue(this Slider slider, float to, float duration) =>
        Tween.Property(() => slider.Value, v => slider.Value = v, to, duration).For(slider);

    /// <summary>Blends a widget's colour to <paramref name="to"/>; the widget is the tween's target.</summary>
    public static Tween TweenColor(this VisualWidget widget, Color to, float duration) =>
        Tween.Property(() => widget.Color, c => widget.Color = c, to, duration).For(widget);

    /// <summary>Fades a widget's alpha to <paramref name="alpha"/>; the widget is the tween's target.</summary>
    public static Tween TweenAlpha(this VisualWidget widget, float alpha, float duration) =>
        Tween.Alpha(() => widget.Color, c => widget.Color = c, alpha, duration).For(widget);

    /// <summary>Moves a material's named float (such as "_Alpha"); the material is the tween's target.</summary>
    public static Tween TweenFloat(this Material material, string property, float to, float duration) =>
        Tween.Property(() => material.GetFloat(property, 1f), v => material.SetFloat(property, v), to, duration).For(material);
}
