using System.Numerics;
using Platform;
using Platform.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Scene;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Screenshots;

/// <summary>
/// The game in its window on one data folder, with a stepped clock, and the presses of a player: taps, drags,
/// waiting. Shots are taken of the frame on screen.
/// </summary>
public sealed class Session : IDisposable
{
    public static readonly DateTime StartUtc = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly ScriptedWindow window;
    private readonly ManualClock clock = new(StartUtc);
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
            // Frames are stepped, not waited for: the picture does not depend on the machine's speed.
            TargetFps = 1000,
            BackgroundFps = 1000,
        }, window);
        GameScenes.Register(Host);
        Log.ToConsole = false;
    }

    public Host Host { get; }

    public LudraneNavigationController Hud => GameObject.FindObjectOfType<LudraneNavigationController>()
        ?? throw new InvalidOperationException("The game scene is not running.");

    public DataProvider Data => Zorvane.Framework.Services.ServiceLocator.GetService<DataProvider>();

    public World World => Main.Worlds[(int)Zorvane.Tovalin.WorldArea.World.ActiveWorld];

    public UIView? Top => Hud.CurrentView;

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
        AdNetwork.WaitForCallbacks(TimeSpan.FromSeconds(5));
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

    public void Tap(Vector2 point)
    {
        window.PointerDown(point);
        Frame();
        window.PointerUp(point);
        Frame();
    }

    public void Tap(Component element) => Tap(PointOf(element));

    public void Drag(Vector2 from, Vector2 to)
    {
        window.PointerDown(from);
        Frame();
        for (int i = 1; i <= 6; i++)
        {
            window.PointerMove(Vector2.Lerp(from, to, i / 6f));
            Frame();
        }
        window.PointerUp(to);
        Frame();
    }

    public static Vector2 PointOf(Component element) => ((RectTransform)element.transform).WorldRect.center;

    public Vector2 CellPoint(CityIntVector2 cell) =>
        Camera.main!.WorldToScreenPoint(World.GridController.GetCellPosition(cell.x, cell.y)).XY();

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

    // ----- a player's moves -----

    /// <summary>Closes the ad and the popups in the way, the way a player does, once each may close.</summary>
    public void ClearScreen()
    {
        for (int tries = 0; tries < 400; tries++)
        {
            if (AdNetwork.Screen is { } ad)
            {
                if (ad.CanClose)
                    Tap(ad.CloseButton!);
                else
                    Wait(0.5f, 0.25f);
                continue;
            }
            if (Hud.IsInTransition())
            {
                Frame();
                continue;
            }
            if (GameObject.FindObjectOfType<BoostManager>() is { IsPopupOpen: true } boost)
            {
                // The boost box offers its video; this player passes.
                if (boost.closeButton!.activeInHierarchy)
                    Tap(PointOf(boost.closeButton.transform));
                else
                    Wait(0.5f, 0.25f);
                continue;
            }
            if (FollowTutorial())
                continue;
            switch (Top)
            {
                case null:
                    return;
                case MysteryBoxPanelView box when box.closeButton!.gameObject.activeInHierarchy:
                    Tap(box.closeButton);
                    break;
                case MysteryBoxPanelView:
                    Wait(0.25f);
                    break;
                case NewBuildingPanelView discovery:
                    Tap(discovery.closeButton!);
                    break;
                case InfoPanelView info:
                    Tap(info.closeButton!);
                    break;
                case ShopPanelView shop:
                    Tap(shop.closeButton!);
                    break;
                default:
                    Frame();
                    break;
            }
        }
        throw new InvalidOperationException("The screen never cleared: " + Top?.viewId + " stays on top.");
    }

    /// <summary>
    /// Does what the tutorial's open step asks when only a press on its overlay moves it on: a tap anywhere, or a
    /// tap through its highlight. Steps that ask for a crate opened or a merge are played like any other board.
    /// </summary>
    private bool FollowTutorial()
    {
        var overlay = GameObject.FindObjectOfType<TutorialPanel>();
        if (overlay is null || TutorialController.Instance?.activeTutorial is not { } step)
            return false;
        switch (step.dismissWhen)
        {
            case "tap_anywhere":
                Tap(step.popupPosition);
                Wait(0.5f, 0.25f);
                return true;
            case "tap_highlight" when overlay.highlightRectLocal.Count > 0:
                Tap(overlay.highlightRectLocal[0].center);
                Wait(0.5f, 0.25f);
                return true;
            default:
                return false;
        }
    }

    private readonly List<RaycastResult> hits = [];

    /// <summary>Whether an interface element (the boost box floating over the board) covers the point.</summary>
    private bool UnderInterface(Vector2 point)
    {
        EventSystem.current!.RaycastAll(point, hits);
        bool covered = hits.Count > 0;
        hits.Clear();
        return covered;
    }

    public void OpenCrates()
    {
        var grid = World.GridController;
        foreach (var crate in World.GetAllCrateEntities().Where(c => !grid.IsCellTempLocked(c.grid.gridPosition) && !UnderInterface(CellPoint(c.grid.gridPosition))).ToList())
        {
            Tap(CellPoint(crate.grid.gridPosition));
            if (Top is not null)
                return;
        }
    }

    public bool MergeLowestPair()
    {
        var grid = World.GridController;
        var pair = World.GetAllBuildingEntities()
            .Where(e => !e.hasCrate && !grid.IsCellTempLocked(e.grid.gridPosition) && !UnderInterface(CellPoint(e.grid.gridPosition)))
            .GroupBy(e => (e.building.buildingType, e.building.level))
            .Where(g => g.Count() > 1)
            .OrderBy(g => g.Key.level)
            .FirstOrDefault();
        if (pair is null)
            return false;
        Drag(CellPoint(pair.First().grid.gridPosition), CellPoint(pair.Skip(1).First().grid.gridPosition));
        return true;
    }

    /// <summary>Plays in quarter-second frames until the condition holds, stopping at any popup it should not close.</summary>
    public bool PlayUntil(Func<bool> done, Func<bool>? stopAt = null, float maxSeconds = 1800)
    {
        double end = Host.Times.ScaledTime + maxSeconds;
        while (Host.Times.ScaledTime < end)
        {
            if (done())
                return true;
            if (stopAt?.Invoke() == true)
                return true;
            if (Top is not null || AdNetwork.Screen is not null)
            {
                ClearScreen();
                continue;
            }
            OpenCrates();
            if (Top is not null)
                continue;
            MergeLowestPair();
            Wait(0.5f, 0.25f);
        }
        return done();
    }

    public void Dispose() => Host.Dispose();
}
