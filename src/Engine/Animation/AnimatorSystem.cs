namespace Frostline.Engine;

/// <summary>
/// Steps every enabled <see cref="Animator"/> of a world once per frame, after the per-frame hooks:
/// parameters set there take effect in the same frame, and tweens and late hooks see the posed rig.
/// </summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private readonly RunList<Animator> _animators = new();

    private AnimatorSystem()
    {
    }

    /// <summary>
    /// Whether animators that only move what is seen (no collider on or below the parts they drive) write
    /// their pose. Without a renderer nothing reads it, so a headless world turns this off; their states,
    /// transitions and events run all the same.
    /// </summary>
    public bool PosesLooks { get; set; } = true;

    /// <summary>Animators being stepped.</summary>
    public int Count => _animators.Count;

    /// <summary>The world's animator system, added on first use.</summary>
    public static AnimatorSystem Of(World world)
    {
        var system = world.GetSystem<AnimatorSystem>();
        if (system == null)
        {
            system = new AnimatorSystem();
            world.AddSystem(FramePhase.Frame, system);
        }
        return system;
    }

    /// <inheritdoc />
    public void Run(World world, FramePhase phase)
    {
        var scaled = world.Time.FrameDeltaTime;
        var unscaled = world.Time.UnscaledDeltaTime;
        var count = _animators.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var animator = _animators.At(i);
                if (animator == null || animator.IsDestroyed)
                    continue;
                try
                {
                    animator.Step(scaled, unscaled);
                }
                catch (Exception e) when (!world.FailFast)
                {
                    world.Log.Error($"Animator on '{animator.Name}' failed: {e}");
                }
            }
        }
        finally
        {
            _animators.EndPass();
        }
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);
}
