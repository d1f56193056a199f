/*
 * Runs a probe directly when its switch is the only argument, and otherwise passes the arguments
 * to BenchmarkDotNet, which picks among the benchmarks of this assembly. Each probe loads the game
 * content, prints its figures to the console and returns before the harness is reached.
 */
using BenchmarkDotNet.Running;

namespace Frostline.Benchmarks;

/// <summary>Runs the benchmarks chosen on the command line (e.g. --filter *Frame*).</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // A quick look at the course runs without the benchmark harness.
        if (args.Length == 1 && args[0] == "--course-probe")
        {
            var content = GameContent.Load(ContentFolder.Resolve(null));
            for (var stage = 1; stage <= 4; stage++)
                Console.WriteLine(CourseRunProbe.Measure(content, stage));
            return;
        }
        if (args.Length == 1 && args[0] == "--replay-probe")
        {
            var content = GameContent.Load(ContentFolder.Resolve(null));
            for (var stage = 1; stage <= 4; stage++)
                Console.WriteLine(ReplayRecordingProbe.Measure(content, stage));
            return;
        }
        if (args.Length == 1 && args[0] == "--steering-probe")
        {
            foreach (var line in SteeringProbe.Measure(GameContent.Load(ContentFolder.Resolve(null))))
                Console.WriteLine(line);
            return;
        }
        // A probe switch followed by further arguments also ends up here, as the checks above need
        // exactly one.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
