using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Frostline.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// Hook order, for every component of an object that is active in the hierarchy:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component is added (or at the end of the build
/// scope that added it, or when its object first becomes active), immediately followed by
/// <see cref="OnEnable"/> if the component is enabled. Components run these in the order they were added.</item>
/// <item><see cref="OnFirstFrame"/> once, before the component's first fixed-step or per-frame hook:
/// at the start of the next fixed-step phase, per-frame phase or end of frame, whichever comes first.</item>
/// <item>Each frame: <see cref="OnFixedStep"/> per fixed step, then <see cref="OnFrame"/>, then routines and
/// delayed calls, then tweens, then <see cref="OnLateFrame"/>.</item>
/// <item><see cref="OnDisable"/> when the component or its object stops being active;
/// <see cref="OnEnable"/> again when it comes back.</item>
/// <item>On destruction: <see cref="OnDisable"/> (if it was enabled) for every component of the destroyed
/// hierarchy, parents before children, then <see cref="OnDestroyed"/> for each of them in the same order.</item>
/// </list>
/// <see cref="OnAppFocus"/>, <see cref="OnAppPause"/> and <see cref="OnAppQuit"/> reach every created component
/// of an active object, in creation order. A component that is never active never gets any hook.
/// </remarks>
// Hooks and methods called by name are found by reflection; a build that trims keeps them for every component type.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private static int _nextInstanceId;
    private bool _enabled = true;

    /// <summary>A number no other component of this process shares, for keys that must differ per instance.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref _nextInstanceId);

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the object lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Whether the component itself is switched on (its object may still be inactive).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsDestroyed || !IsCreated || !SceneObject.ActiveInHierarchy)
                return;
            if (value)
                EnterEnabled();
            else
                LeaveEnabled();
        }
    }

    /// <summary>Whether the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Whether the component has not been destroyed (a pending destruction still counts as alive).</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Whether the component has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether its creation hook has run.</summary>
    public bool IsCreated { get; internal set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnableApplied { get; set; }

    internal bool IsPendingStart { get; set; }

    internal ComponentTypeInfo TypeInfo { get; set; } = null!;

    /// <summary>Another component of the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a routine that runs to its first yield now and continues once per frame.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    /// <summary>Stops a routine of this component; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
            World.Routines.Stop(routine);
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> scaled seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.DelayedCalls.Schedule(this, methodName, delay, repeatRate);

    /// <summary>Cancels the pending calls of one method of this component.</summary>
    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    /// <summary>Whether a call of the method is pending.</summary>
    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    /// <summary>Creation hook: the component exists and its object is active.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>The component became active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>The component stopped being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once before the component's first fixed-step or per-frame hook.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Per-frame hook.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Per-fixed-step hook, before the physics step.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Per-frame hook after tweens: what follows everything else (the camera).</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>The component is being destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>A solid contact with another collider began in the last physics step (called after the step, on both objects).</summary>
    protected internal virtual void OnCollisionBegan(Collision collision) { }

    /// <summary>A collider entered a trigger, or this object's collider entered another's trigger, in the last physics step.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>A collider that was inside a trigger left it in the last physics step.</summary>
    protected internal virtual void OnTriggerExited(Collider other) { }

    /// <summary>The application gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnAppFocus(bool focused) { }

    /// <summary>The application was paused (true, e.g. minimised) or resumed (false).</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    /// <summary>The application is quitting.</summary>
    protected internal virtual void OnAppQuit() { }

    internal void EnterEnabled()
    {
        if (IsEnableApplied)
            return;
        IsEnableApplied = true;
        OnEnable();
        if (!IsStarted && !IsDestroyed)
            World.QueueStart(this);
    }

    internal void LeaveEnabled()
    {
        if (!IsEnableApplied)
            return;
        IsEnableApplied = false;
        OnDisable();
    }
}
