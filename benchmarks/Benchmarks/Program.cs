using BenchmarkDotNet.Running;
using Benchmarks.Window;

namespace Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (WindowBenchmark.Handles(args))
            return WindowBenchmark.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
