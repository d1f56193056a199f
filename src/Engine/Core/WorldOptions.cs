namespace Frostline.Engine;

/// <summary>How a world is set up.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The player's saved data; an in-memory store when none is given.</summary>
    public KeyValueStore? Store { get; init; }

    /// <summary>Where log lines go; a console log when none is given.</summary>
    public Logger? Log { get; init; }

    /// <summary>Let exceptions from hooks, routines and delayed calls escape instead of logging them (tests).</summary>
    public bool FailFast { get; init; }
}
