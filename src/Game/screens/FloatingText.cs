using Frostline.Engine;

namespace Frostline;

/// <summary>One floating text of a <see cref="HudTextPool"/>: its object, its label and the label's first colour.</summary>
internal sealed class FloatingText
{
    public FloatingText(HudTextPool pool, SceneObject root, Text label)
    {
        Pool = pool;
        Root = root;
        Label = label;
        Color = label.Color;
        // Made once per text, so fading it makes no closure each time.
        GetColor = () => Label.Color;
        SetColor = c => Label.Color = c;
    }

    public HudTextPool Pool { get; }

    public SceneObject Root { get; }

    public Text Label { get; }

    /// <summary>The colour the text is shown in before it fades.</summary>
    public Color Color { get; }

    public Func<Color> GetColor { get; }

    public Action<Color> SetColor { get; }
}
