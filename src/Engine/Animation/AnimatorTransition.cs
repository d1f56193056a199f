namespace Frostline.Engine;

/// <summary>
/// A way from one state (or from any state) to another: taken when all its conditions hold and,
/// with an exit time, once the source state has played that far.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state the transition leaves, or none for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    /// <summary>The state the transition enters.</summary>
    public AnimatorState Destination { get; }

    /// <summary>The tests that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether the source must first play up to <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>
    /// How far the source must have played, in clip lengths (1 = once through), when <see cref="HasExitTime"/>.
    /// It counts all laps played since the state was entered, so once reached the transition stays ready.
    /// </summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds over which the two states cross-fade; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>For a transition from any state: whether it may restart its destination while already in it.</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal int[] ParameterIndices { get; set; } = Array.Empty<int>();

    internal AnimatorParameterKind[] ParameterKinds { get; set; } = Array.Empty<AnimatorParameterKind>();

    /// <summary>The conditions as an array, made when the controller is frozen.</summary>
    internal AnimatorCondition[] FrozenConditions { get; set; } = Array.Empty<AnimatorCondition>();

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _controller.ThrowIfFrozen();
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Makes the transition wait until the source has played <paramref name="exitTime"/> clip lengths; returns it for chaining.</summary>
    public AnimatorTransition WithExitTime(float exitTime)
    {
        _controller.ThrowIfFrozen();
        if (!float.IsFinite(exitTime) || exitTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "An exit time is zero or more clip lengths.");
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Cross-fades over <paramref name="seconds"/>; returns the transition for chaining.</summary>
    public AnimatorTransition WithCrossFade(float seconds)
    {
        _controller.ThrowIfFrozen();
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade lasts zero or more seconds.");
        Duration = seconds;
        return this;
    }

    /// <summary>Lets a transition from any state restart its destination; returns it for chaining.</summary>
    public AnimatorTransition AllowTransitionToSelf()
    {
        _controller.ThrowIfFrozen();
        CanTransitionToSelf = true;
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Source?.Name ?? "any state"} -> {Destination.Name}";
}
