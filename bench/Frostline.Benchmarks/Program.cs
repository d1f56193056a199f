using BenchmarkDotNet.Running;

namespace Frostline.Benchmarks;

/// <summary>Runs the benchmarks chosen on the command line (e.g. --filter *Frame*).</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
