using System.Numerics;
using Game.Driver;
using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Scene;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Screenshots;

/// <summary>
/// The game in its window on one data folder, with a stepped clock, played by the scripted player through the
/// window's pointer. Shots are taken of the frame on screen.
/// </summary>
public sealed class Session : IPlayInput, IDisposable
{
    private readonly ScriptedWindow window;
    private readonly ManualClock clock = new(HeadlessGame.DefaultStartUtc);
    private readonly float frameSeconds;

    public Session(string dataDirectory, int width, int height, int seed, float frameSeconds)
    {
        this.frameSeconds = frameSeconds;
        window = new ScriptedWindow(frameSeconds);
        Host = new Host(new HostOptions
        {
            ProductName = LaunchOptions.ProductName,
            Version = LaunchOptions.Version,
            DataDirectory = dataDirectory,
            Seed = seed,
            WindowWidth = width,
            WindowHeight = height,
            Clock = clock,
            FixedFrameTime = frameSeconds,
            // Frames are stepped, not waited for: the picture does not depend on the machine's speed, nor on how soon
            // the ad network's thread hands over its news.
            TargetFps = 1000,
            BackgroundFps = 1000,
            FramesAwaitHandOvers = true,
        }, window);
        GameScenes.Register(Host);
        Log.ToConsole = false;
        Player = new ScriptedPlayer(this);
    }

    public Host Host { get; }

    /// <summary>The player at the window: clears the screen, opens crates, merges, plays on.</summary>
    public ScriptedPlayer Player { get; }

    public LudraneNavigationController Hud => ScriptedPlayer.Hud;

    public DataProvider Data => ScriptedPlayer.Data;

    public World World => ScriptedPlayer.World;

    public UIView? Top => ScriptedPlayer.Top;

    /// <summary>Boots into the loading scene, whose splash shows for a second.</summary>
    public void BootSplash() => Host.Boot(GameScenes.Loading);

    /// <summary>Boots from the splash into the game scene.</summary>
    public void Boot()
    {
        if (Host.Scenes.Active.name != GameScenes.Loading)
            BootSplash();
        for (int i = 0; i < 2000 && Host.Scenes.Active.name != GameScenes.Game; i++)
            Frame();
        if (Host.Scenes.Active.name != GameScenes.Game)
            throw new InvalidOperationException("The game scene did not load.");
        Frame();
    }

    public void Frame()
    {
        Host.Step();
        clock.Advance(TimeSpan.FromSeconds(window.FrameSeconds));
    }

    /// <summary>Lets the game run; longer frames fast-forward, which the game takes as long as they stay under its longest frame.</summary>
    public void Wait(float seconds, float? step = null)
    {
        window.FrameSeconds = step ?? frameSeconds;
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / window.FrameSeconds));
        for (int i = 0; i < frames; i++)
            Frame();
        window.FrameSeconds = frameSeconds;
    }

    public void Tap(Component element) => Player.Tap(GameView.PointOf(element));

    void IPlayInput.PointerDown(Vector2 screen) => window.PointerDown(screen);

    void IPlayInput.PointerMove(Vector2 screen) => window.PointerMove(screen);

    void IPlayInput.PointerUp(Vector2 screen) => window.PointerUp(screen);

    /// <summary>The player's waits fast-forward in quarter-second frames.</summary>
    void IPlayInput.Wait(float seconds) => Wait(seconds, ScriptedPlayer.FrameSeconds);

    /// <summary>Writes the frame on screen; the problems found in it are returned.</summary>
    public List<string> Shot(string path)
    {
        window.Drawing = true;
        Frame();
        Frame();
        window.Drawing = false;
        if (!window.TrySaveScreenshot(path, out var error))
            throw new IOException("No screenshot written to " + path + ": " + error);
        return LookCheck.Problems(Host.Frame.Commands.ToArray(), Host.Options.ReferenceWidth, Host.Options.ReferenceHeight);
    }

    public void Dispose() => Host.Dispose();
}
