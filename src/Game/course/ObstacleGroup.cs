using Frostline.Engine;

namespace Frostline;

/// <summary>Groups a segment's obstacles, jump objects and their colliders for the segment's authors; nothing reads it.</summary>
public sealed class ObstacleGroup : Component
{
    /// <summary>The segment's obstacles.</summary>
    public SceneObject[] Obstacles = [];

    /// <summary>The segment's jump objects.</summary>
    public SceneObject[] JumpObjects = [];

    /// <summary>The obstacles' colliders.</summary>
    public Collider[] Obstacle_Collider = [];
}
