/*
 * Measures friction through its effect on speed or position. A box sliding on level ground loses
 * the combined friction times 9.81 each second, whatever its mass, so the expected speed follows
 * from the start speed of 5 and the sliding time. Slider prepares that box; the slope test builds
 * its own.
 */
using System.Numerics;

namespace Frostline.Engine.Tests;

public sealed class FrictionTests
{
    private const float Seconds = 0.5f;

    /// <summary>
    /// When the two rules differ, one takes precedence: Minimum beats Average, while Maximum and
    /// Multiply beat Minimum, giving 0.6 and 0.5 * 0.6 = 0.3. The last row gives 0.6 under either
    /// rule. For 0.2 the final speed is 5 - 0.2 * 9.81 * 0.5 = 4.02.
    /// </summary>
    [Theory]
    [InlineData(0.2f, FrictionCombine.Minimum, 0.6f, FrictionCombine.Average, 0.2f)]
    [InlineData(0.2f, FrictionCombine.Average, 0.6f, FrictionCombine.Average, 0.4f)]
    [InlineData(0.2f, FrictionCombine.Maximum, 0.6f, FrictionCombine.Minimum, 0.6f)]
    [InlineData(0.5f, FrictionCombine.Multiply, 0.6f, FrictionCombine.Minimum, 0.3f)]
    [InlineData(0f, FrictionCombine.Minimum, 0.6f, FrictionCombine.Average, 0f)]
    [InlineData(0.6f, FrictionCombine.Average, 0.6f, FrictionCombine.Maximum, 0.6f)]
    public void A_sliding_box_slows_by_the_combined_friction_times_g(float riderFriction, FrictionCombine riderRule, float groundFriction, FrictionCombine groundRule, float combined)
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        ground.Material = new PhysicsMaterial { StaticFriction = groundFriction, DynamicFriction = groundFriction, FrictionCombine = groundRule };
        var box = Slider(scene, new PhysicsMaterial { StaticFriction = riderFriction, DynamicFriction = riderFriction, FrictionCombine = riderRule });

        scene.Steps((int)(Seconds / Clock.DefaultFixedStep));

        Assert.Equal(5f - combined * 9.81f * Seconds, box.Velocity.Z, 1);
    }

    [Fact]
    public void A_material_changed_while_sliding_acts_on_the_contact_already_made()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var material = new PhysicsMaterial { StaticFriction = 0f, DynamicFriction = 0f, FrictionCombine = FrictionCombine.Minimum };
        var box = Slider(scene, material);
        scene.Steps(10);
        Assert.Equal(5f, box.Velocity.Z, 3);

        // The same material object is edited in place while the contact persists, so values kept
        // from when the contact was made would leave the box at 5.
        material.StaticFriction = 0.6f;
        material.DynamicFriction = 0.6f;
        material.FrictionCombine = FrictionCombine.Average;
        scene.Steps((int)(Seconds / Clock.DefaultFixedStep));

        Assert.Equal(5f - 0.6f * 9.81f * Seconds, box.Velocity.Z, 1);
    }

    [Fact]
    public void Static_friction_holds_a_box_at_rest_on_a_slope_that_dynamic_friction_could_not()
    {
        using var scene = new PhysicsScene();
        var slope = scene.Ground(length: 40f, startZ: -20f);
        slope.Transform.Rotation = Angles.FromEuler(20f, 0f, 0f);
        // tan 20° = 0.36: static 0.5 holds, dynamic 0.1 alone would let it slide.
        var material = new PhysicsMaterial { StaticFriction = 0.5f, DynamicFriction = 0.1f, FrictionCombine = FrictionCombine.Minimum };
        slope.Material = material;
        // The offset of 1 is half the slab's thickness plus half the box, turned with the slope,
        // so the box starts flush on the face.
        var box = scene.Body<BoxCollider>(slope.Transform.Position + Vector3.Transform(new Vector3(0f, 1f, 0f), slope.Transform.Rotation), "Box");
        box.Transform.Rotation = slope.Transform.Rotation;
        box.GetComponent<BoxCollider>()!.Material = material;
        var start = box.Transform.Position;

        scene.Steps(100);

        // Under dynamic friction alone the box would speed up by about 9.81 * (sin 20° - 0.1 * cos
        // 20°) = 2.4 per second squared and soon pass this limit.
        Assert.True(Vector3.Distance(start, box.Transform.Position) < 0.05f, $"moved from {start} to {box.Transform.Position}");
    }

    private static Rigidbody Slider(PhysicsScene scene, PhysicsMaterial material)
    {
        var box = scene.Body<BoxCollider>(new Vector3(0f, 0.5f, 0f), "Rider");
        box.GetComponent<BoxCollider>()!.Material = material;
        box.FreezeRotation = RotationAxes.All;
        // Makes the ground contact before the speed is given, so friction acts from the first
        // measured step.
        scene.Steps(5);
        box.Velocity = new Vector3(0f, 0f, 5f);
        return box;
    }
}
