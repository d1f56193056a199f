namespace Frostline.Engine;

/// <summary>
/// The screens of the UI as named states moved between by named triggers. Entering a state shows its
/// panels and hides every other panel the machine knows; a panel shared by both states stays shown
/// without being switched off and on. A trigger the machine does not know, or one with no move from the
/// current state, is logged and ignored.
/// </summary>
public sealed class ScreenStateMachine : Component
{
    private readonly Dictionary<string, ScreenState> _states = new(StringComparer.Ordinal);
    private readonly List<ScreenState> _stateOrder = new();
    private readonly List<Move> _moves = new();

    /// <summary>The state entered when the machine is created, if it is in no state by then.</summary>
    public string? InitialState { get; set; }

    /// <summary>The current state, or none before the first is entered.</summary>
    public ScreenState? Current { get; private set; }

    /// <summary>The current state's name, or none.</summary>
    public string? CurrentName => Current?.Name;

    /// <summary>Raised after a state has been entered and its panels shown.</summary>
    public event Action<ScreenState>? StateEntered;

    /// <summary>Adds a state (or returns the one of that name) to which panels are then added.</summary>
    public ScreenState AddState(string name)
    {
        if (_states.TryGetValue(name, out var existing))
            return existing;
        var state = new ScreenState(name);
        _states.Add(name, state);
        _stateOrder.Add(state);
        return state;
    }

    /// <summary>The state of that name, or none.</summary>
    public ScreenState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>
    /// Lets <paramref name="trigger"/> move to state <paramref name="to"/>, from state <paramref name="from"/>
    /// only, or from any state when none is given. A move from the current state wins over a move from any state.
    /// </summary>
    public void AddTransition(string trigger, string to, string? from = null)
    {
        if (!_states.ContainsKey(to))
            throw new ArgumentException($"No screen state '{to}' to move to.", nameof(to));
        if (from != null && !_states.ContainsKey(from))
            throw new ArgumentException($"No screen state '{from}' to move from.", nameof(from));
        _moves.Add(new Move(trigger, from, to));
    }

    /// <summary>Fires a trigger: moves to its state now. Returns whether it moved.</summary>
    public bool SetTrigger(string trigger)
    {
        var from = Current?.Name;
        string? anyTarget = null;
        var known = false;
        for (var i = 0; i < _moves.Count; i++)
        {
            var move = _moves[i];
            if (!string.Equals(move.Trigger, trigger, StringComparison.Ordinal))
                continue;
            known = true;
            if (move.From == null)
            {
                anyTarget ??= move.To;
                continue;
            }
            if (from != null && string.Equals(move.From, from, StringComparison.Ordinal))
            {
                Enter(_states[move.To]);
                return true;
            }
        }
        if (anyTarget != null)
        {
            Enter(_states[anyTarget]);
            return true;
        }
        World.Log.Warning(known
            ? $"Screen trigger '{trigger}' has no move from state '{from ?? "(none)"}'; ignored."
            : $"Unknown screen trigger '{trigger}'; ignored.");
        return false;
    }

    /// <summary>Enters a state directly, without a trigger (the first screen).</summary>
    public void EnterState(string name)
    {
        if (!_states.TryGetValue(name, out var state))
            throw new ArgumentException($"No screen state '{name}'.", nameof(name));
        Enter(state);
    }

    /// <summary>Enters <see cref="InitialState"/> when set and no state is current yet.</summary>
    protected internal override void OnCreate()
    {
        if (Current == null && InitialState != null)
            EnterState(InitialState);
    }

    private void Enter(ScreenState state)
    {
        Current = state;
        // In the log file only: where a player's session went, for a bug report or a scripted drive.
        World.Log.Write(LogLevel.Detail, "screen: " + state.Name);
        // Hide first, then show: a panel listed by several states is only ever switched once.
        for (var i = 0; i < _stateOrder.Count; i++)
        {
            var panels = _stateOrder[i].Panels;
            for (var j = 0; j < panels.Count; j++)
            {
                if (!state.Shows(panels[j]))
                    panels[j].SetActive(false);
            }
        }
        var shown = state.Panels;
        for (var i = 0; i < shown.Count; i++)
            shown[i].SetActive(true);
        StateEntered?.Invoke(state);
    }

    private readonly record struct Move(string Trigger, string? From, string To);
}
