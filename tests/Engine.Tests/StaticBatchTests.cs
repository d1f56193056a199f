/*
 * Checks how the static parts under a root are merged into shared meshes, which parts are left
 * out, and who owns the merged meshes afterwards. Tests build a segment with the helpers, call
 * Build for a merge at once or BuildSoon for one made on a worker, and then compare geometry,
 * flags and the world's MeshDiscards. Merges of the same parts can be shared between roots, so
 * several tests compare mesh instances and not only contents. Where destruction or a take-over
 * matters, the host has to be stepped before the result is read.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Engine.Tests;

public sealed class StaticBatchTests
{
    /// <summary>
    /// Every call builds a new mesh instance, so tests about sharing must hold on to one cube and
    /// pass it to each part.
    /// </summary>
    private static Mesh Cube(float size = 1f)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(size), Color.White);
        return b.Build("cube");
    }

    /// <summary>
    /// Gives only the world and the root; tests that need to step frames make a host themselves and
    /// keep it.
    /// </summary>
    private static (World World, SceneObject Root) Segment(Vector3 rootAt)
    {
        var world = TestWorlds.NewHost().World;
        var root = world.CreateObject("Segment");
        root.Transform.LocalPosition = rootAt;
        return (world, root);
    }

    /// <summary>
    /// Adds a static child with its own renderer, placed relative to the root. By default it can be
    /// batched, and tests alter the returned renderer to rule it out.
    /// </summary>
    private static MeshRenderer Part(SceneObject root, Vector3 at, Mesh mesh, Quaternion? rotation = null, Vector3? scale = null)
    {
        var o = root.World.CreateObject("Part", root);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = scale ?? Vector3.One;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.IsStatic = true;
        return r;
    }

    [Fact]
    public void Static_parts_are_merged_in_the_roots_space_and_draw_where_they_stood()
    {
        // The offset root keeps root space and world space apart: vertices merged in world space
        // would be moved by 120 a second time when drawn.
        var (_, root) = Segment(new Vector3(0, 0, 120));
        var cube = Cube();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        var a = Part(root, new Vector3(-4, 0, 5), cube);
        var b = Part(root, new Vector3(3, 1, 9), cube, turned, new Vector3(2, 1, 1));
        b.SharedMaterial = new Material("wood", new Color(0.5f, 0.25f, 1f));

        var batch = StaticBatch.Build(root);

        Assert.True(a.IsBatched && b.IsBatched);
        var merged = Assert.Single(batch.Meshes);
        Assert.Equal(cube.TriangleCount * 2, merged.TriangleCount);
        // The merged mesh sits under the root at identity: its vertices, placed by the root, land where the parts' did.
        var drawnAt = batch.SceneObject.Transform.Find(StaticBatch.ChildName)!.LocalToWorld;
        // The second part is turned, stretched and shifted, so its first vertex lands right only
        // if its whole transform was applied.
        var expected = Vector3.Transform(cube.Positions[0], b.Transform.LocalToWorld);
        // Parts are merged in the order they were added, so the second part's vertices begin right
        // after the first cube's.
        var offset = cube.Positions.Length;
        Assert.True(Vector3.Distance(expected, Vector3.Transform(merged.Positions[offset], drawnAt)) < 1e-4f);
        // The material's tint is baked into the colours.
        Assert.Equal(Color32.From(new Color(0.5f, 0.25f, 1f)), merged.Colors[offset]);
    }

    /// <summary>
    /// Each name picks a case in the switch below. The blink name has no case of its own and runs
    /// as the default, so a new kind needs its own case or it would repeat that one.
    /// </summary>
    public static TheoryData<string> LeftAlone => new() { "moving", "hidden", "see-through", "unlit", "inactive", "disabled-blink", "far stand-in" };

    [Theory]
    [MemberData(nameof(LeftAlone))]
    public void Parts_that_move_hide_or_blend_stay_separate(string kind)
    {
        var (_, root) = Segment(Vector3.Zero);
        // An ordinary part beside the odd one proves that a batch was really built and that only
        // the odd part was passed over.
        var keep = Part(root, Vector3.Zero, Cube());
        var odd = Part(root, new Vector3(2, 0, 0), Cube());
        switch (kind)
        {
            case "moving":
                odd.IsStatic = false;
                break;
            case "hidden":
                odd.Visible = false;
                break;
            case "see-through":
                odd.SharedMaterial = new Material("glass", Color.White.WithAlpha(0.5f));
                break;
            case "unlit":
                odd.SharedMaterial = new Material("glow", Color.White) { Unlit = true };
                break;
            case "inactive":
                odd.SceneObject.SetActive(false);
                break;
            case "far stand-in":
                odd.FarMesh = Cube(0.5f);
                break;
            default:
                odd.SharedMaterial = new Material("blink", Color.White);
                // The material's colour stays opaque here; only the float property makes the part
                // see-through, so both ways of fading are covered.
                odd.SharedMaterial.SetFloat("_Alpha", 0.3f);
                break;
        }

        var batch = StaticBatch.Build(root);

        Assert.True(keep.IsBatched);
        Assert.False(odd.IsBatched);
        // The merged mesh has the triangles of one cube, so the odd part would not be drawn twice.
        Assert.Equal(Cube().TriangleCount, Assert.Single(batch.Meshes).TriangleCount);
    }

    [Fact]
    public void A_segment_bigger_than_one_mesh_is_split_below_the_index_limit()
    {
        var (_, root) = Segment(Vector3.Zero);
        var ball = new MeshBuilder().Sphere(Vector3.Zero, 1, 12, Color.White).Build("ball");
        const int parts = 60;
        for (var i = 0; i < parts; i++)
            Part(root, new Vector3(i * 3, 0, 0), ball);

        var batch = StaticBatch.Build(root);

        Assert.True(batch.Meshes.Count >= 2);
        Assert.All(batch.Meshes, m => Assert.True(m.Positions.Length <= Mesh.MaxVertices));
        // The split must lose and repeat nothing: the triangles over all meshes add up to those of
        // the 60 balls.
        Assert.Equal(ball.TriangleCount * parts, batch.Meshes.Sum(m => m.TriangleCount));
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_outwards()
    {
        var (_, root) = Segment(Vector3.Zero);
        // A negative scale on one axis mirrors the part, which would turn its faces inwards if
        // they were copied without allowing for it.
        Part(root, new Vector3(5, 0, 0), Cube(), scale: new Vector3(-1, 1, 1));

        var merged = Assert.Single(StaticBatch.Build(root).Meshes);

        var center = new Vector3(5, 0, 0);
        for (var i = 0; i < merged.Indices.Length; i += 3)
        {
            // A triangle's normal must point away from the box's centre. On the face at x = 5.5
            // the centroid lies 0.5 along x from the centre, so the normal (1, 0, 0) gives 0.5,
            // and a flipped one would give -0.5.
            var centroid = (merged.Positions[merged.Indices[i]] + merged.Positions[merged.Indices[i + 1]] + merged.Positions[merged.Indices[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(merged.Normals[merged.Indices[i]], centroid - center) > 0f);
        }
    }

    [Fact]
    public void Destroying_the_segment_hands_its_merged_meshes_to_the_discards()
    {
        var host = TestWorlds.NewHost();
        var root = host.World.CreateObject("Segment");
        Part(root, Vector3.Zero, Cube());
        var batch = StaticBatch.Build(root);
        // Taken before the root is destroyed, to check below that this very instance reaches the
        // discards.
        var merged = batch.Meshes[0];

        host.World.Destroy(root);
        host.Step();

        var discards = host.World.GetLocal<MeshDiscards>();
        Assert.Equal(1, discards.Count);
        Assert.Same(merged, discards[0]);
    }

    [Fact]
    public void Forgetting_unused_merges_keeps_the_ones_still_drawn()
    {
        var host = TestWorlds.NewHost();
        var kept = Cube();
        var dropped = Cube(2f);
        // Places one part the same way every time, so two roots differ in nothing but the mesh
        // they are given.
        SceneObject Root(Mesh mesh)
        {
            var root = host.World.CreateObject("Segment");
            Part(root, Vector3.Zero, mesh);
            return root;
        }
        var drawn = StaticBatch.Build(Root(kept)).Meshes[0];
        var gone = Root(dropped);
        var goneMerge = StaticBatch.Build(gone).Meshes[0];
        host.World.Destroy(gone);
        // The step lets the destruction take effect, so that the second merge is out of use when
        // the unused ones are forgotten.
        host.Step();

        StaticBatch.ForgetUnusedMerges(host.World);

        // The first root still draws its merge, so a like root gets the same instance; the merge
        // of the destroyed root was forgotten and has to be made anew.
        Assert.Same(drawn, StaticBatch.Build(Root(kept)).Meshes[0]);
        Assert.NotSame(goneMerge, StaticBatch.Build(Root(dropped)).Meshes[0]);
    }

    [Fact]
    public void Removing_only_the_batch_puts_the_parts_back_on_their_own()
    {
        var host = TestWorlds.NewHost();
        var root = host.World.CreateObject("Segment");
        var part = Part(root, Vector3.Zero, Cube());
        var batch = StaticBatch.Build(root);

        // Destroys the batch component alone. The root and its part live on, and the part must
        // draw by itself again or it would vanish.
        host.World.Destroy(batch);
        host.Step();

        Assert.False(part.IsBatched);
        Assert.Null(root.Transform.Find(StaticBatch.ChildName));
        Assert.Equal(1, host.World.GetLocal<MeshDiscards>().Count);
    }

    [Fact]
    public void Building_again_replaces_the_merge_instead_of_merging_the_merge()
    {
        var (world, root) = Segment(Vector3.Zero);
        Part(root, Vector3.Zero, Cube());
        StaticBatch.Build(root);
        // Added after the first build, when the root already has a merged child that the second
        // build must not take for a part.
        Part(root, new Vector3(3, 0, 0), Cube());

        var batch = StaticBatch.Build(root);

        // Two cubes' worth of triangles: taking in the old merge as well would give three.
        Assert.Equal(Cube().TriangleCount * 2, Assert.Single(batch.Meshes).TriangleCount);
        Assert.Equal(1, world.GetLocal<MeshDiscards>().Count);
        var children = 0;
        // No step has run since the rebuild, so a destroyed child may still be listed and is left
        // out of the count.
        foreach (var child in root.Transform.Children)
            children += child.SceneObject.Name == StaticBatch.ChildName && !child.SceneObject.IsDestroyed ? 1 : 0;
        Assert.Equal(1, children);
    }

    [Fact]
    public void A_merge_made_on_a_worker_is_taken_over_on_a_set_frame_and_matches_one_made_at_once()
    {
        var cube = Cube();
        var (_, now) = Segment(Vector3.Zero);
        Part(now, new Vector3(-20, 0, 4), cube);
        Part(now, new Vector3(1, 0, 9), cube, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
        // The reference is merged at once in a world of its own, from parts placed exactly like
        // those given to the worker below.
        var atOnce = StaticBatch.Build(now);
        var host = TestWorlds.NewHost();
        var root = host.World.CreateObject("Segment");
        var left = Part(root, new Vector3(-20, 0, 4), cube);
        var middle = Part(root, new Vector3(1, 0, 9), cube, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));

        var batch = StaticBatch.BuildSoon(root);
        // Stops one frame short of the take-over, which is tied to the frame count and not to the
        // worker's speed, so that runs stay repeatable.
        host.Step(StaticBatch.TakeOverFrames - 1);

        // Until then the parts draw on their own, whenever the worker finished.
        Assert.True(batch.IsMerging);
        Assert.False(left.IsBatched || middle.IsBatched);
        Assert.Null(root.Transform.Find(StaticBatch.ChildName));
        host.Step();
        Assert.False(batch.IsMerging);
        Assert.True(left.IsBatched && middle.IsBatched);
        Assert.NotNull(root.Transform.Find(StaticBatch.ChildName));
        Assert.Equal(atOnce.Meshes.Count, batch.Meshes.Count);
        // Compared exactly, without tolerance: the worker must give the same vertices in the same
        // order as the direct merge.
        for (var i = 0; i < batch.Meshes.Count; i++)
        {
            Assert.Equal(atOnce.Meshes[i].Positions, batch.Meshes[i].Positions);
            Assert.Equal(atOnce.Meshes[i].Colors, batch.Meshes[i].Colors);
            Assert.Equal(atOnce.Meshes[i].Indices, batch.Meshes[i].Indices);
        }
    }

    [Fact]
    public void A_second_root_of_the_same_parts_shares_a_merge_still_on_the_worker()
    {
        var host = TestWorlds.NewHost();
        var cube = Cube();
        var first = host.World.CreateObject("Segment");
        Part(first, Vector3.Zero, cube);
        var second = host.World.CreateObject("Segment");
        Part(second, Vector3.Zero, cube);

        var a = StaticBatch.BuildSoon(first);
        // Build needs its result now although the first root's merge is still pending, so it has
        // to use that merge instead of making a second one.
        var b = StaticBatch.Build(second);
        host.Step(StaticBatch.TakeOverFrames);

        Assert.Same(b.Meshes[0], Assert.Single(a.Meshes));
    }

    [Fact]
    public void A_root_gone_before_the_take_over_leaves_no_merge_behind_and_frees_its_meshes()
    {
        var host = TestWorlds.NewHost();
        var root = host.World.CreateObject("Segment");
        var part = Part(root, Vector3.Zero, Cube());
        StaticBatch.BuildSoon(root);
        // Only this one frame passes before the root goes, so the merge has not been taken over
        // yet.
        host.Step();

        host.World.Destroy(root);
        host.Step();

        Assert.False(part.IsBatched);
        Assert.Null(root.Transform.Find(StaticBatch.ChildName));
        // No renderer ever drew this merge, yet its mesh must reach the discards or nobody would
        // free it.
        Assert.Equal(1, host.World.GetLocal<MeshDiscards>().Count);
    }
}
