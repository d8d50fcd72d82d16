/*
 * Offers the arguments to the window benchmark first, then matches the first one against two plain
 * runs, returning their exit codes; the rest goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Benchmarks.Window;

namespace Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (WindowBenchmark.Handles(args))
            return WindowBenchmark.Run(args);
        if (args.Length > 0 && args[0] == BoardFrameRun.Option)
            return BoardFrameRun.Run(args);
        if (args.Length > 0 && args[0] == RemoteAnswerRun.Option)
            return RemoteAnswerRun.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
