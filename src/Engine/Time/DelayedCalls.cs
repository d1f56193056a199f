/*
 * Holds component methods to be called by name once the scaled clock reaches their due time.
 * Schedule resolves the name and adds an entry, and RunFrame calls what is due. Cancelling only
 * marks an entry; the sweep that ends RunFrame removes it, so indexes stay valid while a called
 * method schedules or cancels. Entries are structs, so a changed copy must be stored back in the
 * list.
 */
namespace Frostline.Engine;

/// <summary>Calls of component methods by name after a delay in scaled time, optionally repeating.</summary>
public sealed class DelayedCalls
{
    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private bool _hasCancelled;

    internal DelayedCalls(World world) => _world = world;

    /// <summary>Calls still pending.</summary>
    public int Count => _entries.Count;

    internal void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = MethodCache.Find(owner.GetType(), methodName);
        if (method == null)
        {
            _world.Log.Error($"{owner.GetType().Name} has no parameterless method '{methodName}' to call later.");
            return;
        }
        _entries.Add(new Entry(owner, methodName, method, _world.Time.Time + Math.Max(0f, delay), repeatRate));
    }

    internal void Cancel(Component owner, string? methodName)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && (methodName == null || e.MethodName == methodName))
            {
                e.Cancelled = true;
                _entries[i] = e;
                _hasCancelled = true;
            }
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.MethodName == methodName)
                return true;
        }
        return false;
    }

    internal void RunFrame()
    {
        var now = _world.Time.Time;
        // Calls scheduled by the methods run below lie past this count and wait for the next pass,
        // even with no delay.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled)
                continue;
            if (e.Owner.IsDestroyed)
            {
                Cancel(i);
                continue;
            }
            if (now < e.DueTime)
                continue;
            if (e.RepeatRate > 0f)
            {
                // Counting from the old due time, not from now, prevents drift. Due at 1.0 with a
                // rate of 0.1, a pass at 1.35 calls once and sets 1.1, so lateness is made up one
                // call per pass. Storing it before the call keeps a cancel made inside the method
                // from being overwritten.
                e.DueTime += e.RepeatRate;
                _entries[i] = e;
            }
            else
            {
                // Marked before the call, so this entry no longer counts as pending inside its own
                // method, and a throw cannot make it run again.
                Cancel(i);
            }
            try
            {
                e.Method(e.Owner);
            }
            catch (Exception ex) when (!_world.FailFast)
            {
                _world.Log.Error($"Delayed call {e.Owner.GetType().Name}.{e.MethodName} failed: {ex}");
            }
        }
        if (_hasCancelled)
        {
            _entries.RemoveAll(static e => e.Cancelled);
            _hasCancelled = false;
        }
    }

    private void Cancel(int index)
    {
        var e = _entries[index];
        e.Cancelled = true;
        _entries[index] = e;
        _hasCancelled = true;
    }

    private struct Entry(Component owner, string methodName, Action<Component> method, double dueTime, float repeatRate)
    {
        public readonly Component Owner = owner;
        public readonly string MethodName = methodName;
        public readonly Action<Component> Method = method;
        public double DueTime = dueTime;
        public readonly float RepeatRate = repeatRate;
        public bool Cancelled;
    }
}
