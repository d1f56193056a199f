/*
 * Times loading and building the game's tables from two folders: the shipped content, as the
 * baseline, and a temporary copy of it whose course table is replaced by a generated one. Setup
 * finds the shipped folder, copies it and writes the large course. Both benchmarks then take the
 * same load-and-build path, so only the course table sets them apart. Cleanup deletes the copy.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Frostline;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>
/// Start-up cost of the tables: reading, checking and converting the nine table texts, then the table
/// manager's build, with the shipped content and with a course of 10,000 segment rows.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBenchmarks
{
    private const int LargeCourseRows = 10_000;

    private string _shipped = string.Empty;
    private string _largeCourse = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _shipped = FindShippedContent();
        // The process id keeps apart the folders of benchmark processes running at the same time.
        _largeCourse = Path.Combine(Path.GetTempPath(), "frostline-bench-content-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        CopyFolder(_shipped, _largeCourse);
        // Has to follow the copy, which creates the tables folder and would overwrite this course
        // with the shipped one.
        File.WriteAllText(Path.Combine(ContentFolder.Tables(_largeCourse), TableFiles.Course), LargeCourse(LargeCourseRows));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_largeCourse))
            Directory.Delete(_largeCourse, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public TableManager ShippedTables() => LoadAndBuild(_shipped);

    [Benchmark]
    public TableManager TenThousandSegments() => LoadAndBuild(_largeCourse);

    /// <summary>
    /// Makes a new world on each call, so that cost is part of both figures. The tables are
    /// assigned before the manager joins an object, and the world stays current until the method
    /// returns.
    /// </summary>
    private static TableManager LoadAndBuild(string contentFolder)
    {
        var tables = TableLoader.Load(contentFolder);
        var world = new World(new WorldOptions { Seed = 1, FailFast = true, Log = new Logger() });
        using var current = world.MakeCurrent();
        var manager = new TableManager();
        tables.AssignTo(manager);
        world.CreateObject(nameof(TableManager)).AddComponent(manager);
        return manager;
    }

    // Four stages of seven levels, the rows spread evenly, with the first-segment rules the checks ask for.
    private static string LargeCourse(int rows)
    {
        const int stages = 4;
        const int levels = 7;
        var text = new StringBuilder();
        text.Append("int\tint\tint\tint\tfloat\tfloat\tfloat\tfloat\tbool\tbool\tstring\n");
        text.Append("INDEX\tSTAGE\tLEVEL\tSTAGE_FLOW_INDEX\tMAP_SIZE\tSTART_PLUS_POSITION_Z\tSTART_TIME\tADDITION_TIME\tIS_OBSTACLE\tCHECK_POINT\tSEARCH_KEYWORD\n");
        var index = 1;
        for (var stage = 1; stage <= stages; stage++)
        {
            // The first stages take the remainder: 10,000 rows give 2,500 each, while 10 would
            // give 3, 3, 2 and 2.
            var perStage = rows / stages + (stage <= rows % stages ? 1 : 0);
            for (var flow = 0; flow < perStage; flow++)
            {
                var level = 1 + flow * levels / perStage;
                // True where the level differs from the previous row's. With 2,500 rows, flow 357
                // gives 2499 / 2500 = 0, so level 1, and flow 358 gives 2506 / 2500 = 1, so level
                // 2. Flow 0 needs its own test, because -7 / 2500 also truncates to 0.
                var first = flow == 0 || level != 1 + (flow - 1) * levels / perStage;
                text.Append(CultureInfo.InvariantCulture,
                    $"{index++}\t{stage}\t{level}\t{flow}\t120\t10\t{(first ? 40 : 0)}\t{(first ? 30 : 0)}\tFALSE\t{(first && level > 1 ? "TRUE" : "FALSE")}\tS{stage}_Flat\n");
            }
        }
        return text.ToString();
    }

    private static string FindShippedContent()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, ContentFolder.DefaultName);
                // Tests for the config table itself, so a folder that merely has the right name
                // does not end the search.
                if (File.Exists(Path.Combine(ContentFolder.Tables(candidate), TableFiles.Config)))
                    return candidate;
            }
        }
        throw new DirectoryNotFoundException("The shipped content folder was not found above " + AppContext.BaseDirectory);
    }

    private static void CopyFolder(string source, string target)
    {
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, overwrite: true);
        }
    }
}
