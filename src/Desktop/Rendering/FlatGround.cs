using System.Numerics;

namespace Frostline.Desktop;

/// <summary>Ground as a level plane: the course's surface, where no better probe is wired.</summary>
public sealed class FlatGround : IGroundProbe
{
    /// <summary>A plane at <paramref name="height"/>.</summary>
    public FlatGround(float height = 0f) => Height = height;

    /// <summary>The plane's height.</summary>
    public float Height { get; }

    /// <inheritdoc />
    public bool TryGetGroundHeight(Vector3 point, out float height)
    {
        height = Height;
        return point.Y >= Height - 0.5f;
    }
}
