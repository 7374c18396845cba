using BenchmarkDotNet.Running;

namespace Frontier.Bench;

/// <summary>Runs the benchmarks named on the command line (all of them with --filter '*').</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--stand-in-load")
        {
            return StandInLoad.Run(args[1..]);
        }
        // The start-up benchmark's baseline runs this program as its own bare child process.
        if (args.Length > 0 && args[0] == StartupBench.BARE_ARGUMENT)
        {
            StartupBench.RunBare(headless: args.Length > 1 && args[1] == "headless");
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
