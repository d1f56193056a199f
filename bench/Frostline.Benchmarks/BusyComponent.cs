using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>A component with real work in both hooks, as a typical game component has.</summary>
public sealed class BusyComponent : Component
{
    private float _phase;

    public float Sum { get; private set; }

    protected override void OnFrame()
    {
        _phase += World.Time.DeltaTime;
        Sum += MathF.Sin(_phase);
    }

    protected override void OnFixedStep()
    {
        var p = Transform.LocalPosition;
        p.Z += World.Time.DeltaTime;
        Transform.LocalPosition = p;
    }
}
