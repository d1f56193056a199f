namespace Frostline.Engine;

/// <summary>
/// Steps every enabled <see cref="ParticleEffect"/> of a world once per frame, after the late hooks,
/// so particles are emitted where their emitters ended the frame.
/// </summary>
public sealed class ParticleEffectSystem : IWorldSystem
{
    private readonly RunList<ParticleEffect> _effects = new();

    private ParticleEffectSystem()
    {
    }

    /// <summary>Effects being stepped.</summary>
    public int Count => _effects.Count;

    /// <summary>The effect in a slot from 0 to <see cref="Count"/> − 1, for renderers reading between frames.</summary>
    public ParticleEffect? EffectAt(int index) => _effects.At(index);

    /// <summary>The world's particle system, added on first use.</summary>
    public static ParticleEffectSystem Of(World world)
    {
        var system = world.GetSystem<ParticleEffectSystem>();
        if (system == null)
        {
            system = new ParticleEffectSystem();
            world.AddSystem(FramePhase.LateFrame, system);
        }
        return system;
    }

    /// <inheritdoc />
    public void Run(World world, FramePhase phase)
    {
        var scaled = world.Time.FrameDeltaTime;
        var unscaled = world.Time.UnscaledDeltaTime;
        var count = _effects.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var effect = _effects.At(i);
                if (effect != null && !effect.IsDestroyed)
                    effect.Step(scaled, unscaled);
            }
        }
        finally
        {
            _effects.EndPass();
        }
    }

    internal void Add(ParticleEffect effect) => _effects.Add(effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);
}
