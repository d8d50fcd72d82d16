using System.Diagnostics;
using System.Globalization;
using Game.Driver;

namespace Benchmarks;

/// <summary>
/// The steady frame of the full boards as one plain run (<c>--board</c>): a fixed number of frames after the warm-up,
/// with the frames' median time, the bytes the main thread allocated (on average, in the median frame, which holds no
/// save, over the frames that saved the stored settings beside the size of the player's document, and over the
/// frames without a save), the settings file's writes and disk flushes and on which thread they ran, and the gen-0
/// collections over the stretch.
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
        var saved = new bool[frames];
        var settings = game.Host.Settings;
        settings.Flush();
        int writes = settings.FilesWritten, flushes = settings.DiskFlushes, writerFlushes = settings.FlushesOnWriterThread;
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            int savesBefore = settings.SavesHanded;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.Host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            saved[i] = settings.SavesHanded != savesBefore;
        }
        collections = GC.CollectionCount(0) - collections;
        settings.Flush();
        writes = settings.FilesWritten - writes;
        flushes = settings.DiskFlushes - flushes;
        writerFlushes = settings.FlushesOnWriterThread - writerFlushes;
        // The player's document is saved about twice a second on a busy board; those frames make its text.
        var withSave = bytes.Where((_, i) => saved[i]).ToArray();
        var withoutSave = bytes.Where((_, i) => !saved[i]).ToArray();
        long documentBytes = 2L * settings.GetString(Zorvane.Tovalin.Data.DataProvider.PLAYER_DATA).Length;
        Array.Sort(times);
        double mean = bytes.Average();
        Array.Sort(bytes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            Full boards, {frames} steady frames after {WarmupFrames}:
              median frame        {times[frames / 2],8:F3} ms   (target <= 0.25 ms)
              allocated per frame {mean,8:F0} B on average, {bytes[frames / 2]} B in the median frame (target <= 1024 B)
              frames with a save  {withSave.Length,8}      allocating {(withSave.Length > 0 ? withSave.Average() / 1024 : 0):F0} KB on average, the largest {(withSave.Length > 0 ? withSave.Max() / 1024.0 : 0):F0} KB (the document's text is {documentBytes / 1024} KB)
              without a save      {(withoutSave.Length > 0 ? withoutSave.Average() : 0),8:F0} B on average
              settings file       {writes,8} writes, {flushes} disk flushes, {flushes - writerFlushes} of them on the game's thread
              gen-0 collections   {collections,8}      (target 0)
            """));
        return 0;
    }
}
