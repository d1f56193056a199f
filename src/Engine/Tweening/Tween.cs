namespace Frostline.Engine;

/// <summary>
/// A handle to one running tween, returned by the factories of this type and configured by chaining:
/// <c>Tween.Scale(icon, 1f, 0.5f).Eased(Ease.OutBack).Delayed(1f).WhenDone(Hide)</c>.
/// Tweens are pooled: once a tween has finished or been killed its handle goes quiet (every call is
/// ignored, <see cref="IsAlive"/> is false) and never reaches the tween that reuses the slot.
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    private readonly TweenState? _state;
    private readonly int _version;

    private Tween(TweenState state)
    {
        _state = state;
        _version = state.Version;
    }

    /// <summary>The ease of tweens that are given none: quick off the mark, settling gently.</summary>
    public static Ease DefaultEase => Ease.OutQuad;

    /// <summary>Whether the tween is still waiting, playing or paused.</summary>
    public bool IsAlive => Live != null;

    /// <summary>Whether the tween is alive and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>The tween's id, or none.</summary>
    public object? Id => Live?.Id;

    /// <summary>What the tween is on, for stopping by target.</summary>
    public object? Target => Live?.Target;

    private TweenState? Live => _state != null && _state.Version == _version && _state.IsLive ? _state : null;

    /// <summary>Shapes the progress by a standard ease (replacing a curve given before).</summary>
    public Tween Eased(Ease ease)
    {
        if (Live is { } s)
        {
            s.Ease = ease;
            s.Curve = null;
        }
        return this;
    }

    /// <summary>Shapes the progress by a curve from time 0..1 to progress; none keeps the ease.</summary>
    public Tween Eased(Curve? curve)
    {
        if (Live is { } s && curve != null)
            s.Curve = curve;
        return this;
    }

    /// <summary>Waits this many seconds before the first loop (and again on each restart).</summary>
    public Tween Delayed(float seconds)
    {
        if (Live is { } s)
        {
            var delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
            if (s.Status == TweenStatus.Waiting)
                s.DelayLeft += delay - s.Delay;
            s.Delay = delay;
        }
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops in all (a negative count loops for ever; 0 plays once).</summary>
    public Tween Looped(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = count < 0 ? -1 : Math.Max(count, 1);
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>Gives the tween an id to find, restart or stop it by.</summary>
    public Tween WithId(object? id)
    {
        if (Live is { } s)
            s.Id = id;
        return this;
    }

    /// <summary>
    /// Names what the tween is on, for stopping by target. A scene object, transform or component
    /// as target also stops the tween, silently, once it is destroyed.
    /// </summary>
    public Tween For(object? target)
    {
        if (Live is { } s)
        {
            s.Target = target;
            s.Owner = TweenSystem.OwnerOf(target) ?? s.Transform?.SceneObject;
        }
        return this;
    }

    /// <summary>Runs a callback when the last loop ends (never for endless loops, nor when killed).</summary>
    public Tween WhenDone(Action? callback)
    {
        if (Live is { } s)
        {
            s.Completed = callback;
            s.CompletedWith = null;
            s.CompletedState = null;
        }
        return this;
    }

    /// <summary>
    /// Runs <paramref name="callback"/> with <paramref name="state"/> when the last loop ends; with a static
    /// callback the completion costs nothing per use, where a lambda capturing its state is made anew each time.
    /// </summary>
    public Tween WhenDone(Action<object> callback, object state)
    {
        if (Live is { } s)
        {
            s.Completed = null;
            s.CompletedWith = callback;
            s.CompletedState = state;
        }
        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale (for what moves while the game is paused).</summary>
    public Tween Unscaled(bool unscaled = true)
    {
        if (Live is { } s)
            s.Unscaled = unscaled;
        return this;
    }

    /// <summary>Holds the tween where it is; it stays alive.</summary>
    public void Pause()
    {
        if (Live is { } s)
            s.Paused = true;
    }

    /// <summary>Lets a paused tween go on.</summary>
    public void Resume()
    {
        if (Live is { } s)
            s.Paused = false;
    }

    /// <summary>Rewinds to the start values and plays from the beginning, delay and loops included.</summary>
    public void Restart()
    {
        Live?.Rewind();
    }

    /// <summary>Stops the tween where it is, without running its completion.</summary>
    public void Kill()
    {
        if (Live is { } s)
            s.Status = TweenStatus.Killed;
    }

    /// <inheritdoc />
    public bool Equals(Tween other) => ReferenceEquals(_state, other._state) && _version == other._version;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(_state, _version);

    /// <summary>Whether two handles name the same tween.</summary>
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    /// <summary>Whether two handles name different tweens.</summary>
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
