using System.Numerics;

namespace Frostline;

/// <summary>The chase camera's tuning and poses, read from <c>scene/camera.json</c>.</summary>
public sealed class CameraTuning
{
    /// <summary>Offset from the followed point to the camera.</summary>
    public required Vector3 TargetToCamera_Distance { get; init; }

    /// <summary>Added to the look-at point while the rider is in the air.</summary>
    public required Vector3 AirLookAtOffset { get; init; }

    /// <summary>How fast, per second, the look-at point moves into and out of the air offset.</summary>
    public required float AirBlendRate { get; init; }

    /// <summary>Lowest camera height while chasing.</summary>
    public required float ClampMinY { get; init; }

    /// <summary>Vertical field of view in degrees.</summary>
    public required float FieldOfView { get; init; }

    /// <summary>The camera's pose at the title, for the rider's title pose.</summary>
    public required PoseTuning TitlePose { get; init; }

    /// <summary>The camera's pose at the shop.</summary>
    public required PoseTuning ShopPose { get; init; }
}
