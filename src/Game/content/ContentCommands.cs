using System.Globalization;
using System.Text;
using Frostline.Engine;
using QuillonLab;

namespace Frostline;

/// <summary>
/// The game's modes for content authors: check all data and summarise it, or show the JSON a table
/// text converts to. Each returns the process exit code.
/// </summary>
public static class ContentCommands
{
    /// <summary>Exit code of a mode that succeeded.</summary>
    public const int Success = 0;

    /// <summary>Exit code of a mode that found bad content.</summary>
    public const int BadContent = 2;

    /// <summary>
    /// Loads and checks all content of the folder and builds the tables as the game does at start, then
    /// writes a short summary; on bad content writes every problem found, one line each, and their count.
    /// </summary>
    public static int CheckData(string contentFolder, TextWriter output, TextWriter? error = null)
    {
        error ??= output;
        var problems = ContentProblems.CollectAll();
        var content = GameContent.Load(contentFolder, problems);
        TableManager? manager = null;
        if (content != null)
        {
            var world = new World(new WorldOptions { Seed = 1, FailFast = true, Log = new Logger() });
            using var current = world.MakeCurrent();
            manager = problems.Read(() => BuildOnce(world, content.Tables));
            if (manager != null)
                WriteSummary(contentFolder, manager, output);
        }
        if (manager != null)
            return Success;
        foreach (var problem in InFileOrder(problems.Found))
            error.WriteLine(problem.Message);
        var count = problems.Found.Count;
        error.WriteLine(Num(count) + (count == 1 ? " problem" : " problems") + " in " + contentFolder);
        return BadContent;
    }

    /// <summary>Writes the JSON that a table text converts to; a file that cannot be read is bad content.</summary>
    public static int ConvertTable(string file, TextWriter output, TextWriter? error = null)
    {
        error ??= output;
        try
        {
            output.WriteLine(JsonHelper.ParseTabDelimited(TableLoader.ReadText(file)));
            return Success;
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return BadContent;
        }
    }

    // Files in the order they were checked, each file's problems by line, as an editor walks them.
    private static List<ContentException> InFileOrder(IReadOnlyList<ContentException> found)
    {
        var fileOrder = new Dictionary<string, int>(StringComparer.Ordinal);
        var ordered = new List<(int File, int Line, int Found, ContentException Problem)>(found.Count);
        for (var i = 0; i < found.Count; i++)
        {
            var problem = found[i];
            if (!fileOrder.TryGetValue(problem.File, out var file))
                fileOrder.Add(problem.File, file = fileOrder.Count);
            ordered.Add((file, problem.Line ?? 0, i, problem));
        }
        ordered.Sort(static (a, b) => a.File != b.File ? a.File.CompareTo(b.File) : a.Line != b.Line ? a.Line.CompareTo(b.Line) : a.Found.CompareTo(b.Found));
        var problems = new List<ContentException>(ordered.Count);
        foreach (var entry in ordered)
            problems.Add(entry.Problem);
        return problems;
    }

    // Runs the table manager's real build in a world of its own, with nothing on disk, so anything the
    // checks let through still fails here rather than at the player's start.
    private static TableManager BuildOnce(World world, GameTables tables)
    {
        var manager = new TableManager();
        tables.AssignTo(manager);
        try
        {
            world.CreateObject(nameof(TableManager)).AddComponent(manager);
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw new ContentException("tables", "the table manager's build failed: " + e.Message);
        }
        return manager;
    }

    private static void WriteSummary(string contentFolder, TableManager manager, TextWriter output)
    {
        var levels = new StringBuilder();
        var segments = 0;
        for (var s = 0; s < manager.Stage_List.Count; s++)
        {
            if (s > 0)
                levels.Append(", ");
            levels.Append(Num(manager.Stage_Level_MapSize[s].Count - 1));
            segments += manager.Stage_List[s].Count;
        }

        int gold = 0, ads = 0;
        var defaultIndex = manager.ConfigData_Property.DEFAULT_CHAR_INDEX;
        foreach (var character in manager.Character_AppearOrder)
        {
            if (character.INDEX == defaultIndex)
                continue;
            if (character.PRICE < 0)
                ads++;
            else
                gold++;
        }

        output.WriteLine("Content is good: " + contentFolder);
        output.WriteLine("  stages: " + Num(manager.Stage_List.Count) + " (levels per stage: " + levels + ")");
        output.WriteLine("  segments: " + Num(segments));
        output.WriteLine("  characters: " + Num(manager.Character_AppearOrder.Count)
            + " (1 default, " + Num(gold) + " for gold, " + Num(ads) + " by rewarded ads)");
        output.WriteLine("  ladders: collision recovery " + Num(manager.Collision_Recovery_List.Count)
            + ", addition time " + Num(manager.Addition_Time_List.Count)
            + ", reward " + Num(manager.Reward_List.Count)
            + ", combo gold " + Num(Table_Combo_GoldManager.Instance!.Count())
            + ", jump ramps " + Num(manager.Jump_Obj_Info_LevelList.Count)
            + ", stage clear rewards " + Num(manager.StageClearRewardList.Count));
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
