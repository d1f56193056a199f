namespace Frostline.Engine;

/// <summary>A widget the renderer draws: a colour, and a tint that pressable widgets use to show their state.</summary>
public abstract class VisualWidget : Widget
{
    /// <summary>The widget's own colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A colour multiplied in when drawing; set by a button or toggle to show its state, white otherwise.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour the renderer draws with.</summary>
    public Color DrawColor => Color * Tint;
}
