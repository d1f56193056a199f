namespace Frostline.Engine;

/// <summary>How much of an image is drawn for its fill amount.</summary>
public enum ImageFill
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>From the left edge to the fill amount of the width.</summary>
    Horizontal,

    /// <summary>From the bottom edge to the fill amount of the height.</summary>
    Vertical,

    /// <summary>A sweep clockwise from the top, the fill amount of a full turn.</summary>
    Radial,
}
