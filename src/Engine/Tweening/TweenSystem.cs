namespace Frostline.Engine;

/// <summary>
/// Runs a world's tweens once per frame in the tween phase: scaled tweens on the frame's scaled time,
/// unscaled ones on real time. Tweens made during the phase (in completion callbacks) first move on
/// the next frame. Finished and killed tweens go back to a pool, so steady play allocates nothing.
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    // Room for a busy screen's tweens from the start, so a frame with more of them than ever before does not grow the lists.
    private const int StartingRoom = 256;
    private const int StartingTweens = 64;

    private readonly World _world;
    private readonly List<TweenState> _tweens = new(StartingRoom);
    private readonly Stack<TweenState> _pool = new(StartingRoom);
    private uint _nextSeed = 0x2545F491u;

    private TweenSystem(World world)
    {
        _world = world;
        // Tweens for a busy moment made up front, so the busiest frame of a run takes them from the pool.
        for (var i = 0; i < StartingTweens; i++)
            _pool.Push(new TweenState());
    }

    /// <summary>Live tweens: waiting out a delay, playing or paused.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsLive)
                    count++;
            }
            return count;
        }
    }

    /// <summary>The world's tween system, added to its tween phase on first use.</summary>
    public static TweenSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.GetSystem<TweenSystem>();
        if (system == null)
        {
            system = new TweenSystem(world);
            world.AddSystem(FramePhase.Tweens, system);
        }
        return system;
    }

    /// <summary>Stops every live tween with this id, without running completions.</summary>
    /// <returns>How many were stopped.</returns>
    public int KillById(object id)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var s = _tweens[i];
            if (s.IsLive && Equals(s.Id, id))
            {
                s.Status = TweenStatus.Killed;
                killed++;
            }
        }
        return killed;
    }

    /// <summary>
    /// Stops every live tween on this target, without running completions. Transform tweens are on
    /// their transform; naming the scene object stops those too.
    /// </summary>
    /// <returns>How many were stopped.</returns>
    public int KillByTarget(object target)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var s = _tweens[i];
            if (s.IsLive && IsOn(s, target))
            {
                s.Status = TweenStatus.Killed;
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Stops every live tween of the world, without running completions.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsLive)
                _tweens[i].Status = TweenStatus.Killed;
        }
    }

    /// <summary>Whether a live tween (waiting, playing or paused) has this id.</summary>
    public bool IsRunning(object id)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var s = _tweens[i];
            if (s.IsLive && Equals(s.Id, id))
                return true;
        }
        return false;
    }

    /// <summary>Whether a live tween is on this target (as <see cref="KillByTarget"/> matches).</summary>
    public bool IsRunningOn(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var s = _tweens[i];
            if (s.IsLive && IsOn(s, target))
                return true;
        }
        return false;
    }

    /// <summary>Rewinds every live tween with this id to its start and plays it again, delay included (paused ones too).</summary>
    /// <returns>How many were restarted.</returns>
    public int RestartById(object id)
    {
        var restarted = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var s = _tweens[i];
            if (s.IsLive && Equals(s.Id, id))
            {
                s.Rewind();
                restarted++;
            }
        }
        return restarted;
    }

    /// <inheritdoc />
    public void Run(World world, FramePhase phase)
    {
        var scaled = world.Time.FrameDeltaTime;
        var unscaled = world.Time.UnscaledDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _tweens[i];
            if (!s.IsLive || s.Paused)
                continue;
            if (s.Owner is { IsDestroyed: true })
            {
                // A tween outliving its object would write to a dead transform or call into a dead screen.
                s.Status = TweenStatus.Killed;
                continue;
            }
            bool finished;
            try
            {
                finished = s.Advance(s.Unscaled ? unscaled : scaled);
            }
            catch (Exception e) when (!_world.FailFast)
            {
                s.Status = TweenStatus.Killed;
                _world.Log.Error($"Tween ({s.Kind}) on {DescribeTarget(s)} failed and was stopped: {e}");
                continue;
            }
            if (!finished)
                continue;
            s.Status = TweenStatus.Done;
            var completed = s.Completed;
            var completedWith = s.CompletedWith;
            if (completed == null && completedWith == null)
                continue;
            try
            {
                if (completedWith != null)
                    completedWith(s.CompletedState!);
                else
                    completed!();
            }
            catch (Exception e) when (!_world.FailFast)
            {
                _world.Log.Error($"Completion of a tween ({s.Kind}) on {DescribeTarget(s)} failed: {e}");
            }
        }
        Compact();
    }

    internal TweenState Rent(TweenKind kind, float duration)
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        // A different seed per shake; counted per world so replays shake the same way.
        _nextSeed = unchecked(_nextSeed * 1664525u + 1013904223u);
        s.Begin(kind, duration, Tween.DefaultEase, _nextSeed);
        _tweens.Add(s);
        return s;
    }

    internal static SceneObject? OwnerOf(object? target) => target switch
    {
        Transform t => t.SceneObject,
        SceneObject o => o,
        Component c => c.SceneObject,
        _ => null,
    };

    private static bool IsOn(TweenState s, object target)
    {
        if (ReferenceEquals(s.Target, target))
            return true;
        return target is SceneObject o && s.Target is Transform t && t.SceneObject == o;
    }

    private static string DescribeTarget(TweenState s) => s.Target switch
    {
        null => "no target",
        Transform t => $"'{t.SceneObject.Name}'",
        SceneObject o => $"'{o.Name}'",
        Component c => $"'{c.Name}'",
        var other => other.GetType().Name,
    };

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var s = _tweens[read];
            if (s.IsLive)
            {
                _tweens[write++] = s;
                continue;
            }
            s.Clear();
            _pool.Push(s);
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
