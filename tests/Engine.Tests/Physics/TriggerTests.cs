/*
 * Checks when triggers report bodies entering and leaving them, and that they never push. Each
 * test builds a scene with a trigger, sends or rests a body in it, and reads the names a
 * ContactRecorder collected during the steps. The recorder has to be added before the steps run,
 * because it only hears what happens afterwards. Speeds and step counts are chosen so that a body
 * fully clears the trigger wherever an exit is expected.
 */
using System.Numerics;

namespace Frostline.Engine.Tests;

public sealed class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_enters_and_exits_once_each_and_is_not_pushed()
    {
        using var scene = new PhysicsScene();
        var gate = scene.Trigger(new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
        var gateLog = gate.SceneObject.AddComponent<ContactRecorder>();
        var rider = scene.Body<SphereCollider>(new Vector3(0f, 1f, 0f), "Rider");
        rider.UseGravity = false;
        rider.Velocity = new Vector3(0f, 0f, 5f);
        var riderLog = rider.SceneObject.AddComponent<ContactRecorder>();

        // 100 steps of 0.1 carry the rider to z = 10, well past the gate's far face at 5.5, so
        // both the entry and the exit fall within the run.
        scene.Steps(100);

        Assert.Equal(new[] { "Gate" }, riderLog.Entered);
        Assert.Equal(new[] { "Gate" }, riderLog.Exited);
        Assert.Equal(new[] { "Rider" }, gateLog.Entered);
        Assert.Equal(new[] { "Rider" }, gateLog.Exited);
        Assert.Empty(riderLog.Began);
        // Exact equality holds because gravity is off and a trigger gives no contact response; the
        // smallest push would show here.
        Assert.Equal(new Vector3(0f, 0f, 5f), rider.Velocity);
    }

    [Fact]
    public void Entry_is_reported_after_the_step_in_which_the_body_reaches_the_trigger()
    {
        using var scene = new PhysicsScene();
        scene.Trigger(new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
        var rider = scene.Body<SphereCollider>(new Vector3(0f, 1f, 0f), "Rider");
        rider.UseGravity = false;
        rider.Velocity = new Vector3(0f, 0f, 5f);
        float? enteredAt = null;
        // The callback reads the position at the moment of the report, so the value tells which
        // step raised it.
        rider.SceneObject.AddComponent<ContactRecorder>().OnEntered = _ => enteredAt = rider.Transform.Position.Z;

        scene.Steps(60);

        // The sphere's front (z + 0.5) meets the gate's near face (4.5) at z = 4; steps move 0.1.
        Assert.NotNull(enteredAt);
        // The report comes after the step that reaches z = 4, so the rider may be up to one step
        // of 0.1 further on; the extra 0.0001 absorbs float rounding.
        Assert.InRange(enteredAt!.Value, 4f, 4.1001f);
    }

    [Fact]
    public void A_body_at_40_m_s_cannot_skip_a_thin_trigger()
    {
        using var scene = new PhysicsScene();
        scene.Trigger(new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 0.05f));
        var rider = scene.Body<SphereCollider>(new Vector3(0f, 1f, 0f), "Rider");
        // At 40 m/s a step covers 0.8, while this small sphere touches the thin gate only from z
        // 9.875 to 10.125. Steps end at 9.6 and 10.4, both clear of it, so looking only at end
        // positions would miss the gate.
        rider.GetComponent<SphereCollider>()!.Radius = 0.1f;
        rider.UseGravity = false;
        rider.Velocity = new Vector3(0f, 0f, 40f);
        var log = rider.SceneObject.AddComponent<ContactRecorder>();

        scene.Steps(30);

        Assert.Equal(new[] { "Gate" }, log.Entered);
        Assert.Equal(new[] { "Gate" }, log.Exited);
    }

    [Fact]
    public void Coming_back_into_a_trigger_is_a_new_entry()
    {
        using var scene = new PhysicsScene();
        scene.Trigger(new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 1f));
        var rider = scene.Body<SphereCollider>(new Vector3(0f, 1f, 0f), "Rider");
        rider.UseGravity = false;
        var log = rider.SceneObject.AddComponent<ContactRecorder>();

        rider.Velocity = new Vector3(0f, 0f, 5f);
        // 60 steps of 0.1 bring the rider to z = 6, clear of the far face at 3.5; the same count
        // backwards returns it to the start, clear of the near face.
        scene.Steps(60);
        rider.Velocity = new Vector3(0f, 0f, -5f);
        scene.Steps(60);

        Assert.Equal(new[] { "Gate", "Gate" }, log.Entered);
        Assert.Equal(new[] { "Gate", "Gate" }, log.Exited);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_stays_inside()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        scene.Trigger(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var box = scene.Body<BoxCollider>(new Vector3(0f, 0.5f, 0f), "Box");
        var log = box.SceneObject.AddComponent<ContactRecorder>();

        scene.Steps(500);

        // One entry over 500 steps shows that staying inside is not reported again, nor broken by
        // a false exit.
        Assert.Equal(new[] { "Gate" }, log.Entered);
        Assert.Empty(log.Exited);
    }

    [Fact]
    public void Static_colliders_and_kinematic_bodies_in_a_trigger_are_reported_only_with_a_body()
    {
        using var scene = new PhysicsScene();
        var gate = scene.Trigger(new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f));
        var log = gate.SceneObject.AddComponent<ContactRecorder>();
        var rock = scene.World.CreateObject("Rock");
        rock.AddComponent<SphereCollider>();
        var lift = scene.Body<BoxCollider>(new Vector3(0f, 0f, 1f), "Lift");
        lift.IsKinematic = true;

        scene.Steps(10);

        // The rock overlaps the gate too but has no body, and neither has the gate, so that pair
        // stays silent. The lift counts although it is kinematic.
        Assert.Equal(new[] { "Lift" }, log.Entered);
    }

    [Fact]
    public void A_mesh_trigger_reports_one_entry_however_many_triangles_are_crossed()
    {
        using var scene = new PhysicsScene();
        var sheet = scene.World.CreateObject("Sheet");
        var mesh = sheet.AddComponent<MeshCollider>();
        // Arguments are evaluated left to right, so the first call has filled the indices by the
        // time they are passed as the second argument.
        mesh.SetMesh(CollisionEventTests.GridVertices(10, 1f, out var indices), indices);
        mesh.IsTrigger = true;
        var rider = scene.Body<CapsuleCollider>(new Vector3(0.2f, 0.5f, 0.5f), "Rider");
        rider.UseGravity = false;
        rider.FreezeRotation = RotationAxes.All;
        rider.Velocity = new Vector3(0f, 0f, 4f);
        var log = rider.SceneObject.AddComponent<ContactRecorder>();

        // At 0.08 a step the capsule travels 12 units across the sheet, and meets many triangles
        // of the one collider on the way.
        scene.Steps(150);

        Assert.Equal(new[] { "Sheet" }, log.Entered);
        Assert.Equal(new[] { "Sheet" }, log.Exited);
    }
}
