using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Sits where the autopilot sits, last among the per-frame hooks, and asks of the rider what the recorded
/// controls asked in this frame, in their order.
/// </summary>
public sealed class ReplayPlayer : Component
{
    /// <summary>The playback whose frame is played.</summary>
    public ReplayPlayback Playback = null!;

    /// <inheritdoc />
    protected override void OnFrame() => Playback?.PlayInFrame();
}
