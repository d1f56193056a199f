using Frostline.Engine;

namespace Frostline.Game.Tests.Scene;

/// <summary>Sits beside the rider's event sender and writes down the start animation's events in order.</summary>
public sealed class AnimationEventLog : Component
{
    public List<string> Events { get; } = new();

    public void OnStartJumpEvent() => Events.Add(nameof(OnStartJumpEvent));

    public void OnStartEvent() => Events.Add(nameof(OnStartEvent));
}
