using System.Diagnostics;
using System.Globalization;
using Game.Driver;

namespace Benchmarks;

/// <summary>
/// The steady frame of the full boards as one plain run (<c>--board</c>): a fixed number of frames after the warm-up,
/// with the frames' median time, the bytes the main thread allocated (on average, in the median frame, which holds no
/// save, and on average over the frames without a save of the player's document), and the gen-0 collections over the
/// stretch.
/// </summary>
public static class BoardFrameRun
{
    public const string Option = "--board";
    private const int WarmupFrames = 3000;

    public static int Run(string[] args)
    {
        int frames = 600;
        if (args.Length == 3 && args[1] == "--frames" && int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0)
        {
            frames = n;
        }
        else if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: Benchmarks --board [--frames N]");
            return 2;
        }
        using var game = HeadlessGame.Create(FullBoards.Save(crates: false), seed: 1, keepsFrames: false).BootGameScene();
        // Long enough for the runtime to have compiled the frame's code fully.
        game.Step(WarmupFrames);
        var times = new double[frames];
        var bytes = new long[frames];
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.Host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times);
        double mean = bytes.Average();
        Array.Sort(bytes);
        // The player's document is saved about twice a second on a busy board; those frames carry its text.
        int saves = bytes.Count(b => b > 100 * 1024);
        double meanWithoutSave = saves < frames ? bytes[..^saves].Average() : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            Full boards, {frames} steady frames after {WarmupFrames}:
              median frame        {times[frames / 2],8:F3} ms   (target <= 0.25 ms)
              allocated per frame {mean,8:F0} B on average, {bytes[frames / 2]} B in the median frame (target <= 1024 B)
              frames with a save  {saves,8}      (the largest allocated {bytes[^1] / 1024} KB)
              without a save      {meanWithoutSave,8:F0} B on average
              gen-0 collections   {collections,8}      (target 0)
            """));
        return 0;
    }
}
