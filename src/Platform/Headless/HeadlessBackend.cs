using System.Numerics;

namespace Platform;

/// <summary>
/// No window, no GPU, no sound device. Frames take a fixed time and run as fast as they are stepped; input is
/// injected by the caller and applies to the next frame; the last frame's draw list is kept for reading back.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<Action<InputState>> nextFrame = [];
    private readonly List<KeyCode> releaseNext = [];
    private DrawCommand[] lastFrame = [];
    private float frameSeconds = 1f / 60f;

    public bool IsHeadless => true;

    public float FrameSeconds => frameSeconds;

    public IAudioDevice Audio { get; } = new SilentAudioDevice();

    /// <summary>Set to report a minimised window (the game pauses), a lost focus or a close request.</summary>
    public bool Minimized { get; set; }
    public bool Focused { get; set; } = true;
    public bool CloseRequested { get; set; }

    /// <summary>Whether a presented frame's draw list is kept for reading back; a measuring run keeps none.</summary>
    public bool KeepsFrames { get; init; } = true;

    public int FramesPresented { get; private set; }

    public Color LastClearColor { get; private set; }

    /// <summary>The commands of the last presented frame.</summary>
    public IReadOnlyList<DrawCommand> LastFrame => lastFrame;

    public void Open(HostOptions options) => frameSeconds = options.FixedFrameTime;

    /// <summary>Makes following frames last this long.</summary>
    public void SetFrameSeconds(float seconds) => frameSeconds = seconds;

    public void PointerDown(Vector2 screen) => nextFrame.Add(s =>
    {
        s.PointerPosition = screen;
        s.SetButton(0, true);
    });

    public void PointerMove(Vector2 screen) => nextFrame.Add(s => s.PointerPosition = screen);

    public void PointerUp(Vector2 screen) => nextFrame.Add(s =>
    {
        s.PointerPosition = screen;
        s.SetButton(0, false);
    });

    /// <summary>A key that goes down in the next frame and up in the one after.</summary>
    public void KeyPress(KeyCode key) => nextFrame.Add(s =>
    {
        s.SetKey(key, true);
        releaseNext.Add(key);
    });

    public void Scroll(float amount) => nextFrame.Add(s => s.Scroll = amount);

    public WindowEvents Poll(InputState input)
    {
        foreach (var k in releaseNext.ToArray())
        {
            input.SetKey(k, false);
            releaseNext.Remove(k);
        }
        var actions = nextFrame.ToArray();
        nextFrame.Clear();
        foreach (var a in actions)
            a(input);
        return new WindowEvents(CloseRequested, Focused, Minimized);
    }

    public void Present(DrawList frame)
    {
        if (KeepsFrames)
        {
            lastFrame = frame.Commands.ToArray();
            LastClearColor = frame.ClearColor;
        }
        FramesPresented++;
    }

    public bool TrySaveScreenshot(string path, out string error)
    {
        error = "A headless run has no window to take a picture of.";
        return false;
    }

    public void Dispose()
    {
    }

    /// <summary>Texts drawn in the last frame.</summary>
    public IEnumerable<string> Texts() => lastFrame.Where(c => c.Kind == DrawKind.TextRun && c.Text is not null).Select(c => c.Text!);

    /// <summary>Commands of the last frame drawn by a component of that type.</summary>
    public IEnumerable<DrawCommand> DrawnBy<T>() => lastFrame.Where(c => c.Source is T);
}
