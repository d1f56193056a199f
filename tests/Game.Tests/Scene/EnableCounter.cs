using Frostline.Engine;

namespace Frostline.Game.Tests.Scene;

/// <summary>Counts how often its object was switched on, to catch a flash that is undone in the same frame.</summary>
public sealed class EnableCounter : Component
{
    public int Count { get; private set; }

    protected override void OnEnable() => Count++;
}
