using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Screenshots;

/// <summary>
/// The desktop window, with the pointer played by a script instead of the mouse and every frame lasting the same
/// time, so a run lands on the same pictures whatever the machine's speed.
/// </summary>
public sealed class ScriptedWindow(float frameSeconds) : IBackend
{
    private readonly RaylibBackend window = new();
    private readonly InputState ignored = new();
    private readonly List<Action<InputState>> nextFrame = [];

    public bool IsHeadless => false;

    public float FrameSeconds { get; set; } = frameSeconds;

    public IAudioDevice Audio => window.Audio;

    /// <summary>Whether frames are drawn; a software display draws slowly, so only the frames before a shot are.</summary>
    public bool Drawing { get; set; }

    public void Open(HostOptions options) => window.Open(options);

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

    public WindowEvents Poll(InputState input)
    {
        // The window still reads its own events (and the real mouse, which nobody listens to).
        ignored.BeginFrame();
        var events = window.Poll(ignored);
        ignored.EndFrame();
        var actions = nextFrame.ToArray();
        nextFrame.Clear();
        foreach (var action in actions)
            action(input);
        // A window that lost focus under the virtual display is still the one being photographed.
        return events with { Focused = true, Minimized = false };
    }

    public void Present(DrawList frame)
    {
        if (Drawing)
            window.Present(frame);
    }

    public bool TrySaveScreenshot(string path, out string error) => window.TrySaveScreenshot(path, out error);

    public void Dispose() => window.Dispose();
}
