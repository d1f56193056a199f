/*
 * Tests the loading of segment templates, both spoiled and as shipped. The bad cases work on a
 * ContentCopy: one file is changed or removed, and GameContent.Load must then throw a
 * ContentException with exactly the expected message. The good cases load an unchanged copy, match
 * its templates against the course rows, and instantiate them to see that colliders carry the
 * tags, names and components the game looks for.
 */
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Course;

public sealed class SegmentTemplateTests
{
    private const string Flat = "S1_Flat_A.json";

    private static string Segment(ContentCopy c, string file) => Path.Combine(c.Folder, "segments", file);

    /// <summary>
    /// Replaces every occurrence of a piece of text in a copied segment file, so a search text that
    /// appears more than once changes in several places.
    /// </summary>
    private static void Edit(ContentCopy c, string file, string from, string to)
    {
        var path = Segment(c, file);
        var text = File.ReadAllText(path);
        // Without this check, a search text that no longer occurs would leave the file unspoiled,
        // and the test would fail later for an unclear reason.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    /// <summary>
    /// Each row holds a label, the way to spoil the content and the expected message. The message
    /// is a function because it contains the copy's folder, which isn't known until the test runs.
    /// The values are chosen to break one rule each: length 125 differs from the row's 120, and
    /// scenery moved from x = -13 to x = -3 lies inside the ±8 kept free for the course.
    /// </summary>
    public static TheoryData<string, Action<ContentCopy>, Func<ContentCopy, string>> BadTemplates => new()
    {
        {
            "not JSON",
            c => File.WriteAllText(Segment(c, Flat), "{ \"length\": 120,\n  \"objects\": [ oops ] }"),
            c => $"{Segment(c, Flat)}: line 2: is not valid JSON"
        },
        {
            "unknown kind",
            c => Edit(c, Flat, "\"kind\": \"ground\"", "\"kind\": \"lava\""),
            c => $"{Segment(c, Flat)}: objects[0].kind: \"lava\" is not a known object kind (ground, water, ramp, penguin, bear, snowman, snowball, tree, rock, flag, fence, forest, endpoint, spectators, tutorial)"
        },
        {
            "unknown field",
            c => Edit(c, Flat, "\"kind\": \"ground\"", "\"kind\": \"ground\", \"colour\": 3"),
            c => $"{Segment(c, Flat)}: objects[0].colour: is not a known field"
        },
        {
            "length off its rows",
            c => Edit(c, Flat, "\"length\": 120", "\"length\": 125"),
            c => $"{Segment(c, Flat)}: length: is 125 but course row 102 (S1_Flat) has MAP_SIZE 120"
        },
        {
            "scenery on the course",
            c => Edit(c, "S1_Start_A.json", "\"x\": -13", "\"x\": -3"),
            c => $"{Segment(c, "S1_Start_A.json")}: objects[5].x: puts scenery on the course: it must lie beyond ±8"
        },
        {
            "keyword without a template",
            c =>
            {
                // Both files have to go, because a keyword is met by any template whose name
                // contains it and either one would satisfy "S1_Flat".
                File.Delete(Segment(c, "S1_Flat_A.json"));
                File.Delete(Segment(c, "S1_Flat_B.json"));
            },
            c => $"{c.PathOf(TableFiles.Course)}: line {c.LineOf(TableFiles.Course, 102)}, SEARCH_KEYWORD: \"S1_Flat\" matches no segment template in segments/"
        },
    };

    [Theory]
    [MemberData(nameof(BadTemplates))]
    public void A_bad_segment_template_stops_start_up_with_one_line(string what, Action<ContentCopy> spoil, Func<ContentCopy, string> line)
    {
        using var content = new ContentCopy();
        spoil(content);

        var e = Assert.Throws<ContentException>(() => GameContent.Load(content.Folder));

        // Compares the whole message, so file, line or field and wording all count, and the label
        // tells which row failed.
        Assert.True(line(content) == e.Message, $"{what}: {e.Message}");
    }

    [Fact]
    public void Every_stage_has_varied_templates_and_every_keyword_is_matched_at_its_length()
    {
        using var content = new ContentCopy();
        var loaded = GameContent.Load(content.Folder);
        for (var stage = 1; stage <= 4; stage++)
        {
            var prefix = $"S{stage}_";
            Assert.True(loaded.Segments.Count(t => t.Name.StartsWith(prefix, StringComparison.Ordinal)) >= 6, $"stage {stage}");
        }
        foreach (var row in loaded.Tables.Map_FlowAsset.GetDataArray()!)
        {
            // Matches by part of the name, case-sensitive, so "S1_Flat" finds both S1_Flat_A and
            // S1_Flat_B.
            var matches = loaded.Segments.Where(t => t.Name.Contains(row.SEARCH_KEYWORD, StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(matches);
            // All matches need the row's length, since any of them may stand for the row and the
            // next origin is computed from MAP_SIZE.
            Assert.All(matches, t => Assert.Equal(row.MAP_SIZE, t.Length));
        }
    }

    [Fact]
    public void Shipped_segments_carry_the_tags_and_names_the_rider_tests()
    {
        using var content = new ContentCopy();
        var loaded = GameContent.Load(content.Folder);
        var world = new Frostline.Engine.World(new Frostline.Engine.WorldOptions { Seed = 1 });
        // Makes the world current while the templates are instantiated, and disposing it at the
        // end of the test takes that back.
        using var current = world.MakeCurrent();
        var tags = new HashSet<string>();
        var names = new HashSet<string>();
        foreach (var template in loaded.SegmentTemplates())
        {
            var root = world.Instantiate(template);
            var objects = new List<Frostline.Engine.Collider>();
            // Collects colliders, because the rider recognizes what it touches by their tags and
            // names; objects without one don't count here.
            root.GetComponentsInChildren(objects);
            foreach (var c in objects)
            {
                tags.Add(c.Tag);
                names.Add(c.Name);
                if (c.Tag == SceneTags.Obstacle_Map)
                    Assert.NotNull(c.SceneObject.GetComponent<MapElement>());
                if (SceneTags.IsEndPoint(c.Tag))
                    Assert.NotNull(c.SceneObject.GetComponent<CheckPointController>());
                // The controller must point at this very collider, not just at some collider on
                // the object.
                if (c.Tag == SceneTags.Obstacle)
                    Assert.Same(c, c.SceneObject.GetComponent<ObstacleController>()!.ObstacleCollider);
            }
        }
        // The first set is what must be present; further tags on shipped segments are allowed and
        // don't fail the test.
        Assert.Superset(new HashSet<string> { "Land", "FlyTrigger", "Obstacle", "Obstacle_Explosion", "Obstacle_Map", "Stage1_EndPoint", "Stage2_EndPoint", "Tutorial_Start", "Tutorial_Obstacle", "Tutorial_End" }, tags);
        Assert.Superset(new HashSet<string> { "Penguin", "polar-Bear", "SnowMan", "Snowball", "Water", "JumpRamp_Lv2", "JumpRamp_Lv5" }, names);
    }
}
