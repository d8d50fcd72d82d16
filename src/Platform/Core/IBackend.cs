namespace Platform;

/// <summary>What the window (or its absence) reported for the coming frame.</summary>
public record struct WindowEvents(bool CloseRequested, bool Focused, bool Minimized);

/// <summary>
/// The host's connection to a window, its input devices and sound, or to nothing at all. The host owns the frame;
/// a backend only reports events, times frames, fills input and presents a finished draw list.
/// </summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Opens the window (if any) for the host's options.</summary>
    void Open(HostOptions options);

    /// <summary>Reads window events and fills the input for the coming frame (its per-frame edges already cleared).</summary>
    WindowEvents Poll(InputState input);

    /// <summary>Real seconds since the previous frame.</summary>
    float FrameSeconds { get; }

    /// <summary>Draws the frame.</summary>
    void Present(DrawList frame);

    /// <summary>The sound device; a silent one when there is none.</summary>
    IAudioDevice Audio { get; }

    /// <summary>Writes the last presented frame as a PNG of the window's size.</summary>
    bool TrySaveScreenshot(string path, out string error);
}
