using BenchmarkDotNet.Attributes;
using Game.Driver;

namespace Benchmarks;

/// <summary>
/// One steady frame of the game with all three worlds open and full: production and its labels, the production
/// totals, the capped crate drops, the board's cameras and the draw list. Target: a median of 0.25 ms or less, and
/// no allocation beyond the texts the payouts and the saves format.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(BoardGcConfig))]
public class BoardFrameBenchmark : BoardBenchmark
{
    [Benchmark]
    public void SteadyFrame() => Game.Host.Step();
}

/// <summary>The full boards, stepped past the start-up work, the first payouts and the pools' growth.</summary>
public abstract class BoardBenchmark
{
    internal HeadlessGame Game { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        Game = HeadlessGame.Create(FullBoards.Save(crates: false), seed: 1, keepsFrames: false).BootGameScene();
        Game.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => Game.Dispose();
}
