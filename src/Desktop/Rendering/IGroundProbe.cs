using System.Numerics;

namespace Frostline.Desktop;

/// <summary>Tells the renderer where the ground is below a point, so shadows land on it.</summary>
public interface IGroundProbe
{
    /// <summary>The ground's height below <paramref name="point"/>, or false when there is no ground there.</summary>
    bool TryGetGroundHeight(Vector3 point, out float height);
}
