using System.Diagnostics;
using System.Globalization;

namespace Benchmarks.Window;

/// <summary>
/// The frames of one measured stretch: wall time from the end of one frame to the end of the next, and the CPU time
/// the whole process (every thread, the software renderer's among them) used over the stretch.
/// </summary>
internal sealed class FrameSample
{
    private readonly List<double> frameMilliseconds = [];
    private readonly Stopwatch clock = new();
    private TimeSpan cpuAtStart;
    private TimeSpan cpuAtEnd;
    private long lastTick;

    /// <summary>Starts the stretch at the end of the frame before its first.</summary>
    public void Start()
    {
        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        clock.Restart();
        lastTick = 0;
    }

    /// <summary>Marks the end of a frame.</summary>
    public void FrameEnded()
    {
        long now = clock.ElapsedTicks;
        frameMilliseconds.Add((now - lastTick) * 1000.0 / Stopwatch.Frequency);
        lastTick = now;
    }

    public void Stop() => cpuAtEnd = Process.GetCurrentProcess().TotalProcessorTime;

    public int Frames => frameMilliseconds.Count;

    public double MedianMilliseconds => Percentile(0.5);

    public double Percentile(double p)
    {
        if (frameMilliseconds.Count == 0)
            return 0;
        var sorted = frameMilliseconds.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    public double CpuMillisecondsPerFrame => Frames == 0 ? 0 : (cpuAtEnd - cpuAtStart).TotalMilliseconds / Frames;

    public double FramesPerSecond => Frames == 0 ? 0 : Frames / (frameMilliseconds.Sum() / 1000.0);

    /// <summary>Frames that took longer than one and a half of the given frame length (a missed refresh).</summary>
    public int FramesLongerThan(double milliseconds) => frameMilliseconds.Count(f => f > milliseconds);

    /// <summary>The figures as one line of key=value pairs for the benchmark's parent process.</summary>
    public string Report() => string.Create(CultureInfo.InvariantCulture,
        $"frames={Frames} median={MedianMilliseconds:F3} p95={Percentile(0.95):F3} p99={Percentile(0.99):F3} cpu={CpuMillisecondsPerFrame:F3} fps={FramesPerSecond:F2} late={FramesLongerThan(1000.0 / 60 * 1.5)}");
}
