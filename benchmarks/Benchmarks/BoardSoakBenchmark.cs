using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Benchmarks;

/// <summary>
/// Ten simulated minutes (36,000 frames) of the full boards in one invocation. The memory columns show what a frame
/// allocates on average and whether a gen-2 collection happened; the target is none.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SoakConfig))]
public class BoardSoakBenchmark : BoardBenchmark
{
    public const int TenMinutes = 36000;

    private sealed class SoakConfig : ManualConfig
    {
        public SoakConfig()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(3)
                .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_GCLOHThreshold", BoardGcConfig.LargeObjectThreshold)));
        }
    }

    [Benchmark(OperationsPerInvoke = TenMinutes)]
    public void TenMinutesOfFrames() => Game.Step(TenMinutes);
}
