/*
 * Tests MapManager over a whole course: the layout at the title, streaming while riding, making
 * and releasing segment art, merging scenery, and the distance slider. Most tests boot a GameRig,
 * put the rider at a z with Hold and MoveRiderTo, and compare the list from Segments before and
 * after. Describe turns a segment into lines of text, so two instances made in different ways can
 * be compared object by object. StoreAt has to supply stage and level before the rig is booted, as
 * the first layout is chosen from them.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Course;

public sealed class MapManagerTests
{
    [Fact]
    public void The_title_lays_out_four_consecutive_segments_from_the_levels_first_with_the_start_gate()
    {
        using var rig = new GameRig().Boot();
        var map = rig.Map;
        var stage = rig.Tables.Stage_List[0];

        var origins = Segments(rig).Select(s => s.Transform.Position.Z).ToArray();
        // Each origin is the one before it plus that segment's length, so the first three are 140,
        // 120 and 130 long.
        Assert.Equal([0f, 140f, 260f, 390f], origins);
        // Four segments stand in the world but three are queued, since the rider is already on the
        // first, which is held as the landing segment.
        Assert.Equal(3, map.MapRenderQueue.Count);
        Assert.Equal(map.MapRenderQueue, map.RemainsMapQueue);
        // The data queue starts at row 1 because row 0 belongs to the landing segment.
        Assert.Equal(stage.Skip(1).Take(3), map.RemainsMapDataQueue);
        Assert.Same(stage[0], map.LandingMapData);
        Assert.Equal(0f, map.StartPosition);
        var gate = Segments(rig)[0].Transform.Find("StartCheckPoint")!;
        Assert.Equal(stage[0].START_PLUS_POSITION_Z + 52f, gate.LocalPosition.Z);
        // At level 1 no full seventh comes before, so the slider shows just the start offset's
        // share of the first one.
        Assert.Equal(stage[0].START_PLUS_POSITION_Z / rig.Tables.Stage_Level_MapSize[0][1] / 7f, rig.Ui.TopDistanceSlider.Value, 5);
        Assert.Equal(stage[0].START_TIME, map.GetStartTime());
    }

    [Fact]
    public void A_run_that_starts_at_level_3_places_its_first_segment_at_zero_with_the_start_gate_and_no_checkpoint()
    {
        using var rig = new GameRig(store: StoreAt(stage: 1, level: 3)).Boot();
        var map = rig.Map;
        var first = rig.Tables.Stage_List[0].First(m => m.LEVEL == 3);

        // Makes sure the row would normally bring a checkpoint; without this, the check below that
        // none was placed would prove nothing.
        Assert.True(first.CHECK_POINT);
        Assert.Same(first, map.LandingMapData);
        var segment = Segments(rig)[0];
        Assert.Equal(0f, segment.Transform.Position.Z);
        Assert.NotNull(segment.Transform.Find("StartCheckPoint"));
        Assert.Null(segment.Transform.Find("CheckPoint"));
        // Two levels lie behind a start at level 3, hence 2/7, and the offset is measured against
        // the length of level 3 itself.
        var expected = 2f / 7f + first.START_PLUS_POSITION_Z / rig.Tables.Stage_Level_MapSize[0][3] / 7f;
        Assert.Equal(expected, map.StartSliderRate, 5);
        Assert.Equal(first.START_TIME, map.GetStartTime());
        // The row waiting next must directly follow the first one: if the run starts at row n, the
        // queue's head is row n + 1.
        Assert.Equal(first.STAGE_FLOW_INDEX, rig.Tables.Stage_List[0].IndexOf(map.RemainsMapDataQueue.Peek()) - 1);
    }

    /// <summary>
    /// Both marks are tried exactly on the spot and 0.01 beyond it, so changing a strict comparison
    /// to an inclusive one fails the 0 rows.
    /// </summary>
    public static TheoryData<string, float, bool> StrictMarks => new()
    {
        // mark, how far past it the rider stands, whether the course moved on
        { "landing", 0f, false },
        { "landing", 0.01f, true },
        { "placement", 0f, false },
        { "placement", 0.01f, true },
    };

    [Theory]
    [MemberData(nameof(StrictMarks))]
    public void A_segments_origin_and_the_placement_mark_count_only_once_the_rider_is_strictly_past_them(string mark, float past, bool movedOn)
    {
        using var rig = new GameRig().Riding();
        var map = rig.Map;
        // Held before any position is read, so the rider can't drift over a mark by itself.
        Hold(rig);
        var landing = map.LandingMapObj;
        var next = map.RemainsMapQueue.Peek();
        var before = Segments(rig);
        // The landing mark is the next segment's own origin; the placement mark lies
        // CHECK_TEMP_POSITION_Z beyond the origin of the oldest queued segment.
        var at = mark == "landing"
            ? next.Transform.Position.Z
            : map.MapRenderQueue.Peek().Transform.Position.Z + MapManager.CHECK_TEMP_POSITION_Z;

        MoveRiderTo(rig, at + past);
        // A few more frames at the spot, so a count that comes late shows too.
        rig.Step(3);

        if (mark == "landing")
        {
            Assert.Same(movedOn ? next : landing, map.LandingMapObj);
            return;
        }
        var after = Segments(rig);
        if (!movedOn)
        {
            Assert.Equal(before, after);
            return;
        }
        Assert.Equal(4, after.Count);
        Assert.DoesNotContain(before[0], after);
        // The new segment starts where the last one ends. With origins 0, 140, 260 and 390, that
        // is 390 plus the MAP_SIZE of row 3, the row of the segment at 390.
        Assert.Equal(before[^1].Transform.Position.Z + rig.Tables.Stage_List[0][3].MAP_SIZE, after[^1].Transform.Position.Z);
    }

    [Fact]
    public void A_long_ride_always_keeps_four_consecutive_segments_and_places_every_checkpoint()
    {
        using var rig = new GameRig().Riding();
        var stage = rig.Tables.Stage_List[0];
        // Keyed by the scene object, so a checkpoint that stays in the world for many frames is
        // counted once, while two that carry the same level would both show.
        var checkPoints = new Dictionary<SceneObject, int>();
        var placedAtStart = rig.Map.MapRenderQueue.Peek();
        // Gives the timer plenty of room, so that running out of time doesn't cut the ride short.
        rig.Timer.RemainsTime = 1000f;

        for (var i = 0; i < 3000; i++)
        {
            rig.Step();
            var segments = Segments(rig);
            Assert.Equal(4, segments.Count);
            for (var s = 1; s < segments.Count; s++)
                Assert.True(segments[s].Transform.Position.Z > segments[s - 1].Transform.Position.Z);
            foreach (var segment in segments)
            {
                // Looked for in every frame, since a segment is destroyed once the course has
                // moved on and its checkpoint goes with it.
                var checkPoint = segment.Transform.Find("CheckPoint");
                if (checkPoint != null)
                    checkPoints.TryAdd(checkPoint.SceneObject, checkPoint.SceneObject.GetComponent<CheckPointController>()!.Level);
            }
            Assert.True(rig.Ui.TopDistanceSlider.Value >= 0f);
        }

        Assert.True(placedAtStart.IsDestroyed, "the course never moved on");
        Assert.Equal(rig.Map.RemainsMapQueue.Count, rig.Map.RemainsMapDataQueue.Count);
        Assert.True(rig.RiderPosition.Z > 1200f, $"rider at {rig.RiderPosition}");
        // Rows below flow index 12 are taken as reached by a ride of this length; more checkpoints
        // may have been seen, because segments are placed ahead of the rider.
        var levelsPassed = stage.Count(m => m.CHECK_POINT && m.STAGE_FLOW_INDEX < 12);
        Assert.True(checkPoints.Count >= levelsPassed, $"{checkPoints.Count} checkpoints seen");
        // Levels must run on from 2 without a gap or a repeat: three checkpoints have to carry 2,
        // 3 and 4. Level 1 is missing because the run's first segment gets the start gate instead.
        Assert.Equal(Enumerable.Range(2, checkPoints.Count), checkPoints.Values.Order());
    }

    [Fact]
    public void Off_the_run_the_stages_segment_art_is_made_ahead_of_any_placement()
    {
        using var rig = new GameRig(shippedSegments: true).Boot();
        // Made distinct because rows can share a template, and the number of frames allowed below
        // is taken from this count.
        var templates = rig.Map.Stage_Data.SelectMany(m => m.Prefab_Object_List).Distinct().ToList();

        // Allows one frame per template, so the test also fails if the art is made more slowly
        // than that.
        rig.Step(templates.Count);

        // Nothing is left for a placement to make: asking again finds no work.
        Assert.All(templates, t => Assert.False(t.Prepare(), t.Name));
    }

    [Fact]
    public void Once_the_next_course_has_its_art_one_quiet_moment_is_marked_and_none_while_riding()
    {
        using var rig = new GameRig(shippedSegments: true).Boot();
        var trim = rig.World.GetLocal<MemoryTrim>();
        var templates = rig.Map.Stage_Data.SelectMany(m => m.Prefab_Object_List).Distinct().Count();
        // Booting alone must not mark the moment, as there is still art to make.
        Assert.False(trim.Requested, "marked before the art was made");

        // One frame more than there are templates, which leaves room for the mark after the last
        // one is made.
        rig.Step(templates + 1);
        // Take reports the mark and clears it, so a mark seen in the 30 frames after it would be a
        // second one.
        Assert.True(trim.Take());
        rig.Step(30);
        Assert.False(trim.Requested, "one course, one moment");

        rig.EnterTitle().StartRun();
        rig.Timer.RemainsTime = 1000f;
        for (var i = 0; i < 1200; i++)
        {
            rig.Step();
            // Checked in every frame, so a mark that is set and taken back in the course of the
            // ride still shows.
            Assert.False(trim.Requested, $"marked while riding, frame {i}");
        }
    }

    [Fact]
    public void A_new_stage_lets_go_of_the_art_only_other_stages_use_and_makes_it_again_the_same()
    {
        var store = StoreAt(stage: 1, level: 1);
        using var rig = new GameRig(shippedSegments: true, store: store).Boot();
        var stageTwo = rig.Tables.Stage_List[1].SelectMany(m => m.Prefab_Object_List).ToHashSet();
        // It has to be a template that stage two doesn't use, since shared art may be kept and its
        // merge found again.
        var onlyStageOne = rig.Map.Stage_Data.SelectMany(m => m.Prefab_Object_List).First(t => !stageTwo.Contains(t));
        var first = rig.World.Instantiate(onlyStageOne, new Vector3(600f, 0f, 0f), Quaternion.Identity);
        // Merged before the stage changes, so these meshes come from the first making of the art.
        var firstMerge = StaticBatch.Build(first).Meshes;

        // The stage goes into the store first, and OnInitMapSetting then sets the map up for it,
        // which is when the old stage's art is let go.
        store.SetInt("Player_Map_Stage", 2);
        rig.Map.OnInitMapSetting();
        // Put at the same place as the first instance, so position can't be the cause of a
        // difference between the two merges.
        var again = rig.World.Instantiate(onlyStageOne, new Vector3(600f, 0f, 0f), Quaternion.Identity);
        var againMerge = StaticBatch.Build(again).Meshes;

        Assert.Equal(Describe(first), Describe(again));
        Assert.Equal(firstMerge.Count, againMerge.Count);
        // Merged anew from meshes made again (kept art would have found the first merge), and equal to it.
        for (var i = 0; i < firstMerge.Count; i++)
        {
            Assert.NotSame(firstMerge[i], againMerge[i]);
            Assert.Equal(firstMerge[i].Positions, againMerge[i].Positions);
            Assert.Equal(firstMerge[i].Colors, againMerge[i].Colors);
            Assert.Equal(firstMerge[i].Indices, againMerge[i].Indices);
        }
    }

    [Fact]
    public void A_segment_placed_while_riding_is_the_one_laid_at_once_and_is_drawn_merged_a_moment_later()
    {
        using var rig = new GameRig(shippedSegments: true).Riding();
        Hold(rig);
        // On until a segment comes whose scenery was not merged before, so its merge goes to the worker.
        SceneObject? placed = null;
        for (var i = 0; i < 12 && placed == null; i++)
        {
            // One unit past the placement mark, so each pass of the loop brings one new segment.
            MoveRiderTo(rig, rig.Map.MapRenderQueue.Peek().Transform.Position.Z + MapManager.CHECK_TEMP_POSITION_Z + 1f);
            // New segments are added as the last child, so the end of the list is the one just
            // placed.
            var newest = Segments(rig)[^1];
            if (newest.GetComponent<StaticBatch>()!.IsMerging)
                placed = newest;
        }
        Assert.NotNull(placed);
        // Until the worker's merge is taken over, the parts are still drawn one by one, so the
        // scenery is never missing.
        Assert.All(placed.GetComponent<StaticBatch>()!.Parts, part => Assert.False(part.IsBatched));

        // The merge is taken over after a fixed number of frames, not whenever the worker happens
        // to finish, so the test can count on it being done here.
        rig.Step(StaticBatch.TakeOverFrames);

        var batch = placed.GetComponent<StaticBatch>()!;
        Assert.False(batch.IsMerging);
        // The template is found by name, because an instance carries the name of the template it
        // was made from.
        var template = rig.Map.Stage_Data.SelectMany(m => m.Prefab_Object_List).First(t => t.Name == placed.Name);
        var atOnce = rig.World.Instantiate(template, new Vector3(600f, 0f, 0f), Quaternion.Identity);
        // Built at once and without the worker, this is the reference that the delayed merge must
        // equal in both layout and meshes.
        var merged = StaticBatch.Build(atOnce);
        Assert.Equal(Describe(atOnce), Describe(placed));
        Assert.Equal(merged.Meshes, batch.Meshes);
        Assert.All(batch.Parts, part => Assert.True(part.IsBatched));
    }

    [Fact]
    public void A_placed_segments_ground_is_drawn_stretch_by_stretch_with_a_far_form_outside_the_merge()
    {
        using var rig = new GameRig(shippedSegments: true).Boot();
        var segment = Segments(rig)[0];
        var batch = segment.GetComponent<StaticBatch>()!;
        var ground = new List<MeshRenderer>();
        segment.GetComponentsInChildren(ground);
        // Keeps the ground alone, because the other renderers are scenery and belong to the merge.
        ground.RemoveAll(r => r.SceneObject.Name != "GroundTile");

        Assert.True(ground.Count > 1, $"{ground.Count} ground stretches");
        // End to end over the whole segment, up to where the next one starts.
        var end = 0f;
        foreach (var stretch in ground.OrderBy(r => r.Mesh!.BoundsMin.Z))
        {
            Assert.NotNull(stretch.FarMesh);
            Assert.True(stretch.FarMesh.TriangleCount < stretch.Mesh!.TriangleCount);
            Assert.True(stretch.FarFrom > 0f);
            Assert.False(stretch.IsBatched);
            // Merged ground would be drawn as one piece and could no longer change to its far form
            // stretch by stretch.
            Assert.DoesNotContain(stretch, batch.Parts);
            // Each stretch must begin where the one before it ended, so a gap or an overlap fails
            // here; the first has to begin at 0.
            Assert.Equal(end, stretch.Mesh.BoundsMin.Z, 3);
            end = stretch.Mesh.BoundsMax.Z;
        }
        // After the loop, end is the far edge of the last stretch, which has to meet the next
        // segment's origin.
        Assert.Equal(Segments(rig)[1].Transform.Position.Z - segment.Transform.Position.Z, end, 3);
    }

    [Fact]
    public void A_stage_of_two_segments_places_both_and_streaming_never_places_or_destroys()
    {
        // Removing the rows of stage 4 with a flow index above 1 leaves rows 0 and 1, fewer than
        // the four segments normally laid out.
        using var rig = new GameRig(
            editContent: c => c.RemoveRows("Table_Map_Flow.txt", row => row("STAGE") == "4" && int.Parse(row("STAGE_FLOW_INDEX"), System.Globalization.CultureInfo.InvariantCulture) > 1),
            store: StoreAt(stage: 4, level: 1)).Riding();
        var map = rig.Map;
        var placed = Segments(rig);
        Assert.Equal(2, placed.Count);
        Assert.Single(map.MapRenderQueue);
        Hold(rig);

        // Both places lie far down the course, so a placement or a removal would have happened by
        // now if streaming did any with no rows left.
        MoveRiderTo(rig, 500f);
        MoveRiderTo(rig, 900f);

        Assert.Equal(placed, Segments(rig));
        // The rider is past the second origin, so the landing segment still moves on although
        // nothing is placed.
        Assert.Same(placed[1], map.LandingMapObj);
    }

    [Theory]
    // stored level, share of the level's length ridden -> the level's seventh filled that far
    [InlineData(1, 0.5f)]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 0f)]
    [InlineData(3, 0.4f)]
    public void The_slider_gives_each_level_a_seventh_filled_by_the_distance_from_its_start(int level, float share)
    {
        using var rig = new GameRig(store: StoreAt(stage: 1, level: level)).Boot();
        var map = rig.Map;
        // LevelSizeList is indexed by the level number itself, so level 1 is at index 1.
        var length = map.LevelSizeList[level];
        var first = map.LandingMapData!;
        Assert.Equal(level, first.LEVEL);
        Assert.Equal((level - 1) / 7f + first.START_PLUS_POSITION_Z / length / 7f, map.StartSliderRate, 4);

        rig.EnterTitle().StartRun();
        Hold(rig);
        // Distance counts from StartPosition, so the share is of this level's length wherever the
        // run began.
        MoveRiderTo(rig, map.StartPosition + share * length);

        // Beyond the level's length the level's share stays full.
        var rate = (level - 1) / 7f + Math.Clamp(share, 0f, 1f) / 7f;
        Assert.Equal(rate, map.CurrentSliderRate, 4);
        Assert.Equal(rate, rig.Ui.TopDistanceSlider.Value, 4);
    }

    [Fact]
    public void Stage_and_level_are_stored_at_once()
    {
        using var rig = new GameRig().Boot();

        rig.Map.OnSetStageLevel(3, 5);

        // Both the store and the map's own fields are read, since either could be left behind by
        // the other.
        Assert.Equal((3, 5), (rig.World.Store.GetInt("Player_Map_Stage"), rig.World.Store.GetInt("Player_Map_Level")));
        Assert.Equal((3, 5), (rig.Map.Player_Map_Stage, rig.Map.Player_Map_Level));
    }

    internal static KeyValueStore StoreAt(int stage, int level)
    {
        var store = KeyValueStore.InMemory(new Logger());
        store.SetInt("Player_Map_Stage", stage);
        store.SetInt("Player_Map_Level", level);
        return store;
    }

    /// <summary>
    /// Lists the segments in child order, which is the order they were laid, so index 0 is the
    /// oldest and the last is furthest ahead. Those being destroyed are left out.
    /// </summary>
    internal static List<SceneObject> Segments(GameRig rig)
    {
        var segments = new List<SceneObject>();
        foreach (var child in rig.Map.Transform.Children)
        {
            if (!child.SceneObject.IsDestroyPending && !child.SceneObject.IsDestroyed)
                segments.Add(child.SceneObject);
        }
        return segments;
    }

    // Holds the rider still, so a test can put it exactly where it wants.
    // Every object below a segment (its checkpoint aside, which the course adds): where it stands, what it
    // collides with and how it is drawn.
    private static List<string> Describe(SceneObject segment)
    {
        var lines = new List<string>();
        // Starts below the root, so where the segment itself stands isn't written and instances at
        // different places can still be equal.
        Walk(segment.Transform, "");
        return lines;

        void Walk(Transform t, string path)
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (child.SceneObject.Name == "CheckPoint")
                    continue;
                var at = path + "/" + child.SceneObject.Name;
                // Uses local position and rotation, which don't depend on where the segment was
                // placed.
                var line = $"{at} {child.LocalPosition} {child.LocalRotation} {child.SceneObject.Tag}";
                foreach (var component in child.SceneObject.Components)
                {
                    // Box colliders and mesh renderers are written with their values, other
                    // components by type name alone, so a difference in the fields of those others
                    // doesn't show.
                    line += component switch
                    {
                        BoxCollider box => $" box {box.Size} {box.Center} {box.IsTrigger}",
                        MeshRenderer renderer => $" mesh {renderer.Mesh?.Name} {renderer.IsBatched}",
                        var other => " " + other.GetType().Name,
                    };
                }
                lines.Add(line);
                Walk(child, at);
            }
        }
    }

    /// <summary>
    /// A kinematic body isn't moved by forces or gravity, so the rider stays where MoveRiderTo puts
    /// it.
    /// </summary>
    internal static void Hold(GameRig rig)
    {
        rig.Rider.PlayerControlSwitch = false;
        rig.Rider.PlayerRigid.IsKinematic = true;
    }

    /// <summary>
    /// Changes z alone, keeping x and y, then steps one frame so the course has already reacted
    /// when the caller looks.
    /// </summary>
    internal static void MoveRiderTo(GameRig rig, float z)
    {
        var p = rig.RiderPosition;
        rig.Rider.PlayerRigid.Teleport(new Vector3(p.X, p.Y, z), Quaternion.Identity);
        rig.Step();
    }
}
