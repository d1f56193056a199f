namespace Frostline.Engine;

/// <summary>
/// A state machine of animation: named parameters, states that play clips and transitions chosen by
/// the parameters. A controller is an asset that many animators share and swap at run time; it is
/// checked and locked the first time an animator uses it, so build it completely first.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private AnimatorState? _defaultState;

    /// <summary>An empty controller.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>The controller's name, for logs.</summary>
    public string Name { get; }

    /// <summary>The parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The transitions tried from every state before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>Whether an animator has used the controller, so it can no longer change.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>The state an animator enters when it takes this controller: the first added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            ThrowIfFrozen();
            if (value != null && value.Controller != this)
                throw new ArgumentException($"State '{value.Name}' belongs to another controller.", nameof(value));
            _defaultState = value;
        }
    }

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorParameter AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds an int parameter.</summary>
    public AnimatorParameter AddInt(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterKind.Int, defaultValue);

    /// <summary>Adds a float parameter.</summary>
    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterKind.Float, defaultValue);

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0f);

    /// <summary>The parameter of that name, or none.</summary>
    public AnimatorParameter? FindParameter(string name) =>
        _parameterIndex.TryGetValue(name, out var index) ? _parameters[index] : null;

    /// <summary>Adds a state that plays a clip (or none) at a speed.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) != null)
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        if (!float.IsFinite(speed) || speed < 0f)
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state plays at zero or more times its clip's speed.");
        var state = new AnimatorState(this, name, clip, speed, _states.Count);
        _states.Add(state);
        return state;
    }

    /// <summary>The state of that name, or none.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
                return state;
        }
        return null;
    }

    /// <summary>Adds a transition between two states of this controller.</summary>
    public AnimatorTransition AddTransition(AnimatorState source, AnimatorState destination)
    {
        ThrowIfFrozen();
        CheckOwn(source);
        CheckOwn(destination);
        var transition = new AnimatorTransition(this, source, destination);
        source.AddTransition(transition);
        return transition;
    }

    /// <summary>Adds a transition that is tried from every state.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ThrowIfFrozen();
        CheckOwn(destination);
        var transition = new AnimatorTransition(this, null, destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    /// <summary>The transitions from any state, as an array once frozen: animators walk it every frame.</summary>
    internal AnimatorTransition[] FrozenAnyStateTransitions { get; private set; } = Array.Empty<AnimatorTransition>();

    /// <summary>The states in order, as an array once frozen.</summary>
    internal AnimatorState[] FrozenStates { get; private set; } = Array.Empty<AnimatorState>();

    internal int IndexOf(string parameter) => _parameterIndex.TryGetValue(parameter, out var index) ? index : -1;

    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"Controller '{Name}' is in use by an animator and can no longer change.");
    }

    /// <summary>Checks every transition against the parameters and locks the controller.</summary>
    internal void Freeze()
    {
        if (IsFrozen)
            return;
        foreach (var t in _anyStateTransitions)
            Resolve(t);
        foreach (var state in _states)
        {
            foreach (var t in state.Transitions)
                Resolve(t);
            state.Freeze();
        }
        FrozenAnyStateTransitions = _anyStateTransitions.ToArray();
        FrozenStates = _states.ToArray();
        IsFrozen = true;
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterKind kind, float defaultValue)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name))
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var parameter = new AnimatorParameter(name, kind, _parameters.Count, defaultValue);
        _parameterIndex.Add(name, parameter.Index);
        _parameters.Add(parameter);
        return parameter;
    }

    private void CheckOwn(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Controller != this)
            throw new ArgumentException($"State '{state.Name}' belongs to another controller.", nameof(state));
    }

    private void Resolve(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        if (conditions.Count == 0 && !t.HasExitTime)
            throw new InvalidOperationException($"Controller '{Name}': transition {t} has neither a condition nor an exit time, so it would fire every frame.");
        var indices = new int[conditions.Count];
        var kinds = new AnimatorParameterKind[conditions.Count];
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var index = IndexOf(c.Parameter);
            if (index < 0)
                throw new InvalidOperationException($"Controller '{Name}': transition {t} tests parameter '{c.Parameter}', which the controller does not have.");
            var kind = _parameters[index].Kind;
            var fits = kind switch
            {
                AnimatorParameterKind.Bool => c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
                AnimatorParameterKind.Trigger => c.Mode == AnimatorConditionMode.If,
                _ => c.Mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
            };
            if (!fits)
                throw new InvalidOperationException($"Controller '{Name}': transition {t} tests {kind} parameter '{c.Parameter}' with {c.Mode}.");
            indices[i] = index;
            kinds[i] = kind;
        }
        t.ParameterIndices = indices;
        t.ParameterKinds = kinds;
        t.FrozenConditions = t.Conditions.ToArray();
    }
}
