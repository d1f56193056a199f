namespace Frostline.Engine;

/// <summary>A named screen of a <see cref="ScreenStateMachine"/> and the panels it shows.</summary>
public sealed class ScreenState
{
    private readonly List<SceneObject> _panels = new();

    internal ScreenState(string name) => Name = name;

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The panels shown while the state is current.</summary>
    public IReadOnlyList<SceneObject> Panels => _panels;

    /// <summary>Adds a panel to show in this state; returns the state for chaining.</summary>
    public ScreenState Show(SceneObject panel)
    {
        if (!_panels.Contains(panel))
            _panels.Add(panel);
        return this;
    }

    internal bool Shows(SceneObject panel) => _panels.Contains(panel);
}
