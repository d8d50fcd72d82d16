using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// The desktop window. Each frame's draw list is drawn straight into the window at its own size: the reference
/// picture is scaled uniformly and centred (the letterbox), the spare sides keep the frame's clear colour, and the
/// mouse is mapped back through the same transform. Sound goes through the window library's mixer, or nowhere when
/// there is no sound device.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly TextureCache textures = new();
    private readonly FontCache fonts = new();
    private readonly Stopwatch clock = new();
    private readonly Stack<Rect> clips = new();
    private HostOptions options = null!;
    private DrawList? lastFrame;
    private Letterbox box;
    private int screenHeight;
    private bool windowOpen;
    private bool audioOpen;
    private bool presentedSincePoll = true;
    private bool hasFrame;
    private bool focused = true;
    private bool polledBefore;
    private double lastPoll;
    private float frameSeconds;
    private int referenceWidth;
    private int referenceHeight;

    public bool IsHeadless => false;

    public float FrameSeconds => frameSeconds;

    public IAudioDevice Audio { get; private set; } = new SilentAudioDevice();

    public void Open(HostOptions options)
    {
        this.options = options;
        referenceWidth = options.ReferenceWidth;
        referenceHeight = options.ReferenceHeight;
        frameSeconds = options.FixedFrameTime;

        // The window library does not survive a failed start, so a missing display is caught before it.
        if (!DisplayReachable())
            throw new ExpectedStopException("There is no display to open a window on. Run with --headless to play without one.", ExitCodes.NoDisplay);
        WindowLibraryLog.Install();
        RL.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.Raylib.InitWindow(options.WindowWidth, options.WindowHeight, options.ProductName);
        if (!RL.Raylib.IsWindowReady())
            throw new ExpectedStopException("Could not open a window (is there a display?). Run with --headless to play without one.", ExitCodes.NoDisplay);
        windowOpen = true;
        MouseButtonEdges.TryInstall();
        SetIcon(options);
        // Escape is the game's back key; only the window's close button asks to quit.
        RL.Raylib.SetExitKey(KeyboardKey.Null);
        RL.Raylib.SetTargetFPS(options.TargetFps);

        if (SoundDeviceLikely())
        {
            RL.Raylib.InitAudioDevice();
            audioOpen = RL.Raylib.IsAudioDeviceReady();
            if (audioOpen)
                Audio = new RaylibAudioDevice();
        }
        textures.BeginStartup(options.AssetRoot, options.DataDirectory);
        clock.Start();
    }

    private static void SetIcon(HostOptions options)
    {
        if (options.WindowIcon is not { } icon)
            return;
        var path = Path.Combine(options.AssetRoot, icon + ".png");
        if (!File.Exists(path))
        {
            Log.Warning($"The window icon {path} is missing; the window keeps the default one.");
            return;
        }
        var image = RL.Raylib.LoadImage(path);
        RL.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.Raylib.SetWindowIcon(image);
        RL.Raylib.UnloadImage(image);
    }

    /// <summary>Whether a window can be opened: on Linux, an X display that answers (or a Wayland one).</summary>
    private static unsafe bool DisplayReachable()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return false;
            var display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (display == 0)
                return false;
            ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>
    /// False on a Linux machine with neither a sound card nor a sound server, where opening the mixer would only
    /// fill the console with the sound library's complaints before failing.
    /// </summary>
    private static bool SoundDeviceLikely()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any())
                return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 } servers)
            return servers.Split(' ', StringSplitOptions.RemoveEmptyEntries).Any(SoundServerLikely);
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>A named sound server: one on another machine may answer; a local socket must be there.</summary>
    internal static bool SoundServerLikely(string server)
    {
        if (server.StartsWith('{') && server.IndexOf('}') is var end and > 0)
            server = server[(end + 1)..];
        if (server.StartsWith("unix:", StringComparison.Ordinal))
            server = server["unix:".Length..];
        return !server.StartsWith('/') || File.Exists(server);
    }

    public Letterbox CurrentLetterbox =>
        Letterbox.Fit(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(), referenceWidth, referenceHeight);

    public WindowEvents Poll(InputState input)
    {
        if (!presentedSincePoll)
        {
            // The host drew nothing last frame (the game is paused): wait and read the window's events ourselves.
            RL.Raylib.WaitTime(1.0 / Math.Max(1, options.BackgroundFps));
            RL.Raylib.PollInputEvents();
        }
        presentedSincePoll = false;

        // The first frame is a frame's length, not the time the first scene took to build.
        double now = clock.Elapsed.TotalSeconds;
        frameSeconds = polledBefore ? (float)(now - lastPoll) : options.FixedFrameTime;
        polledBefore = true;
        lastPoll = now;

        bool isFocused = RL.Raylib.IsWindowFocused();
        if (isFocused != focused)
        {
            focused = isFocused;
            RL.Raylib.SetTargetFPS(focused ? options.TargetFps : options.BackgroundFps);
        }

        var box = CurrentLetterbox;
        input.PointerPosition = box.WindowToReference(RL.Raylib.GetMousePosition());
        ReadButtons(input);
        input.Scroll = RL.Raylib.GetMouseWheelMove();
        ReadKeys(input);

        return new WindowEvents(RL.Raylib.WindowShouldClose(), focused, RL.Raylib.IsWindowMinimized());
    }

    /// <summary>
    /// With every edge at hand, each one counts in its order (the input state spreads a press and its release over
    /// two frames); the state read last puts right anything missed. Without them, a press seen this frame counts.
    /// </summary>
    private static void ReadButtons(InputState input)
    {
        if (MouseButtonEdges.Installed)
        {
            while (MouseButtonEdges.TryTake(out int button, out bool down))
                input.SetButton(button, down);
        }
        ReadButton(input, 0, MouseButton.Left);
        ReadButton(input, 1, MouseButton.Right);
        ReadButton(input, 2, MouseButton.Middle);
    }

    private static void ReadButton(InputState input, int button, MouseButton which)
    {
        if (!MouseButtonEdges.Installed && RL.Raylib.IsMouseButtonPressed(which))
            input.SetButton(button, true);
        input.SetButton(button, RL.Raylib.IsMouseButtonDown(which));
    }

    private static void ReadKeys(InputState input)
    {
        // Keys pressed since the last frame, even those already let go again (a quick tap).
        for (int k = RL.Raylib.GetKeyPressed(); k != 0; k = RL.Raylib.GetKeyPressed())
        {
            var code = KeyMap.ToKeyCode((KeyboardKey)k);
            if (code != KeyCode.None)
                input.SetKey(code, true);
        }
        foreach (var (code, key) in KeyMap.Pairs)
            input.SetKey(code, RL.Raylib.IsKeyDown(key));
    }

    public void Present(DrawList frame)
    {
        // Everything the frame needs is loaded before drawing starts.
        textures.Prepare(frame.Commands);
        fonts.Prepare(frame.Commands, CurrentLetterbox.Scale);
        RL.Raylib.BeginDrawing();
        DrawFrame(frame);
        RL.Raylib.EndDrawing();
        lastFrame = frame;
        presentedSincePoll = true;
        textures.EndFrame();
    }

    /// <summary>
    /// Draws a frame straight into the window at the window's size: reference points go through the letterbox's
    /// scale and offset, and the window is cleared to the frame's clear colour, which also fills the bars.
    /// </summary>
    private void DrawFrame(DrawList frame)
    {
        box = CurrentLetterbox;
        screenHeight = RL.Raylib.GetScreenHeight();
        RL.Raylib.ClearBackground(ToNative(frame.ClearColor));
        // Mirrored quads (negative scales) turn their corners the other way round; draw both faces.
        Rlgl.DisableBackfaceCulling();
        // Nothing is drawn over the bars: the picture's own rectangle is the outermost clip.
        var (px, py, pw, ph) = box.Destination;
        var picture = new Rect(0, 0, referenceWidth, referenceHeight);
        bool bars = px > 0 || py > 0 || px + pw < RL.Raylib.GetScreenWidth() || py + ph < screenHeight;
        clips.Clear();
        if (bars)
            Scissor(picture);
        foreach (ref readonly var c in frame.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(in c);
                    break;
                case DrawKind.Glyph:
                    DrawGlyph(in c);
                    break;
                case DrawKind.ClipPush:
                    clips.Push(clips.Count > 0 ? clips.Peek().Intersect(c.Clip) : c.Clip);
                    Scissor(clips.Peek());
                    break;
                case DrawKind.ClipPop:
                    if (clips.Count > 0)
                        clips.Pop();
                    if (clips.Count > 0)
                        Scissor(clips.Peek());
                    else if (bars)
                        Scissor(picture);
                    else
                        EndScissor();
                    break;
            }
        }
        if (clips.Count > 0 || bars)
        {
            clips.Clear();
            EndScissor();
        }
        Rlgl.EnableBackfaceCulling();
        hasFrame = true;
    }

    private void DrawQuad(in DrawCommand c)
    {
        uint id;
        float tw = 1, th = 1;
        if (c.Texture is null)
        {
            id = Rlgl.GetTextureIdDefault();
        }
        else
        {
            if (!textures.TryGet(c.Texture, out var native))
                return;
            id = native.Id;
            tw = native.Width;
            th = native.Height;
        }
        var color = c.Color.ToColor32();
        if (color.a == 0)
            return;
        // Reference points (y up from the picture's bottom) to window points (y down from the window's top).
        float s = box.Scale, ox = box.OffsetX, bottom = box.OffsetY + referenceHeight * s;
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.r, color.g, color.b, color.a);
        Rlgl.Normal3f(0, 0, 1);
        // Corners lower-left, lower-right, upper-right, upper-left.
        Rlgl.TexCoord2f(c.Uv0.X / tw, c.Uv0.Y / th);
        Rlgl.Vertex2f(ox + c.P0.X * s, bottom - c.P0.Y * s);
        Rlgl.TexCoord2f(c.Uv1.X / tw, c.Uv1.Y / th);
        Rlgl.Vertex2f(ox + c.P1.X * s, bottom - c.P1.Y * s);
        Rlgl.TexCoord2f(c.Uv2.X / tw, c.Uv2.Y / th);
        Rlgl.Vertex2f(ox + c.P2.X * s, bottom - c.P2.Y * s);
        Rlgl.TexCoord2f(c.Uv3.X / tw, c.Uv3.Y / th);
        Rlgl.Vertex2f(ox + c.P3.X * s, bottom - c.P3.Y * s);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawGlyph(in DrawCommand c)
    {
        if (c.Font is null || c.Codepoint == ' ' || !FontCache.IsPrintable(c.Codepoint) || c.Size <= 0)
            return;
        if (!fonts.TryGet(c.Font, c.Codepoint, out var native))
            return;
        var color = c.Color.ToColor32();
        if (color.a == 0)
            return;
        // The glyph is placed by its line top, which lies one ascent above the pen on the baseline.
        float s = box.Scale;
        var top = new Vector2(box.OffsetX + c.P0.X * s, box.OffsetY + (referenceHeight - c.P0.Y - c.Font.AscentAt(c.Size)) * s);
        RL.Raylib.DrawTextCodepoint(native, c.Codepoint, top, FontCache.RasterSize(c.Font, c.Size) * s, new RL.Color(color.r, color.g, color.b, color.a));
    }

    private void Scissor(Rect r)
    {
        var (x, y, w, h) = box.ReferenceToWindowPixels(r);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // The window's rows start at its bottom for the GPU.
        Rlgl.Scissor(x, screenHeight - (y + h), w, h);
    }

    private static void EndScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private static RL.Color ToNative(Platform.Color c)
    {
        var b = c.ToColor32();
        return new RL.Color(b.r, b.g, b.b, b.a);
    }

    public bool TrySaveScreenshot(string path, out string error)
    {
        error = "";
        if (!windowOpen || !hasFrame || lastFrame is null)
        {
            error = "No frame has been shown yet.";
            return false;
        }
        byte[] png;
        unsafe
        {
            // The back buffer after a swap holds nothing reliable: draw the last frame into it again and read that.
            RL.Raylib.BeginDrawing();
            DrawFrame(lastFrame!);
            Rlgl.DrawRenderBatchActive();
            // Reads the window's pixels and turns them the right way up (GPU rows start at the bottom).
            var image = RL.Raylib.LoadImageFromScreen();
            RL.Raylib.EndDrawing();
            if (image.Data is null)
            {
                error = "The window's pixels could not be read.";
                return false;
            }
            int size = 0;
            byte* data;
            fixed (byte* ext = ".png\0"u8)
                data = RL.Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            RL.Raylib.UnloadImage(image);
            if (data is null || size <= 0)
            {
                error = "The picture could not be encoded.";
                return false;
            }
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            RL.Raylib.MemFree(data);
        }
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, png);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            return false;
        }
    }

    public void Dispose()
    {
        if (Audio is RaylibAudioDevice device)
            device.Dispose();
        Audio = new SilentAudioDevice();
        if (audioOpen)
        {
            RL.Raylib.CloseAudioDevice();
            audioOpen = false;
        }
        if (!windowOpen)
            return;
        textures.Dispose();
        fonts.Dispose();
        RL.Raylib.CloseWindow();
        windowOpen = false;
    }
}
