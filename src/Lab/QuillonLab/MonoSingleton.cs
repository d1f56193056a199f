using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// The library's scene singleton: found, or created on an object named after T's full name, under a
/// re-entrant lock. Once the app quits or the registered instance is destroyed, <see cref="Instance"/>
/// answers none for good.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    /// <summary>Whether the instance's object is kept across scene loads (only when it has no parent).</summary>
    public bool _dontDestroyOnLoad = true;

    /// <summary>The registered instance, or none while the app is closing.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            if (world == null)
                return null;
            var state = world.GetLocal<State>();
            if (state.AppIsClosing)
                return null;
            lock (state.SyncObj)
            {
                if (state.Instance == null)
                {
                    var found = world.FindObjectsOfType<T>();
                    if (found.Count > 0)
                        state.Instance = found[0];
                    if (found.Count > 1)
                        Log.Error("There is more than one " + typeof(T).Name + " in the scene.");
                }
                if (state.Instance == null)
                {
                    var name = SingletonPresence.FullName(typeof(T));
                    var holder = world.Find(name) ?? world.CreateObject(name);
                    // Adding runs the creation step at once, which registers the component itself.
                    var added = holder.AddComponentNow<T>();
                    state.Instance ??= added;
                }
                return state.Instance;
            }
        }
    }

    /// <summary>Hook for the derived class: the instance has just registered itself.</summary>
    protected virtual void OnSingletonAwake() { }

    /// <summary>Quit step: closes the singleton for good.</summary>
    protected override void OnAppQuit()
    {
        World.GetLocal<State>().AppIsClosing = true;
    }

    /// <summary>Creation step.</summary>
    protected sealed override void OnCreate()
    {
        var state = World.GetLocal<State>();
        if (state.Instance == null)
        {
            state.Instance = (T)this;
            if (SceneObject.Parent == null && _dontDestroyOnLoad)
                World.KeepAcrossSceneLoads(SceneObject);
            OnSingletonAwake();
        }
        else if (state.Instance != this)
        {
            World.DestroyImmediate(SceneObject);
        }
    }

    /// <summary>Destruction step.</summary>
    protected sealed override void OnDestroyed()
    {
        var state = World.GetLocal<State>();
        if (state.Instance != this)
            return;
        state.Instance = null;
        state.AppIsClosing = true;
    }

    private sealed class State
    {
        public readonly object SyncObj = new();
        public T? Instance;
        public bool AppIsClosing;
    }
}
