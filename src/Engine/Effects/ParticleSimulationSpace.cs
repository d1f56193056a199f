namespace Frostline.Engine;

/// <summary>Where an effect's particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the effect's own space: they move along with the emitter.</summary>
    Local,

    /// <summary>In the world: they stay where they were emitted when the emitter moves on (a trail).</summary>
    World,
}
