namespace Frostline.Engine;

/// <summary>A sprite (or a plain colour when there is none) stretched over its rectangle, optionally part-filled.</summary>
public sealed class Image : VisualWidget
{
    private float _fillAmount = 1f;

    /// <summary>The picture drawn; none draws the rectangle in <see cref="VisualWidget.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The name of the sprite, or none.</summary>
    public string? SpriteName => Sprite?.Name;

    /// <summary>How the fill amount cuts the image.</summary>
    public ImageFill Fill { get; set; }

    /// <summary>The part of the image drawn, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
