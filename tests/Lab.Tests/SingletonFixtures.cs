/*
 * Concrete singletons for the lifecycle tests, each closing a generic base over its own type so
 * that the static Instance is separate per class. Counters raised in the overridden hooks show how
 * often a base ran its creation or template step.
 */
using Frostline.Engine;

namespace Frostline.Lab.Tests;

public sealed class LabManager : QuillonLab.MonoSingleton<LabManager>
{
    public int AwakeCount { get; private set; }

    protected override void OnSingletonAwake() => AwakeCount++;
}

public sealed class SceneManagerLike : MonoSingleton<SceneManagerLike>
{
    public List<int> Scores = new();
    public Dictionary<string, int> Lookup = new();
    public HashSet<string> Seen = new();
    public string? Title = "title";
    public SceneObject? Target;
    public int Gold = 50;
    public bool Flag = true;

    /// <summary>
    /// Containers are emptied in place, so a reference taken earlier sees them empty too; Gold and
    /// Flag keep their last values.
    /// </summary>
    protected override void ReleaseFields()
    {
        base.ReleaseFields();
        Scores.Clear();
        Lookup.Clear();
        Seen.Clear();
        Title = null;
        Target = null;
    }
}

public sealed class CreatedKeeper : MonoSingletonWithCreateDontDestory<CreatedKeeper>
{
    public int Prefabs { get; private set; }

    protected override void LoadPrefab() => Prefabs++;
}

public sealed class CreatedOnDemand : MonoSingletonWithCreate<CreatedOnDemand>
{
    public int Prefabs { get; private set; }

    protected override void LoadPrefab() => Prefabs++;
}

public sealed class KeptManager : MonoSingletonDontDestory<KeptManager>
{
}

public sealed class PlainWithPublicCtor : QuillonLab.Singleton<PlainWithPublicCtor>
{
}

public sealed class PlainHidden : QuillonLab.Singleton<PlainHidden>
{
    /// <summary>
    /// Hiding the constructor is what makes the class acceptable to its base; the implicit public
    /// one of PlainWithPublicCtor is refused.
    /// </summary>
    private PlainHidden()
    {
    }
}
