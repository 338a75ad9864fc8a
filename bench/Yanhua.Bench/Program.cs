using BenchmarkDotNet.Running;

namespace Yanhua.Bench;

/// <summary>Runs the benchmarks: pass BenchmarkDotNet's usual arguments, e.g. --filter *Timer*.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // `finale-profile [share] [seconds]`: the finale's live particles and frame times second by second.
        if (args.Length > 0 && args[0] == "finale-profile")
        {
            float share = args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1f;
            float seconds = args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 62f;
            FinaleRun.Profile(share, seconds);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
