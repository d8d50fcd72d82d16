using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Benchmarks;

/// <summary>The garbage collector as the game runs it (the game's large-object threshold, see Game.csproj).</summary>
public sealed class BoardGcConfig : ManualConfig
{
    public const string LargeObjectThreshold = "0x200000";

    public BoardGcConfig()
    {
        AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_GCLOHThreshold", LargeObjectThreshold)));
    }
}
