/*
 * Measures the managed memory allocated on the test's thread while one animator poses four
 * character models under a shared pose part. Play drives the animator through its jump numbers and
 * the fall; one pass warms everything up, and up to three more are measured.
 */
using Frostline.Engine;

namespace Frostline.Game.Tests.Rider;

public sealed class CharacterAnimationAllocationTests
{
    [Fact]
    public void Posing_every_character_rig_through_its_states_allocates_nothing_once_warm()
    {
        var world = new World(new WorldOptions { Seed = 3, Log = new Logger(capture: true) });
        using var current = world.MakeCurrent();
        string[] names = ["A", "B", "C", "D"];
        var rig = world.CreateObject("Rig");
        var pose = rig.CreateChild(RiderAnimations.PosePart);
        var material = new Material("Rider", Color.White);
        for (var i = 0; i < names.Length; i++)
            CharacterModels.Build(pose, i, names[i], material);
        var animator = rig.AddComponent<Animator>();
        animator.Controller = RiderAnimations.Game(names);

        // Five jump numbers and the fall get 20 frames each, 120 frames or two seconds in all.
        // Both parameters are put back at the end, so each pass starts from the same values.
        void Play()
        {
            for (var n = 0; n <= 4; n++)
            {
                animator.SetInt("JumpAction_Number", n);
                for (var f = 0; f < 20; f++)
                    world.Frame(1f / 60f);
            }
            animator.SetInt("JumpAction_Number", 0);
            animator.SetBool("Fall", true);
            for (var f = 0; f < 20; f++)
                world.Frame(1f / 60f);
            animator.SetBool("Fall", false);
        }

        Play();
        // The runtime may still be recompiling hot methods in the first passes; a real per-frame
        // allocation shows in every pass, so the quietest of three is what counts.
        var allocated = long.MaxValue;
        for (var pass = 0; pass < 3 && allocated != 0; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Play();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // An animator that posed nothing would allocate nothing either, so a bone must have left
        // its rest rotation.
        Assert.NotEqual(System.Numerics.Quaternion.Identity, rig.Transform.Find("Pose/A/Hips/Body/ArmFront")!.LocalRotation);
    }
}
