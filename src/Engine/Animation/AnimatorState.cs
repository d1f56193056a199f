namespace Frostline.Engine;

/// <summary>A state of a controller: the clip it plays, at what speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, int index)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    /// <summary>The controller the state belongs to.</summary>
    public AnimatorController Controller { get; }

    /// <summary>The state's name, unique in its controller.</summary>
    public string Name { get; }

    /// <summary>The clip played, or none for a state that holds the rest pose (it lasts one second for exit times).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplier of the clip's playback, on top of the animator's speed.</summary>
    public float Speed { get; }

    /// <summary>The transitions out of this state, tried in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal int Index { get; }

    /// <summary>The transitions as an array, made when the controller is frozen: animators walk it every frame.</summary>
    internal AnimatorTransition[] FrozenTransitions { get; private set; } = Array.Empty<AnimatorTransition>();

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    internal void Freeze() => FrozenTransitions = _transitions.ToArray();

    /// <inheritdoc />
    public override string ToString() => Name;
}
