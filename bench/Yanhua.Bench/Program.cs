using BenchmarkDotNet.Running;

namespace Yanhua.Bench;

/// <summary>Runs the benchmarks: pass BenchmarkDotNet's usual arguments, e.g. --filter *Timer*.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
