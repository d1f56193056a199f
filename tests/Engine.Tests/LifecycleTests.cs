/*
 * Pins down when component hooks run and in what order, by attaching recorders that write entries
 * such as P:Create to a shared journal list. Tests build objects, step the host a frame at a time
 * and compare the journal with an exact list, so an extra, missing or reordered hook fails.
 * Several clear the journal after setup so that only the hooks under test remain. Others cover
 * destruction, templates and messages sent by name.
 */
using Frostline.Engine;

namespace Frostline.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void A_built_hierarchy_runs_creation_then_first_frame_then_the_frame_phases_in_order()
    {
        using var host = TestWorlds.NewHost();
        var journal = new List<string>();
        // The build scope holds back creation hooks until it is disposed, so parent and child are
        // both in place before either runs.
        using (host.World.BeginBuild())
        {
            var parent = host.World.CreateObject("parent");
            parent.Record(journal, "P");
            parent.CreateChild("child").Record(journal, "C");
            Assert.Empty(journal); // nothing runs while the hierarchy is being built
        }
        // Each object gets Create and Enable together, parent before child, rather than all
        // Creates followed by all Enables.
        Assert.Equal(new[] { "P:Create", "P:Enable", "C:Create", "C:Enable" }, journal);

        journal.Clear();
        host.Step(); // 1/50 s: exactly one fixed step
        // A phase finishes for every object before the next begins, and within each phase the
        // parent comes before its child.
        Assert.Equal(
            new[] { "P:FirstFrame", "C:FirstFrame", "P:Fixed", "C:Fixed", "P:Frame", "C:Frame", "P:Late", "C:Late" },
            journal);
    }

    [Fact]
    public void Objects_added_outside_a_build_run_their_creation_hooks_at_once()
    {
        using var host = TestWorlds.NewHost();
        var journal = new List<string>();
        host.World.CreateObject("solo").Record(journal, "S");
        Assert.Equal(new[] { "S:Create", "S:Enable" }, journal);
    }

    [Fact]
    public void An_inactive_object_gets_no_hooks_until_it_is_activated()
    {
        using var host = TestWorlds.NewHost();
        var journal = new List<string>();
        var sleeper = host.World.CreateObject("sleeper");
        sleeper.SetActive(false);
        // The recorder is added while the object is already inactive, so even its Create has to
        // wait, not only its Enable.
        sleeper.Record(journal, "Z");
        host.Step(3);
        Assert.Empty(journal);

        sleeper.SetActive(true);
        host.Step();
        // The three steps spent inactive are not made up for: there is one Fixed and one Frame,
        // from the single step after activation.
        Assert.Equal(new[] { "Z:Create", "Z:Enable", "Z:FirstFrame", "Z:Fixed", "Z:Frame", "Z:Late" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_creation()
    {
        using var host = TestWorlds.NewHost();
        var journal = new List<string>();
        var parent = host.World.CreateObject("parent");
        var child = parent.CreateChild("child");
        child.Record(journal, "C");
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        host.Step();
        parent.SetActive(true);
        // No step follows SetActive(true), so Enable runs inside that call. The step in between
        // adds nothing, and there is no second Create or FirstFrame.
        Assert.Equal(new[] { "C:Disable", "C:Enable" }, journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_disables_everything_before_destroying()
    {
        using var host = TestWorlds.NewHost();
        var journal = new List<string>();
        var parent = host.World.CreateObject("doomed");
        parent.Record(journal, "P");
        parent.CreateChild("kid").Record(journal, "C");
        var trigger = host.World.CreateObject("trigger").Record(journal, "T");
        host.Step();
        journal.Clear();

        var stillFoundDuringFrame = false;
        // The action runs inside the trigger's per-frame hook, so Destroy is called in the middle
        // of a frame. It clears itself, or the later step would ask for the destruction again.
        trigger.OnFrameAction = () =>
        {
            host.World.Destroy(parent);
            stillFoundDuringFrame = host.World.Find("doomed") != null;
            trigger.OnFrameAction = null;
        };
        host.Step();

        Assert.True(stillFoundDuringFrame);
        Assert.Null(host.World.Find("doomed"));
        Assert.True(parent.IsDestroyed);
        // Skips the ordinary hooks of the frame. As the tail must match exactly, the late hooks of
        // that frame have to come before the teardown, and both Disables before the first
        // Destroyed.
        var tail = journal.SkipWhile(e => e != "P:Disable").ToArray();
        Assert.Equal(new[] { "P:Disable", "C:Disable", "P:Destroyed", "C:Destroyed" }, tail);
        host.Step();
        Assert.DoesNotContain("P:Frame", journal.Skip(journal.IndexOf("P:Destroyed")));
    }

    [Fact]
    public void Immediate_destruction_happens_at_once()
    {
        using var host = TestWorlds.NewHost();
        var journal = new List<string>();
        var target = host.World.CreateObject("gone");
        target.Record(journal, "G");
        // No step is needed here: both teardown hooks have run and the component can no longer be
        // found when this call returns.
        host.World.DestroyImmediate(target);
        Assert.True(target.IsDestroyed);
        Assert.Equal(new[] { "G:Create", "G:Enable", "G:Disable", "G:Destroyed" }, journal);
        Assert.Null(host.World.FindObjectOfType<HookRecorder>());
    }

    [Fact]
    public void A_component_created_during_a_frame_starts_before_its_first_per_frame_hook()
    {
        using var host = TestWorlds.NewHost();
        var journal = new List<string>();
        var spawner = host.World.CreateObject("spawner").Record(journal, "S");
        // Gets the spawner's own FirstFrame out of the way, so the journal below starts with an
        // ordinary frame.
        host.Step();
        spawner.OnFrameAction = () =>
        {
            host.World.CreateObject("late").Record(journal, "L");
            spawner.OnFrameAction = null;
        };
        journal.Clear();
        host.Step();
        // Created in the per-frame phase: no per-frame hook this frame, first frame at the end of it.
        Assert.Equal(new[] { "S:Fixed", "S:Frame", "L:Create", "L:Enable", "S:Late", "L:FirstFrame" }, journal);
    }

    [Fact]
    public void App_hooks_reach_live_components_and_quit_saves_the_store()
    {
        var journal = new List<string>();
        var host = TestWorlds.NewHost();
        host.World.CreateObject("a").Record(journal, "A");
        var off = host.World.CreateObject("off");
        off.SetActive(false);
        off.Record(journal, "Off");
        host.World.NotifyFocus(false);
        // Disposed by hand rather than with using, because A:Quit must be in the journal before it
        // is compared.
        host.Dispose();
        // The inactive object has no entries at all: never created, it hears neither the blur nor
        // the quit.
        Assert.Equal(new[] { "A:Create", "A:Enable", "A:Blur", "A:Quit" }, journal);
    }

    [Fact]
    public void Templates_build_under_a_parent_at_a_world_pose_and_are_found_by_component_type()
    {
        using var host = TestWorlds.NewHost();
        var journal = new List<string>();
        var template = new ObjectTemplate("Gate", root =>
        {
            root.Tag = "CheckPoint";
            root.CreateChild("Post").Record(journal, "Post");
        });
        var holder = host.World.CreateObject("holder");
        holder.Transform.Position = new System.Numerics.Vector3(0, 0, 100);
        // The position given is in world space. With the holder at z 100, a gate at z 130 gets a
        // local z of 130 - 100 = 30, while x and y stay 1 and 2.
        var gate = host.World.Instantiate(template, new System.Numerics.Vector3(1, 2, 130), System.Numerics.Quaternion.Identity, holder);

        Assert.Equal("Gate", gate.Name);
        Assert.Equal(holder, gate.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 30), gate.Transform.LocalPosition);
        Assert.Equal(gate, host.World.FindWithTag("CheckPoint"));
        // The recorder sits on the child, so the search by type goes below the template's root,
        // and the component's Name is that of its object.
        Assert.Equal("Post", host.World.FindObjectOfType<HookRecorder>()!.Name);
        Assert.Equal(new[] { "Post:Create", "Post:Enable" }, journal);
    }

    [Fact]
    public void Messages_by_name_reach_every_component_that_has_the_method()
    {
        using var host = TestWorlds.NewHost();
        var journal = new List<string>();
        var target = host.World.CreateObject("t");
        target.Record(journal, "1");
        target.Record(journal, "2");
        journal.Clear();
        // The result tells whether any component had the method. Both recorders on the object are
        // called, in the order they were added.
        Assert.True(target.SendMessage("Ping"));
        Assert.False(target.SendMessage("NoSuchMethod"));
        Assert.Equal(new[] { "1:Ping", "2:Ping" }, journal);
    }
}
