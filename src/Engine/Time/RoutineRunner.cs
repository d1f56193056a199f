/*
 * Steps iterator routines, each resuming when the wait it last yielded is over. Start runs a body
 * at once up to its first yield; RunFrame then checks each routine's stored wait and calls
 * Advance, which runs the body to its next yield and records the new wait. Stopping only sets
 * IsFinished, and the sweep that ends RunFrame drops finished routines, so bodies may start or
 * stop routines while the list is being walked.
 */
using System.Collections;

namespace Frostline.Engine;

/// <summary>Runs the world's routines once per frame, after the per-frame hooks.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private bool _hasFinished;

    internal RoutineRunner(World world) => _world = world;

    /// <summary>Routines currently running.</summary>
    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // Inactive objects cannot run routines: the routine never starts.
            routine.IsFinished = true;
            return routine;
        }
        // Listed before its first step, so a StopAll made by the body itself finds it.
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsFinished)
            return;
        routine.IsFinished = true;
        _hasFinished = true;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner)
                Stop(_running[i]);
        }
    }

    internal void StopAllOf(SceneObject sceneObject)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner.SceneObject == sceneObject)
                Stop(_running[i]);
        }
    }

    internal void RunFrame()
    {
        var clock = _world.Time;
        // Routines started during this pass wait for the next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsFinished || clock.FrameCount < routine.ResumeFrame)
                continue;
            if (routine.Awaited != null && !routine.Awaited.IsFinished)
                continue;
            // The condition is called only after the frame and awaited-routine checks pass, so it
            // is never tested in the frame that yielded it.
            if (routine.Condition != null && !routine.Condition())
                continue;
            // Waits without a time leave ResumeTime at 0, which lets them through here.
            var now = routine.WaitsOnRealTime ? clock.RealTimeSinceStartup : clock.Time;
            if (now < routine.ResumeTime)
                continue;
            Advance(routine);
        }
        if (_hasFinished)
        {
            _running.RemoveAll(static r => r.IsFinished);
            _hasFinished = false;
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e) when (!_world.FailFast)
        {
            _world.Log.Error($"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.Name}' failed: {e}");
            more = false;
        }
        // The body may have stopped its own routine during MoveNext; what it yielded is then
        // ignored.
        if (!more || routine.IsFinished)
        {
            routine.IsFinished = true;
            _hasFinished = true;
            return;
        }

        var clock = _world.Time;
        // A routine started earlier in this frame is already inside RunFrame's count; this keeps
        // it from stepping twice in one frame.
        routine.ResumeFrame = clock.FrameCount + 1;
        routine.ResumeTime = 0;
        routine.WaitsOnRealTime = false;
        routine.Condition = null;
        routine.Awaited = null;
        // Null, or any value without a case, leaves the cleared wait and resumes next frame. At
        // time 4, a WaitSeconds of 1.5 resumes in the first frame at or past 5.5.
        switch (routine.Body.Current)
        {
            case WaitSeconds wait:
                routine.ResumeTime = clock.Time + wait.Seconds;
                break;
            case WaitRealSeconds wait:
                routine.WaitsOnRealTime = true;
                routine.ResumeTime = clock.RealTimeSinceStartup + wait.Seconds;
                break;
            case WaitUntil wait:
                routine.Condition = wait.Condition;
                break;
            case Routine other:
                // A stopped routine also counts as finished and releases its waiter. The waiter
                // goes on in the same pass if the awaited routine comes earlier in the list,
                // otherwise in the next.
                routine.Awaited = other;
                break;
        }
    }
}
