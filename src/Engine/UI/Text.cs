namespace Frostline.Engine;

/// <summary>A line or block of text drawn in its rectangle.</summary>
/// <remarks>
/// A text does not catch the pointer unless asked to, so a label or a floating "+25" never swallows
/// a touch meant for what lies under it.
/// </remarks>
public sealed class Text : VisualWidget
{
    private string _content = string.Empty;

    /// <summary>Creates a text that lets the pointer through.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>What the text says.</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
