using Frostline.Engine;

namespace Frostline;

/// <summary>
/// A stretch of a ground tile, from <see cref="From"/> to <see cref="To"/> along the tile, as drawn near the
/// camera and as drawn past a distance where its rows of facets are a few pixels tall.
/// </summary>
public readonly record struct GroundStretch(Mesh Near, Mesh Far, float From, float To);
