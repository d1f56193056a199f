using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Registers an obstacle with the course, so that the obstacles near a rider who is put back on the course
/// can be made harmless.
/// </summary>
public sealed class ObstacleController : Component
{
    // Obstacles closer than this to the rider when it respawns lose their collider.
    private const float HarmlessDistance = 30f;

    /// <summary>The obstacle's collider.</summary>
    public Collider ObstacleCollider = null!;

    /// <summary>Turns the collider off when the rider is within 30 of the obstacle; nothing turns it on again.</summary>
    public void ColliderOff()
    {
        var rider = GameManager.Instance!.PlayerScript.PlayerObject.Transform.Position;
        if (Vector3.Distance(Transform.Position, rider) < HarmlessDistance)
            ObstacleCollider.Enabled = false;
    }

    /// <inheritdoc />
    protected override void OnFirstFrame() => MapManager.Instance!.ObstacleList.Add(this);

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // The course may already be gone when the whole scene is unloaded.
        if (MapManager.IsValid())
            MapManager.Instance!.ObstacleList?.Remove(this);
    }
}
