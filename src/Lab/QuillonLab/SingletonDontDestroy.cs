using Frostline.Engine;

namespace QuillonLab;

/// <summary>The library's simple scene singleton: the first instance to be created fills <see cref="Instance"/>.</summary>
public abstract class SingletonDontDestroy<T> : Component where T : SingletonDontDestroy<T>
{
    /// <summary>The registered instance, filled by its creation step.</summary>
    public static T? Instance;

    /// <summary>Whether the instance's object is kept across scene loads (only when it has no parent).</summary>
    public bool m_DontDestroyOnLoad = true;

    /// <summary>Hook for the derived class: the instance has just registered itself.</summary>
    protected virtual void OnSingletonAwake() { }

    /// <summary>Creation step.</summary>
    protected sealed override void OnCreate()
    {
        if (!SingletonPresence.IsPresent(Instance))
        {
            Instance = (T)this;
            if (SceneObject.Parent == null && m_DontDestroyOnLoad)
                World.KeepAcrossSceneLoads(SceneObject);
            OnSingletonAwake();
        }
        else if (Instance != this)
        {
            World.DestroyImmediate(SceneObject);
        }
    }

    /// <summary>Destruction step.</summary>
    protected sealed override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }
}
