/*
 * Exercises the singleton bases through creation, duplicates, destruction, scene unload and
 * quitting. Tests that need a scene open their own host first, because the static Instance
 * properties take no world argument and work on whichever world is running. The same singleton
 * types recur in several tests, so the tests also rely on a registration not carrying over from
 * one host to the next. The plain singletons need no world and are tested without a host.
 */
using Frostline.Engine;

namespace Frostline.Lab.Tests;

public sealed class SingletonTests
{
    /// <summary>
    /// The capturing logger keeps its messages, which is what lets a test search World.Log for an
    /// error afterwards.
    /// </summary>
    private static HeadlessHost NewHost() =>
        new(new World(new WorldOptions { Seed = 1, Log = new Logger(capture: true), FailFast = true }));

    [Fact]
    public void Library_instance_is_created_on_an_object_named_after_the_full_type_name_and_reused()
    {
        using var host = NewHost();
        // The object carries the full type name before the first read, so Instance has to attach
        // to it; the final object count of 1 shows that no second object was made.
        var existing = host.World.CreateObject("Frostline.Lab.Tests.LabManager");

        var first = LabManager.Instance;

        Assert.NotNull(first);
        Assert.Same(existing, first!.SceneObject);
        Assert.Equal(1, first.AwakeCount);
        Assert.True(existing.KeptAcrossSceneLoads);
        Assert.Same(first, LabManager.Instance);
        Assert.Equal(1, host.World.ObjectCount);
    }

    [Fact]
    public void Two_library_instances_log_the_error_and_the_unregistered_one_destroys_its_object()
    {
        using var host = NewHost();
        SceneObject a, b;
        // Creation steps wait until the build scope closes. Reading Instance inside the scope
        // registers the component on a first, so when the steps run, the one on b finds another
        // instance registered and destroys its own object.
        using (host.World.BeginBuild())
        {
            a = host.World.CreateObject("a");
            a.AddComponent<LabManager>();
            b = host.World.CreateObject("b");
            b.AddComponent<LabManager>();
            Assert.Same(a, LabManager.Instance!.SceneObject);
        }

        Assert.True(host.World.Log.Contains(LogLevel.Error, "There is more than one LabManager in the scene."));
        Assert.True(b.IsDestroyed);
        Assert.False(a.IsDestroyed);
        // Registered by the lookup before its creation step: no awake hook, not kept.
        Assert.Equal(0, LabManager.Instance!.AwakeCount);
        Assert.False(a.KeptAcrossSceneLoads);
    }

    [Fact]
    public void After_the_registered_library_instance_is_destroyed_instance_stays_none()
    {
        using var host = NewHost();
        var manager = LabManager.Instance!;
        host.World.DestroyImmediate(manager.SceneObject);
        // The new component is alive, yet it does not take the place of the destroyed one:
        // Instance neither finds it nor creates another.
        host.World.CreateObject("again").AddComponent<LabManager>();
        Assert.Null(LabManager.Instance);
    }

    [Fact]
    public void Quitting_closes_the_library_singleton()
    {
        var host = NewHost();
        Assert.NotNull(LabManager.Instance);
        // The read before this call created an instance in an empty world; after it the same read
        // yields null instead of creating one.
        host.World.NotifyQuit();
        Assert.Null(LabManager.Instance);
        host.Dispose();
    }

    [Fact]
    public void A_library_instance_under_a_parent_is_not_kept_across_scene_loads()
    {
        using var host = NewHost();
        var parent = host.World.CreateObject("parent");
        // Outside a build scope the awake hook runs during AddComponent. Only the keeping step is
        // left out for an object with a parent, so the unload destroys the child.
        var manager = parent.CreateChild("child").AddComponent<LabManager>();
        Assert.Equal(1, manager.AwakeCount);
        Assert.False(parent.KeptAcrossSceneLoads);
        host.World.UnloadScene();
        Assert.True(manager.IsDestroyed);
    }

    [Fact]
    public void Destroying_an_unregistered_scene_instance_clears_the_registration_and_the_survivor_is_found_again()
    {
        using var host = NewHost();
        var first = host.World.CreateObject("first").AddComponent<SceneManagerLike>();
        var second = host.World.CreateObject("second").AddComponent<SceneManagerLike>();
        Assert.Same(first, SceneManagerLike.Instance);

        // The second component was not the one Instance returned, but its destruction still clears
        // the registration. The next read must search the scene again, and finds the first.
        host.World.DestroyImmediate(second.SceneObject);
        Assert.False(second.IsAlive);
        Assert.Same(first, SceneManagerLike.Instance);
        Assert.True(SceneManagerLike.IsValid());
    }

    [Fact]
    public void A_destroyed_manager_empties_its_containers_and_drops_references_but_keeps_numbers()
    {
        using var host = NewHost();
        var manager = host.World.CreateObject("gm").AddComponent<SceneManagerLike>();
        // Holding the list from before the destruction proves that the same list was emptied, not
        // swapped for a new one.
        var shared = manager.Scores;
        manager.Scores.Add(3);
        manager.Lookup["a"] = 1;
        manager.Seen.Add("x");
        manager.Target = manager.SceneObject;
        // A value other than the initial 50 tells a kept number from one that was reset.
        manager.Gold = 120;

        host.World.DestroyImmediate(manager.SceneObject);

        Assert.Empty(shared);
        Assert.Empty(manager.Lookup);
        Assert.Empty(manager.Seen);
        Assert.Null(manager.Title);
        Assert.Null(manager.Target);
        Assert.Equal(120, manager.Gold);
        Assert.True(manager.Flag);
        Assert.Null(SceneManagerLike.Instance);
    }

    [Fact]
    public void Created_on_demand_instances_get_the_singleton_name_and_load_their_template_once()
    {
        using var host = NewHost();
        var made = CreatedOnDemand.Instance!;
        Assert.Equal("Singleton of Frostline.Lab.Tests.CreatedOnDemand", made.Name);
        Assert.Equal(1, made.Prefabs);
        // A second read must not run LoadPrefab again; Prefabs was already 1 after the first.
        Assert.Same(made, CreatedOnDemand.Instance);
        Assert.True(CreatedOnDemand.IsValid());
        Assert.False(made.SceneObject.KeptAcrossSceneLoads);
    }

    [Fact]
    public void After_quitting_is_valid_is_false_while_instance_still_looks_the_object_up()
    {
        using var host = NewHost();
        var keeper = CreatedKeeper.Instance!;
        Assert.True(keeper.SceneObject.KeptAcrossSceneLoads);
        Assert.True(CreatedKeeper.IsValid());

        host.World.NotifyQuit();

        Assert.False(CreatedKeeper.IsValid());
        Assert.True(CreatedKeeper.IsQuit);
        // The object outlives the quit notice, so the lookup still finds it. The check after this
        // one shows that a successful read does not undo the quit state.
        Assert.Same(keeper, CreatedKeeper.Instance);
        Assert.False(CreatedKeeper.IsValid());
    }

    [Fact]
    public void A_kept_scene_singleton_survives_an_unload_and_is_forgotten_when_destroyed()
    {
        using var host = NewHost();
        var kept = host.World.CreateObject("kept").AddComponent<KeptManager>();
        host.World.CreateObject("scenery");
        host.World.UnloadScene();
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, KeptManager.Instance);
        // This base does not create on demand, so once the object is gone Instance is null.
        host.World.DestroyImmediate(kept.SceneObject);
        Assert.Null(KeptManager.Instance);
    }

    [Fact]
    public void A_plain_library_singleton_refuses_a_public_constructor_and_makes_a_hidden_one_once()
    {
        // Assert.Throws wants the exact exception type, so a TypeInitializationException wrapped
        // around the error would fail here. The second attempt shows that the refusal repeats on
        // later reads.
        var error = Assert.Throws<InvalidOperationException>(() => PlainWithPublicCtor.Instance);
        Assert.Equal("PlainWithPublicCtor has at least one accesible ctor making it impossible to enforce singleton behaviour", error.Message);
        Assert.Throws<InvalidOperationException>(() => PlainWithPublicCtor.Instance);

        var instances = new PlainHidden[8];
        // Parallel readers compete for the first creation, and each must receive the same object.
        Parallel.For(0, instances.Length, i => instances[i] = PlainHidden.Instance);
        Assert.All(instances, i => Assert.Same(instances[0], i));
    }
}
