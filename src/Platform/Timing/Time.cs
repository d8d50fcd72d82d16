namespace Platform;

/// <summary>Frame times of the running host. Scaled times stop when <see cref="timeScale"/> is 0.</summary>
public static class Time
{
    private static FrameTimes T => Host.Current?.Times ?? FrameTimes.Idle;

    /// <summary>Seconds of the last frame, scaled.</summary>
    public static float deltaTime => T.DeltaTime;

    /// <summary>Seconds of the last frame, unscaled; time spent suspended is left out.</summary>
    public static float unscaledDeltaTime => T.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the start.</summary>
    public static float time => (float)T.ScaledTime;

    /// <summary>Unscaled seconds since the start, suspension left out.</summary>
    public static float unscaledTime => (float)T.UnscaledTime;

    /// <summary>Unscaled seconds since the start, as a double.</summary>
    public static double realtimeSinceStartup => T.UnscaledTime;

    public static float timeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = Math.Max(0f, value);
    }

    public static int frameCount => T.FrameCount;
}

/// <summary>The host's frame clock.</summary>
public sealed class FrameTimes
{
    internal static readonly FrameTimes Idle = new();

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }

    /// <summary>True from the start of a frame's timed work to its end; false between frames (and at a boot).</summary>
    internal bool InFrame { get; private set; }

    /// <summary>The number of the next frame to run: this one's successor inside a frame, the coming one between frames.</summary>
    internal int NextFrame => InFrame ? FrameCount + 1 : FrameCount;

    internal void Advance(float unscaled)
    {
        InFrame = true;
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * TimeScale;
        UnscaledTime += unscaled;
        ScaledTime += DeltaTime;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
