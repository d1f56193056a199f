namespace Frostline.Engine;

/// <summary>
/// Plays a controller's states on the rig below its object: keeps the parameters, picks transitions,
/// fires clip events by method name on the object's components, and writes the sampled pose to the
/// named child transforms once per frame (after the per-frame hooks, so parameters set in them count
/// in the same frame, and before tweens and late hooks, which see the posed rig).
/// </summary>
/// <remarks>
/// Parameters and the current state survive the object being switched off and on. Swapping the
/// controller puts the parts it no longer drives back to their rest pose, starts the new controller's
/// parameters from their defaults and enters its default state.
/// </remarks>
public sealed partial class Animator : Component, IRunListMember
{
    private AnimatorController? _controller;
    private int[] _ints = Array.Empty<int>();
    private float[] _floats = Array.Empty<float>();
    private StateRun _current;
    private StateRun _previous;
    private bool _fading;
    private float _fadeTime;
    private float _fadeDuration;
    private int _version;
    private float _speed = 1f;
    private AnimatorSystem? _system;
    private HashSet<string>? _warnedEvents;
    // Counts writes that changed a parameter. No transition passed at the count and state noted, so none
    // can pass before one of them changes or the state's time reaches the earliest exit time then waiting.
    private int _parameterChanges;
    private int _settledChanges = -1;
    private int _settledState = -1;
    private float _settledWake;

    /// <summary>The controller played; setting another one swaps it at once (none stops animating).</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller)
                return;
            value?.Freeze();
            RestoreRestPose();
            Unbind();
            _controller = value;
            _version++;
            ResetParameters();
            EnterDefaultState();
        }
    }

    /// <summary>Multiplier of playback; 0 holds the pose (negative counts as 0).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Whether the animator runs on real time, so it keeps moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The name of the state playing (the one being faded into during a cross-fade), or none.</summary>
    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>The state playing (the one being faded into during a cross-fade), or none.</summary>
    public AnimatorState? CurrentState =>
        _controller != null && _current.State >= 0 ? _controller.FrozenStates[_current.State] : null;

    /// <summary>How far the current state has played, in clip lengths (1.5 = once and a half through).</summary>
    public float NormalizedTime => CurrentState == null ? 0f : (float)(_current.Time / StateLength(_current.State));

    /// <summary>Whether a cross-fade between two states is running.</summary>
    public bool IsInTransition => _fading;

    int IRunListMember.RunSlot { get; set; } = -1;

    /// <summary>Whether the current state has this name.</summary>
    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Whether the controller has a parameter of this name.</summary>
    public bool HasParameter(string name) => _controller != null && _controller.IndexOf(name) >= 0;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        var index = Lookup(name, AnimatorParameterKind.Bool);
        if (index >= 0)
            WriteInt(index, value ? 1 : 0);
    }

    /// <summary>The value of a bool parameter (false when there is none).</summary>
    public bool GetBool(string name)
    {
        var index = Lookup(name, AnimatorParameterKind.Bool);
        return index >= 0 && _ints[index] != 0;
    }

    /// <summary>Sets an int parameter.</summary>
    public void SetInt(string name, int value)
    {
        var index = Lookup(name, AnimatorParameterKind.Int);
        if (index >= 0)
            WriteInt(index, value);
    }

    /// <summary>The value of an int parameter (0 when there is none).</summary>
    public int GetInt(string name)
    {
        var index = Lookup(name, AnimatorParameterKind.Int);
        return index >= 0 ? _ints[index] : 0;
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        var index = Lookup(name, AnimatorParameterKind.Float);
        if (index < 0)
            return;
        // Conditions compare by value, so a write of an equal value (0 over -0 too) changes none of them.
        if (!_floats[index].Equals(value))
            _parameterChanges++;
        _floats[index] = value;
    }

    /// <summary>The value of a float parameter (0 when there is none).</summary>
    public float GetFloat(string name)
    {
        var index = Lookup(name, AnimatorParameterKind.Float);
        return index >= 0 ? _floats[index] : 0f;
    }

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        var index = Lookup(name, AnimatorParameterKind.Trigger);
        if (index >= 0)
            WriteInt(index, 1);
    }

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name)
    {
        var index = Lookup(name, AnimatorParameterKind.Trigger);
        if (index >= 0)
            WriteInt(index, 0);
    }

    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name)
    {
        var index = Lookup(name, AnimatorParameterKind.Trigger);
        return index >= 0 && _ints[index] != 0;
    }

    /// <summary>Jumps to a state at once, at a point given in clip lengths; events before that point do not fire.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on '{SceneObject?.Name}' has no state '{stateName}' to play.");
            return;
        }
        _version++;
        _fading = false;
        var start = MathF.Max(0f, float.IsFinite(normalizedTime) ? normalizedTime : 0f) * StateLength(state.Index);
        _current = StateRun.Enter(state.Index, start);
    }

    /// <summary>Binds the clips to the rig again: after parts were added, renamed or moved below the animator.</summary>
    public void Rebind()
    {
        RestoreRestPose();
        Unbind();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _system ??= AnimatorSystem.Of(World);
        _system.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _version++;
        _system?.Remove(this);
    }

    /// <summary>Advances by a frame of the animator's time: transitions, then time and events, then the pose.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (_controller == null || _current.State < 0)
            return;
        var dt = (UseUnscaledTime ? unscaledDelta : scaledDelta) * _speed;
        TryTransition();

        var version = _version;
        if (!AdvanceState(ref _current, dt, version))
            return;
        if (_fading)
        {
            if (!AdvanceState(ref _previous, dt, version))
                return;
            _fadeTime += dt;
            if (_fadeTime >= _fadeDuration)
                _fading = false;
        }
        if (!_bound)
            Bind();
        if (_looksOnly && !_system!.PosesLooks)
            return;
        ApplyPose();
    }

    private int Lookup(string name, AnimatorParameterKind kind)
    {
        if (_controller == null)
        {
            Log.Warning($"Animator on '{SceneObject?.Name}' has no controller; parameter '{name}' is ignored.");
            return -1;
        }
        var index = _controller.IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"Animator on '{SceneObject?.Name}': controller '{_controller.Name}' has no parameter '{name}'.");
            return -1;
        }
        var actual = _controller.Parameters[index].Kind;
        if (actual != kind)
        {
            Log.Warning($"Animator on '{SceneObject?.Name}': parameter '{name}' is {actual}, not {kind}.");
            return -1;
        }
        return index;
    }

    private void WriteInt(int index, int value)
    {
        if (_ints[index] == value)
            return;
        _ints[index] = value;
        _parameterChanges++;
    }

    private void ResetParameters()
    {
        _parameterChanges++;
        var parameters = _controller?.Parameters;
        var count = parameters?.Count ?? 0;
        _ints = count == 0 ? Array.Empty<int>() : new int[count];
        _floats = count == 0 ? Array.Empty<float>() : new float[count];
        for (var i = 0; i < count; i++)
        {
            var p = parameters![i];
            if (p.Kind == AnimatorParameterKind.Float)
                _floats[i] = p.DefaultValue;
            else
                _ints[i] = (int)p.DefaultValue;
        }
    }

    private void EnterDefaultState()
    {
        _fading = false;
        var state = _controller?.DefaultState;
        _current = state == null ? StateRun.None : StateRun.Enter(state.Index, 0.0);
        _previous = StateRun.None;
    }

    private void TryTransition()
    {
        if (_fading)
            return;
        if (_settledChanges == _parameterChanges && _settledState == _current.State
            && _current.Time / StateLength(_current.State) < _settledWake)
            return;
        var controller = _controller!;
        var wake = float.PositiveInfinity;
        var any = controller.FrozenAnyStateTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.Destination.Index == _current.State && !t.CanTransitionToSelf)
                continue;
            if (Passes(t, ref wake))
            {
                Take(t);
                return;
            }
        }
        var own = controller.FrozenStates[_current.State].FrozenTransitions;
        for (var i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], ref wake))
            {
                Take(own[i]);
                return;
            }
        }
        _settledChanges = _parameterChanges;
        _settledState = _current.State;
        _settledWake = wake;
    }

    /// <summary>Whether a transition passes now; one held back only by its exit time lowers <paramref name="wake"/> to it.</summary>
    private bool Passes(AnimatorTransition t, ref float wake)
    {
        if (!ConditionsHold(t))
            return false;
        if (t.HasExitTime && _current.Time / StateLength(_current.State) < t.ExitTime)
        {
            wake = MathF.Min(wake, t.ExitTime);
            return false;
        }
        return true;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.FrozenConditions;
        var indices = t.ParameterIndices;
        var kinds = t.ParameterKinds;
        for (var i = 0; i < indices.Length; i++)
        {
            var c = conditions[i];
            var index = indices[i];
            var value = kinds[i] == AnimatorParameterKind.Float ? _floats[index] : _ints[index];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => value == c.Threshold,
                _ => value != c.Threshold,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        // A trigger is spent by the transition that used it, so one tap makes one jump.
        var indices = t.ParameterIndices;
        var kinds = t.ParameterKinds;
        for (var i = 0; i < indices.Length; i++)
        {
            if (kinds[i] == AnimatorParameterKind.Trigger)
                WriteInt(indices[i], 0);
        }
        var next = StateRun.Enter(t.Destination.Index, 0.0);
        if (t.Duration > 0f)
        {
            _previous = _current;
            _fading = true;
            _fadeTime = 0f;
            _fadeDuration = t.Duration;
        }
        else
        {
            _fading = false;
        }
        _current = next;
    }

    /// <summary>Moves a state's time on and fires the events passed; false when an event changed the animator.</summary>
    private bool AdvanceState(ref StateRun run, float dt, int version)
    {
        var state = _controller!.FrozenStates[run.State];
        var from = run.Time;
        var to = from + dt * state.Speed;
        var includeFrom = run.JustEntered;
        run.Time = to;
        run.JustEntered = false;
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0)
            return true;
        return FireEvents(clip, StateLength(run.State), from, to, includeFrom, version);
    }

    private bool FireEvents(AnimationClip clip, double length, double from, double to, bool includeFrom, int version)
    {
        var events = clip.Events;
        var clipLength = clip.Length;
        if (!clip.IsLooping)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = events[i].Time;
                if (at <= clipLength && (at > from || (includeFrom && at == from)) && at <= to && !Fire(events[i], version))
                    return false;
            }
            return true;
        }
        // A looping clip passes each event once per lap; a long frame may cover several laps.
        var firstLap = (long)Math.Floor(from / length);
        var lastLap = (long)Math.Floor(to / length);
        for (var lap = firstLap; lap <= lastLap; lap++)
        {
            var lapStart = lap * length;
            for (var i = 0; i < events.Count; i++)
            {
                if (events[i].Time > clipLength)
                    continue;
                var at = lapStart + events[i].Time;
                if ((at > from || (includeFrom && at == from)) && at <= to && !Fire(events[i], version))
                    return false;
            }
        }
        return true;
    }

    private bool Fire(AnimationEvent e, int version)
    {
        if (!SceneObject.SendMessage(e.MethodName))
        {
            _warnedEvents ??= new HashSet<string>(StringComparer.Ordinal);
            if (_warnedEvents.Add(e.MethodName))
                Log.Warning($"Animation event '{e.MethodName}' on '{SceneObject.Name}' found no component with that method.");
        }
        return version == _version && IsActiveAndEnabled;
    }

    private double StateLength(int stateIndex)
    {
        var length = _controller!.FrozenStates[stateIndex].Clip?.Length ?? 0f;
        // A state without a clip (or a clip of no length) counts as one second, so exit times still work.
        return length > 0f ? length : 1.0;
    }

    private struct StateRun
    {
        public int State;
        public double Time;
        public bool JustEntered;

        public static StateRun None => new() { State = -1 };

        public static StateRun Enter(int state, double time) => new() { State = state, Time = time, JustEntered = true };
    }
}
