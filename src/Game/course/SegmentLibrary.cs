/*
 * Turns the JSON segment files into SegmentTemplate objects in two passes and keeps no state
 * between calls. First, Load sends each file through Read, which takes the header fields and hands
 * each object to ReadPiece for the ranges and defaults of its kind. Then Check compares the course
 * rows with the finished templates, matching by keyword in the template name. Failures travel as
 * exceptions into a ContentProblems, so one reading path serves both the Load that stops at the
 * first problem and the one that notes them and returns null. ToObjectTemplates takes the loaded
 * list afterwards.
 */
using System.Globalization;

namespace Frostline;

/// <summary>
/// Loads the course segment templates from <c>segments/</c> of the content folder (one JSON file per
/// template) and checks them against the course table, so a bad template stops start-up with one line
/// instead of failing mid-run when its segment is placed.
/// </summary>
public static class SegmentLibrary
{
    /// <summary>The folder of the templates inside the content folder.</summary>
    public const string FolderName = "segments";

    // Course objects stay inside the rideable snow; scenery stays out of it.
    private const float CourseHalf = ArtKit.CourseWidth * 0.5f;

    private static readonly string[] Kinds =
    [
        "ground", "water", "ramp", "penguin", "bear", "snowman", "snowball",
        "tree", "rock", "flag", "fence", "forest", "endpoint", "spectators", "tutorial",
    ];

    private static readonly string[] TreeSizes = ["Small", "Medium", "Large"];
    /// <summary>
    /// Matching is exact and case-sensitive. The error texts in ReadPiece spell the allowed tags
    /// and lessons out by hand, so a change to either list needs the same change there.
    /// </summary>
    private static readonly string[] EndPointTags = [SceneTags.Stage1_EndPoint, SceneTags.Stage2_EndPoint];
    private static readonly string[] Lessons = [SceneTags.LessonStart, SceneTags.LessonObstacle, SceneTags.LessonEnd];

    /// <summary>The most objects one template may hold: the shipped ones hold under 30, and each costs time to place.</summary>
    public const int MaxObjects = 256;

    /// <summary>Reads and checks every template; bad content throws <see cref="ContentException"/> with its one line.</summary>
    public static List<SegmentTemplate> Load(string contentFolder, GameTables tables) =>
        Load(contentFolder, tables, ContentProblems.StopAtFirst())!;

    /// <summary>Reads and checks every template, noting the first problem of each file; none when there were problems.</summary>
    public static List<SegmentTemplate>? Load(string contentFolder, GameTables tables, ContentProblems problems)
    {
        var folder = Path.Combine(contentFolder, FolderName);
        if (!Directory.Exists(folder))
        {
            problems.Add(new ContentException(folder, "is missing: the course needs its segment templates"));
            return null;
        }
        // An empty folder is not refused here: zero templates equal zero files, so Check still
        // runs and fails on the first course row, if there is one.
        var files = Directory.GetFiles(folder, "*.json");
        // The file system promises no order, so the sort makes the template order the same on each
        // machine. The order matters: StageEnds takes the first matching template that carries an
        // end point.
        Array.Sort(files, StringComparer.Ordinal);
        var templates = new List<SegmentTemplate>(files.Length);
        foreach (var file in files)
        {
            // The file name without its extension becomes the template's name, which is what
            // course keywords are searched in, so renaming a file can break its course rows.
            var template = problems.Read(() => TuningFile.Read(file, r => Read(Path.GetFileNameWithoutExtension(file), r)));
            if (template != null)
                templates.Add(template);
        }
        // Checked against the course only when all read: a keyword whose template failed would be reported twice.
        if (templates.Count != files.Length)
            return null;
        return problems.Check(() => Check(contentFolder, tables, templates, files)) ? templates : null;
    }

    /// <summary>The object templates the course manager draws from, one per segment template.</summary>
    public static List<Frostline.Engine.ObjectTemplate> ToObjectTemplates(IReadOnlyList<SegmentTemplate> templates)
    {
        // Keeps the order of the input, so entry i is built from segment template i.
        var list = new List<Frostline.Engine.ObjectTemplate>(templates.Count);
        foreach (var template in templates)
            list.Add(SegmentBuilder.CreateTemplate(template));
        return list;
    }

    /// <summary>
    /// Needs templates[t] to come from files[t], since the error names the file by the same index.
    /// Load ensures this by calling only when no file was dropped. The first mismatch throws, so
    /// one call reports one at most.
    /// </summary>
    private static void Check(string contentFolder, GameTables tables, List<SegmentTemplate> templates, string[] files)
    {
        var table = Path.Combine(contentFolder, "tables", "Table_Map_Flow.txt");
        var rows = tables.Map_FlowAsset.GetDataArray() ?? [];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var matched = false;
            for (var t = 0; t < templates.Count; t++)
            {
                // A keyword may match several templates, and the loop goes on after a hit because
                // each of them must have the row's length. A template that no row matches passes
                // unnoticed.
                if (!templates[t].Name.Contains(row.SEARCH_KEYWORD, StringComparison.Ordinal))
                    continue;
                matched = true;
                if (templates[t].Length != row.MAP_SIZE)
                {
                    throw new ContentException(files[t], null, "length",
                        $"is {Num(templates[t].Length)} but course row {Num(row.INDEX)} ({row.SEARCH_KEYWORD}) has MAP_SIZE {Num(row.MAP_SIZE)}");
                }
            }
            if (!matched)
            {
                // CourseLines runs parallel to the rows; when it is shorter, the error goes out
                // without a line instead of failing on the index.
                throw new ContentException(table, i < tables.CourseLines.Length ? tables.CourseLines[i] : null, "SEARCH_KEYWORD",
                    $"\"{row.SEARCH_KEYWORD}\" matches no segment template in {FolderName}/");
            }
        }
    }

    private static SegmentTemplate Read(string name, TuningReader r)
    {
        var length = r.Float("length", 10f, 1000f);
        // Read as a float and cut to a whole number, so 12.7 gives 12. A float holds whole numbers
        // exactly well past the 1,000,000 limit, so no seed in range is altered.
        var seed = (int)r.Float("seed", 0f, 1_000_000f);
        var pieces = new List<SegmentPiece>();
        SegmentPiece? water = null;
        var grounds = 0;
        var objects = r.Objects("objects");
        if (objects.Count > MaxObjects)
            throw r.FailField("objects", $"holds {objects.Count.ToString(CultureInfo.InvariantCulture)} objects; a segment may hold at most {MaxObjects.ToString(CultureInfo.InvariantCulture)}");
        foreach (var o in objects)
        {
            var kind = o.String("kind");
            if (Array.IndexOf(Kinds, kind) < 0)
                throw o.FailField("kind", $"\"{kind}\" is not a known object kind ({string.Join(", ", Kinds)})");
            var piece = ReadPiece(kind, o, length);
            o.Finish();
            if (kind == "ground")
                grounds++;
            if (kind == "water")
            {
                if (water != null)
                    throw o.FailField("kind", "a segment holds one water gap at most");
                water = piece;
            }
            // The water piece goes into Pieces as well as Water; both refer to the same object.
            pieces.Add(piece);
        }
        // Counted over the whole list, so an empty list fails here just as two grounds do.
        if (grounds != 1)
            throw r.FailField("objects", "must hold exactly one ground");
        return new SegmentTemplate { Name = name, Length = length, Seed = seed, Pieces = pieces, Water = water };
    }

    private static SegmentPiece ReadPiece(string kind, TuningReader o, float length)
    {
        switch (kind)
        {
            case "ground":
                return new SegmentPiece { Kind = kind };
            case "water":
            {
                var from = o.Float("from", 1f, length - 1f);
                // Each bound builds on the value before it, so the reading order matters. In a
                // segment of length 100 with from 40, to may be 41 to 99; with to 60, reset may be
                // 60 to 100.
                var to = o.Float("to", from + 1f, length - 1f);
                float? reset = o.Has("reset") ? o.Float("reset", to, length) : null;
                return new SegmentPiece { Kind = kind, From = from, To = to, Reset = reset, Seed = SeedOf(o) };
            }
            case "ramp":
                // The level is cut to a whole number: 2.7 builds as level 2.
                return new SegmentPiece { Kind = kind, At = OnCourse(o, length), Size = (int)o.Float("level", 1f, 5f) };
            case "penguin":
            case "bear":
            {
                var walk = o.Bool("walk");
                // Both times are read and range-checked even when walk is false, so a standing
                // creature with a bad moveTime still fails.
                return new SegmentPiece
                {
                    Kind = kind,
                    At = OnCourse(o, length),
                    Walk = walk,
                    MoveTime = o.Float("moveTime", 4f, 0.5f, 30f),
                    TurnTime = o.Float("turnTime", 0.4f, 0f, 5f),
                };
            }
            case "snowman":
                return new SegmentPiece { Kind = kind, At = OnCourse(o, length), Seed = SeedOf(o) };
            case "snowball":
                return new SegmentPiece { Kind = kind, At = OnCourse(o, length), Size = o.Float("radius", 0.6f, 0.3f, 1.5f), Seed = SeedOf(o) };
            case "tree":
            {
                var size = o.Has("size") ? o.String("size") : "Large";
                if (Array.IndexOf(TreeSizes, size) < 0)
                    throw o.FailField("size", "must be Small, Medium or Large");
                return new SegmentPiece { Kind = kind, At = Beside(o, length), Text = size, Seed = SeedOf(o) };
            }
            case "rock":
                return new SegmentPiece { Kind = kind, At = Beside(o, length), Size = o.Float("size", 1.2f, 0.3f, 6f), Seed = SeedOf(o) };
            case "flag":
            {
                var color = o.Has("color") ? o.String("color") : "#D94A4A";
                if (!IsHexColor(color))
                    throw o.FailField("color", "must be a colour written #RRGGBB");
                return new SegmentPiece { Kind = kind, At = Beside(o, length), Text = color, Seed = SeedOf(o) };
            }
            case "fence":
                // The fence's length is kept in Size, not in From or To.
                return new SegmentPiece { Kind = kind, At = Beside(o, length), Size = o.Float("length", 8f, 1f, 40f), Yaw = o.Float("yaw", 0f, -360f, 360f), Seed = SeedOf(o) };
            case "forest":
            {
                var from = o.Float("from", 0f, 0f, length);
                // Starts at from, so the stretch can be empty but never reversed; left out, it
                // runs to the segment's end.
                var to = o.Float("to", length, from, length);
                return new SegmentPiece { Kind = kind, From = from, To = to, Count = (int)o.Float("count", 0f, 200f), Seed = SeedOf(o) };
            }
            case "endpoint":
            {
                var tag = o.String("tag");
                if (Array.IndexOf(EndPointTags, tag) < 0)
                    throw o.FailField("tag", "must be Stage1_EndPoint or Stage2_EndPoint");
                // Stands on the centre line; StageEnds reads this z as the end point's distance
                // from the segment's start.
                return new SegmentPiece { Kind = kind, At = new(0f, 0f, o.Float("z", 0f, length)), Text = tag };
            }
            case "spectators":
                // Size carries the number of rows and To the width of the stand, not a z position.
                return new SegmentPiece
                {
                    Kind = kind,
                    At = Beside(o, length),
                    Size = (int)o.Float("rows", 2f, 1f, 5f),
                    To = o.Float("width", 8f, 2f, 30f),
                    Yaw = o.Float("yaw", 0f, -360f, 360f),
                    Seed = SeedOf(o),
                };
            // Only "tutorial" gets here, because Read has checked the kind and the others have
            // their own case. A kind added to Kinds without a case would be read as a tutorial and
            // asked for a lesson.
            default:
            {
                var lesson = o.String("lesson");
                if (Array.IndexOf(Lessons, lesson) < 0)
                    throw o.FailField("lesson", "must be Start, Obstacle or End");
                return new SegmentPiece { Kind = kind, At = new(0f, 0f, o.Float("z", 0f, length)), Text = lesson };
            }
        }
    }

    private static System.Numerics.Vector3 OnCourse(TuningReader o, float length) =>
        new(o.Float("x", -CourseHalf, CourseHalf), 0f, o.Float("z", 0f, length));

    private static System.Numerics.Vector3 Beside(TuningReader o, float length)
    {
        var x = o.Float("x");
        // The edge itself counts as course: with a half width of 10, x = -10 fails and x = -10.5
        // passes.
        if (MathF.Abs(x) <= CourseHalf)
            throw o.FailField("x", $"puts scenery on the course: it must lie beyond ±{Num(CourseHalf)}");
        // Scenery may overhang the segment by 20 at both ends: -20 to 120 for a length of 100.
        return new(x, 0f, o.Float("z", -20f, length + 20f));
    }

    private static int SeedOf(TuningReader o) => (int)o.Float("seed", 0f, 0f, 1_000_000f);

    private static bool IsHexColor(string text)
    {
        // The length is tested first, so an empty text never reaches text[0]. "#D94A4A" passes, in
        // either letter case; the short form "#D94" does not.
        if (text.Length != 7 || text[0] != '#')
            return false;
        for (var i = 1; i < 7; i++)
        {
            if (!Uri.IsHexDigit(text[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in messages whatever the machine's language.
    /// </summary>
    private static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);
}
