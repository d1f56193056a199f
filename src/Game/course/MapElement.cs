using Frostline.Engine;

namespace Frostline;

/// <summary>Marks a hazard volume of a segment with the point a rider who falls in is set back to.</summary>
public sealed class MapElement : Component
{
    /// <summary>The point in the segment whose z the rider respawns at; none falls back to the next segment's start.</summary>
    public Transform? ResetPoint;
}
