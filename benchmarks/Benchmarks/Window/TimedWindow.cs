/*
 * Wraps a Raylib window and runs a stopwatch only around Present, so a caller reads Presenting
 * before and after a stretch of frames and takes the difference.
 */
using System.Diagnostics;
using Platform;
using Platform.Raylib;

namespace Benchmarks.Window;

/// <summary>The real window, with the time spent presenting frames (drawing and the buffer swap) added up.</summary>
internal sealed class TimedWindow : IBackend
{
    private readonly Stopwatch presenting = new();

    public RaylibBackend Window { get; } = new();

    public TimeSpan Presenting => presenting.Elapsed;

    public bool IsHeadless => false;

    public float FrameSeconds => Window.FrameSeconds;

    public IAudioDevice Audio => Window.Audio;

    public void Open(HostOptions options) => Window.Open(options);

    public WindowEvents Poll(InputState input) => Window.Poll(input);

    public void Present(DrawList frame)
    {
        // Start resumes without clearing the earlier time, so the total grows over the whole life
        // of the object.
        presenting.Start();
        Window.Present(frame);
        presenting.Stop();
    }

    public bool TrySaveScreenshot(string path, out string error) => Window.TrySaveScreenshot(path, out error);

    public void Dispose() => Window.Dispose();
}
