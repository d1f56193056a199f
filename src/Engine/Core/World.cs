using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// The running scene: its objects, clock, random source, input, store and log, and the frame loop.
/// A host feeds it input and a frame time; the world does the rest in a fixed order.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _frameHooks = new();
    private readonly List<Component> _fixedHooks = new();
    private readonly List<Component> _lateHooks = new();
    private readonly List<Component> _pendingCreation = new();
    private List<Component> _pendingStarts = new();
    private List<Component> _startsInFlight = new();
    private readonly List<SceneObject> _pendingDestroyObjects = new();
    private readonly List<Component> _pendingDestroyComponents = new();
    private readonly List<SceneObject> _destroyScratch = new();
    private readonly List<IWorldSystem>[] _systems;
    private static int _nextLocalSlot;
    private object?[] _locals = new object?[16];
    private int _buildDepth;
    private int _nextCreationIndex;
    private bool _hooksDirty;
    private bool _objectsDirty;
    // Set from a signal handler's thread, read by the loop on the main thread.
    private volatile bool _quitRequested;

    /// <summary>Creates an empty world.</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        FailFast = options.FailFast;
        Log = options.Log ?? Engine.Log.Process;
        Random = new RandomSource(options.Seed);
        Store = options.Store ?? KeyValueStore.InMemory(Log);
        Time = new Clock();
        Input = new InputState();
        Screen = new ScreenInfo();
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        _systems = new List<IWorldSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++)
            _systems[i] = new List<IWorldSystem>();
    }

    /// <summary>The world whose code runs on this thread: set by the host while it runs the world.</summary>
    public static World? Current => _current;

    /// <summary>Game time.</summary>
    public Clock Time { get; }

    /// <summary>The one seeded random source.</summary>
    public RandomSource Random { get; }

    /// <summary>The log of this world.</summary>
    public Logger Log { get; }

    /// <summary>The player's persistent key-value store.</summary>
    public KeyValueStore Store { get; }

    /// <summary>Input latched for this frame.</summary>
    public InputState Input { get; }

    /// <summary>Size and focus of the window (or the headless host's pretend screen).</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Running per-frame routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Pending calls by name.</summary>
    public DelayedCalls DelayedCalls { get; }

    /// <summary>Whether exceptions from hooks escape (tests) instead of being logged.</summary>
    public bool FailFast { get; }

    /// <summary>Whether the application is quitting.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Whether the game has asked to close; the host ends its loop and runs the quit path.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>
    /// The one way to close the game: the host ends its loop after the current frame and runs the quit path
    /// (<see cref="NotifyQuit"/>: quit hooks, then the store saved). Safe to call from any thread.
    /// </summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Objects alive in the world, in creation order.</summary>
    public int ObjectCount
    {
        get
        {
            CompactObjects();
            return _objects.Count;
        }
    }

    /// <summary>Makes this world the current one on this thread until the returned scope is disposed.</summary>
    public CurrentWorldScope MakeCurrent()
    {
        var previous = _current;
        _current = this;
        return new CurrentWorldScope(previous);
    }

    internal static void RestoreCurrent(World? previous) => _current = previous;

    /// <summary>
    /// State of type T that exists once per world, made on first use. Code that would keep
    /// process-wide statics (a registered singleton, a closing flag) keeps them here, so each
    /// world (and each test) starts clean.
    /// </summary>
    public T GetLocal<T>() where T : class, new()
    {
        var slot = LocalSlot<T>.Index;
        if (slot >= _locals.Length)
            Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        return (T)(_locals[slot] ??= new T());
    }

    /// <summary>Adds a system that runs in the given phase of every frame, after the ones added before.</summary>
    public void AddSystem(FramePhase phase, IWorldSystem system) => _systems[(int)phase].Add(system);

    /// <summary>The first system of type T, or none.</summary>
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var list in _systems)
        {
            foreach (var system in list)
            {
                if (system is T match)
                    return match;
            }
        }
        return null;
    }

    /// <summary>A new empty object, active, at the origin of its parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name) { CreationIndex = _nextCreationIndex++ };
        _objects.Add(created);
        if (parent != null)
            created.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return created;
    }

    /// <summary>
    /// Defers creation hooks until the returned scope ends, so a whole hierarchy (or scene) can be
    /// built and wired before any of it runs. Scopes nest; hooks run when the outermost one ends.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    /// <summary>Whether creation hooks are being deferred.</summary>
    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Builds an instance of a template under a parent (or at the root) with the template's own pose.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null)
    {
        using (BeginBuild())
        {
            var root = CreateObject(template.Name, parent);
            root.Transform.LocalPosition = template.Position;
            root.Transform.LocalRotation = template.Rotation;
            root.Transform.LocalScale = template.Scale;
            template.Build(root);
            return root;
        }
    }

    /// <summary>Builds an instance of a template under a parent (or at the root) at a world pose.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        using (BeginBuild())
        {
            var root = CreateObject(template.Name, parent);
            root.Transform.LocalScale = template.Scale;
            root.Transform.SetPositionAndRotation(position, rotation);
            template.Build(root);
            return root;
        }
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target == null || target.IsDestroyed || target.IsDestroyPending)
            return;
        target.IsDestroyPending = true;
        _pendingDestroyObjects.Add(target);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed)
            return;
        _pendingDestroyComponents.Add(target);
    }

    /// <summary>Destroys an object and its children now.</summary>
    public void DestroyImmediate(SceneObject? target)
    {
        if (target == null || target.IsDestroyed)
            return;
        DestroyHierarchy(target);
    }

    /// <summary>Destroys one component now.</summary>
    public void DestroyImmediate(Component? target)
    {
        if (target == null || target.IsDestroyed)
            return;
        DestroyComponentNow(target);
    }

    /// <summary>Marks a root object (and so its hierarchy) to survive <see cref="UnloadScene"/>.</summary>
    public void KeepAcrossSceneLoads(SceneObject target)
    {
        var root = target;
        while (root.Parent != null)
            root = root.Parent;
        root.KeptAcrossSceneLoads = true;
    }

    /// <summary>Destroys every root object not kept across scene loads, as loading another scene would.</summary>
    public void UnloadScene()
    {
        var roots = new List<SceneObject>();
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Parent == null && !o.KeptAcrossSceneLoads)
                roots.Add(o);
        }
        foreach (var root in roots)
            DestroyImmediate(root);
    }

    /// <summary>The first component of type T on an object active in the hierarchy, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy)
                continue;
            var found = o.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Adds every component of type T on objects active in the hierarchy, in creation order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
                continue;
            o.GetComponents(results);
        }
    }

    /// <summary>Every component of type T on active objects, as a new list.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results);
        return results;
    }

    /// <summary>The first active object with this name, or none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name)
                return o;
        }
        return null;
    }

    /// <summary>The first active object with this tag, or none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag)
                return o;
        }
        return null;
    }

    /// <summary>
    /// Runs one frame of <paramref name="rawDelta"/> real seconds. The host latches input before the call
    /// and draws after it. Order: fixed steps (hooks, then physics), per-frame hooks, UI events,
    /// routines and delayed calls, tweens, late hooks, destruction and first-frame hooks of new objects.
    /// </summary>
    public void Frame(float rawDelta)
    {
        var previous = _current;
        _current = this;
        try
        {
            Time.BeginFrame(rawDelta);
            RunFixedSteps();

            FlushStarts();
            CallHooks(_frameHooks, HookKind.Frame);
            RunSystems(FramePhase.Frame);

            Routines.RunFrame();
            DelayedCalls.RunFrame();

            RunSystems(FramePhase.Tweens);

            CallHooks(_lateHooks, HookKind.Late);
            RunSystems(FramePhase.LateFrame);

            FlushDestroys();
            FlushStarts();
            Compact();
            // What the frame changed in the store is on disk before the next frame begins.
            Store.SaveAtFrameEnd();
        }
        finally
        {
            _current = previous;
        }
    }

    /// <summary>Tells every live component the application gained or lost focus.</summary>
    public void NotifyFocus(bool focused)
    {
        using var scope = MakeCurrent();
        ForEachLiveComponent(static (c, arg) => c.OnAppFocus(arg), focused);
    }

    /// <summary>Tells every live component the application was paused or resumed.</summary>
    public void NotifyPause(bool paused)
    {
        using var scope = MakeCurrent();
        ForEachLiveComponent(static (c, arg) => c.OnAppPause(arg), paused);
    }

    /// <summary>Tells every live component the application is quitting, then saves the store.</summary>
    public void NotifyQuit()
    {
        if (IsQuitting)
            return;
        using var scope = MakeCurrent();
        IsQuitting = true;
        ForEachLiveComponent(static (c, _) => c.OnAppQuit(), false);
        Store.Save();
    }

    internal void RegisterComponent(Component component)
    {
        if (component.TypeInfo.HasFrame)
            _frameHooks.Add(component);
        if (component.TypeInfo.HasFixedStep)
            _fixedHooks.Add(component);
        if (component.TypeInfo.HasLateFrame)
            _lateHooks.Add(component);

        if (_buildDepth > 0)
            _pendingCreation.Add(component);
        else
            ActivateComponent(component);
    }

    internal void ActivateComponent(Component component)
    {
        if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
            return;
        if (_buildDepth > 0 && !component.IsCreated)
            return; // its creation runs when the build ends
        if (!component.IsCreated)
        {
            component.IsCreated = true;
            RunHook(component, static c => c.OnCreate());
            if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
                return;
        }
        if (component.Enabled)
            component.EnterEnabled();
    }

    internal void ActivateComponentNow(Component component)
    {
        var depth = _buildDepth;
        _buildDepth = 0;
        try
        {
            ActivateComponent(component);
        }
        finally
        {
            _buildDepth = depth;
        }
    }

    internal void DeactivateComponent(Component component)
    {
        if (component.IsDestroyed || !component.IsCreated)
            return;
        component.LeaveEnabled();
        Routines.StopAll(component);
    }

    internal void QueueStart(Component component)
    {
        if (component.IsPendingStart)
            return;
        component.IsPendingStart = true;
        _pendingStarts.Add(component);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
            return;
        // Creation hooks may build more; a nested build queues its own batch behind this one.
        while (_pendingCreation.Count > 0)
        {
            var batch = _pendingCreation.ToArray();
            _pendingCreation.Clear();
            foreach (var component in batch)
                ActivateComponent(component);
        }
    }

    private void RunFixedSteps()
    {
        var fixedStep = Time.FixedDeltaTime;
        Time.FixedAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator >= fixedStep && fixedStep > 0f)
        {
            if (steps == Time.MaxFixedStepsPerFrame)
            {
                // A long stall: drop the rest instead of snowballing.
                Time.FixedAccumulator = 0f;
                break;
            }
            Time.FixedAccumulator -= fixedStep;
            steps++;
            Time.InFixedStep = true;
            try
            {
                FlushStarts();
                CallHooks(_fixedHooks, HookKind.Fixed);
                RunSystems(FramePhase.FixedStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
            list[i].Run(this, phase);
    }

    private void CallHooks(List<Component> hooks, HookKind kind)
    {
        var count = hooks.Count;
        for (var i = 0; i < count; i++)
        {
            var c = hooks[i];
            if (!c.IsStarted || c.IsDestroyed || !c.IsEnableApplied)
                continue;
            try
            {
                switch (kind)
                {
                    case HookKind.Frame:
                        c.OnFrame();
                        break;
                    case HookKind.Fixed:
                        c.OnFixedStep();
                        break;
                    default:
                        c.OnLateFrame();
                        break;
                }
            }
            catch (Exception e) when (!FailFast)
            {
                Log.Error($"{kind} hook of {c.GetType().Name} on '{c.Name}' failed: {e}");
            }
        }
    }

    private void FlushStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            (_pendingStarts, _startsInFlight) = (_startsInFlight, _pendingStarts);
            for (var i = 0; i < _startsInFlight.Count; i++)
            {
                var c = _startsInFlight[i];
                c.IsPendingStart = false;
                if (c.IsStarted || c.IsDestroyed || !c.IsEnableApplied)
                    continue;
                c.IsStarted = true;
                RunHook(c, static x => x.OnFirstFrame());
            }
            _startsInFlight.Clear();
        }
    }

    private void FlushDestroys()
    {
        while (_pendingDestroyObjects.Count > 0 || _pendingDestroyComponents.Count > 0)
        {
            for (var i = 0; i < _pendingDestroyComponents.Count; i++)
                DestroyComponentNow(_pendingDestroyComponents[i]);
            _pendingDestroyComponents.Clear();
            for (var i = 0; i < _pendingDestroyObjects.Count; i++)
            {
                var o = _pendingDestroyObjects[i];
                if (!o.IsDestroyed)
                    DestroyHierarchy(o);
            }
            _pendingDestroyObjects.Clear();
        }
    }

    private void DestroyHierarchy(SceneObject root)
    {
        var scratch = _destroyScratch.Count == 0 ? _destroyScratch : new List<SceneObject>();
        CollectHierarchy(root, scratch);
        foreach (var o in scratch)
        {
            if (!o.ActiveInHierarchy)
                continue;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsDestroyed)
                    RunHook(c, static x => x.LeaveEnabled());
            }
        }
        foreach (var o in scratch)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed)
                    continue;
                c.IsDestroyed = true;
                Routines.StopAll(c);
                DelayedCalls.Cancel(c, null);
                if (c.IsCreated)
                    RunHook(c, static x => x.OnDestroyed());
            }
            o.IsDestroyed = true;
        }
        root.Parent?.Transform.DetachChildForDestroy(root.Transform);
        scratch.Clear();
        _hooksDirty = true;
        _objectsDirty = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.SceneObject.ActiveInHierarchy)
            RunHook(c, static x => x.LeaveEnabled());
        c.IsDestroyed = true;
        Routines.StopAll(c);
        DelayedCalls.Cancel(c, null);
        if (c.IsCreated)
            RunHook(c, static x => x.OnDestroyed());
        c.SceneObject.RemoveComponent(c);
        _hooksDirty = true;
    }

    private static void CollectHierarchy(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var transform = o.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            CollectHierarchy(transform.GetChild(i).SceneObject, into);
    }

    private void ForEachLiveComponent(Action<Component, bool> hook, bool argument)
    {
        var count = _objects.Count;
        for (var i = 0; i < count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy)
                continue;
            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (!c.IsCreated || c.IsDestroyed)
                    continue;
                try
                {
                    hook(c, argument);
                }
                catch (Exception e) when (!FailFast)
                {
                    Log.Error($"App hook of {c.GetType().Name} on '{c.Name}' failed: {e}");
                }
            }
        }
    }

    private void RunHook(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e) when (!FailFast)
        {
            Log.Error($"Hook of {c.GetType().Name} on '{c.Name}' failed: {e}");
        }
    }

    private void Compact()
    {
        if (_hooksDirty)
        {
            _frameHooks.RemoveAll(static c => c.IsDestroyed);
            _fixedHooks.RemoveAll(static c => c.IsDestroyed);
            _lateHooks.RemoveAll(static c => c.IsDestroyed);
            _hooksDirty = false;
        }
        CompactObjects();
    }

    private void CompactObjects()
    {
        if (!_objectsDirty)
            return;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _objectsDirty = false;
    }

    private static class LocalSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _nextLocalSlot) - 1;
    }

    private enum HookKind
    {
        Frame,
        Fixed,
        Late,
    }
}
