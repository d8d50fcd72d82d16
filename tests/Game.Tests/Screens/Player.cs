using System.Numerics;
using Game.Tests.Board;
using Game.Tests.Support;
using Game.Tests.Tutorials;
using Platform;
using Platform.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Screens;

/// <summary>
/// A player at the screen: closes what covers the board once it may be closed, taps crates open, drags equal
/// buildings together and spends coins in the shop, all through presses at screen points. Time runs in quarter-second
/// frames, the longest the game takes as one step.
/// </summary>
internal sealed class Player(GameHarness game)
{
    public const float FrameSeconds = 0.25f;

    private readonly LudraneNavigationController hud = game.Hud();

    public GameHarness Game => game;

    public DataProvider Data => game.Main.DataProvider!;

    public World World => Main.Worlds[(int)Zorvane.Tovalin.WorldArea.World.ActiveWorld];

    public int Level => Data.GetRealPlayerLevel(WorldType.First);

    /// <summary>Everything the player has read on a notice, in order: the title and the text.</summary>
    public List<(string Title, string Text)> Notices { get; } = [];

    /// <summary>The names the discovery popup showed, in order.</summary>
    public List<string> Discoveries { get; } = [];

    /// <summary>The buildings the mystery and gift boxes placed, with the title the popup showed.</summary>
    public List<(string Title, string Building)> BoxesOpened { get; } = [];

    public int Purchases { get; private set; }

    public int Merges { get; private set; }

    public static Player Start(int seed)
    {
        var game = GameHarness.StartGame(seed: seed);
        game.Backend.SetFrameSeconds(FrameSeconds);
        return new Player(game);
    }

    /// <summary>Lets the game run; the ad network's notifications are let through after every frame.</summary>
    public void Wait(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds));
        for (int i = 0; i < frames; i++)
            Frame();
    }

    private void Frame()
    {
        game.Step();
        Assert.True(AdNetwork.WaitForCallbacks(TimeSpan.FromSeconds(5)), "the ad network answers");
    }

    private void Tap(Vector2 point)
    {
        game.Backend.PointerDown(point);
        Frame();
        game.Backend.PointerUp(point);
        Frame();
    }

    private void TapOn(Component element)
    {
        Assert.True(element.gameObject.activeInHierarchy, element.name + " is not on screen");
        Tap(ScreenDriver.PointOf(element));
    }

    /// <summary>Deals with whatever covers the board; true when the board is free to play.</summary>
    public bool ClearScreen()
    {
        for (int tries = 0; tries < 200; tries++)
        {
            if (AdNetwork.Screen is { } ad)
            {
                if (ad.CanClose)
                    TapOn(ad.CloseButton!);
                else
                    Wait(1f);
                continue;
            }
            if (hud.IsInTransition())
            {
                Frame();
                continue;
            }
            if (BoostPopup() is { } boost)
            {
                // The boost box offers its video; this player passes.
                var close = boost.closeButton!;
                if (close.activeInHierarchy)
                    Tap(ScreenDriver.PointOf(close.transform));
                else
                    Wait(0.5f);
                continue;
            }
            if (FollowTutorial())
                continue;
            switch (hud.CurrentView)
            {
                case null:
                    return true;
                case MysteryBoxPanelView box:
                    // It spins until it rolls; only then does its close button show.
                    if (!box.closeButton!.gameObject.activeInHierarchy)
                    {
                        Wait(0.5f);
                        continue;
                    }
                    BoxesOpened.Add((ScreenDriver.Value("ui.popup.mystery_box.open.title")!, ScreenDriver.Value("ui.popup.mystery_box.name")!));
                    TapOn(box.closeButton);
                    break;
                case NewBuildingPanelView discovery:
                    Discoveries.Add(ScreenDriver.Value("ui.popup.unlock.title")!);
                    TapOn(discovery.closeButton!);
                    break;
                case InfoPanelView info:
                    Notices.Add((ScreenDriver.Value("ui.popup.info.title")!, ScreenDriver.Value("ui.popup.info.description")!));
                    TapOn(info.closeButton!);
                    break;
                case ShopPanelView shop:
                    TapOn(shop.closeButton!);
                    break;
                case var other when other.viewId == LudraneNavigationController.TransitionsPanel:
                    Frame();
                    break;
                case var other:
                    throw new InvalidOperationException("The player does not know how to close " + other.viewId);
            }
        }
        throw new InvalidOperationException("The screen never cleared; " + hud.CurrentView?.viewId + " stays on top.");
    }

    private static BoostManager? BoostPopup() =>
        GameObject.FindObjectOfType<BoostManager>() is { IsPopupOpen: true } manager ? manager : null;

    /// <summary>
    /// Does what the tutorial's open step asks when only a press on the overlay moves it on: a tap anywhere, or a tap
    /// through its highlight. Steps that ask for a crate opened or a merge are played like any other board.
    /// </summary>
    private bool FollowTutorial()
    {
        if (TutorialPlay.Overlay is not { } overlay || TutorialController.Instance?.activeTutorial is not { } step)
            return false;
        switch (step.dismissWhen)
        {
            case "tap_anywhere":
                Tap(step.popupPosition);
                Wait(0.5f);
                return true;
            case "tap_highlight" when overlay.highlightRectLocal.Count > 0:
                Tap(overlay.highlightRectLocal[0].center);
                Wait(0.5f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Taps every crate that has landed; stops at a popup, which the next clearing deals with.</summary>
    public void OpenCrates()
    {
        var grid = World.GridController;
        foreach (var crate in World.GetAllCrateEntities().Where(c => !grid.IsCellTempLocked(c.grid.gridPosition)).ToList())
        {
            // The boost box floats over the board now and then; a crate under it waits until it has gone.
            if (UnderInterface(CellPoint(crate.grid.gridPosition)))
                continue;
            Tap(CellPoint(crate.grid.gridPosition));
            if (hud.CurrentView is not null)
                return;
        }
    }

    private readonly List<RaycastResult> hits = [];

    private bool UnderInterface(Vector2 point)
    {
        EventSystem.current!.RaycastAll(point, hits);
        bool covered = hits.Count > 0;
        hits.Clear();
        return covered;
    }

    /// <summary>Drags the lowest pair of equal buildings together; false when there is none.</summary>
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
        var from = CellPoint(pair.First().grid.gridPosition);
        var to = CellPoint(pair.Skip(1).First().grid.gridPosition);
        game.Backend.PointerDown(from);
        Frame();
        for (int i = 1; i <= 3; i++)
        {
            game.Backend.PointerMove(Vector2.Lerp(from, to, i / 3f));
            Frame();
        }
        game.Backend.PointerUp(to);
        Frame();
        Merges++;
        return true;
    }

    /// <summary>Opens the shop, claims a ready gift box, buys the best building on screen while land is left, closes it.</summary>
    public void Shop(int keepFreeCells = 2)
    {
        TapOn(hud.shopButton!);
        // The list scrolls to the useful rows a second after the first opening.
        Wait(1.25f);
        if (hud.CurrentView is not ShopPanelView shop)
        {
            // A notice came up as the button was pressed and took the tap; shopping waits for another round.
            ClearScreen();
            return;
        }
        if (shop.mysteryBoxButton!.gameObject.activeInHierarchy && World.GridController.GetNumEmptyCells() > keepFreeCells)
        {
            TapOn(shop.mysteryBoxButton);
            Wait(0.5f);
            CloseNotice();
        }
        for (int i = 0; i < 10 && World.GridController.GetNumEmptyCells() > keepFreeCells; i++)
        {
            var row = BestVisibleRow(shop);
            if (row is null)
                break;
            TapOn(row.buyButton!);
            Purchases++;
            Wait(0.25f);
        }
        TapOn(shop.closeButton!);
        Wait(0.5f);
    }

    private void CloseNotice()
    {
        if (hud.CurrentView is InfoPanelView info)
        {
            Notices.Add((ScreenDriver.Value("ui.popup.info.title")!, ScreenDriver.Value("ui.popup.info.description")!));
            TapOn(info.closeButton!);
            Wait(0.5f);
        }
    }

    /// <summary>The highest building the player can afford among the rows the list shows whole.</summary>
    private static ShopItemController? BestVisibleRow(ShopPanelView shop)
    {
        var viewport = ((RectTransform)shop.scrollViewContent!.parent!).WorldRect;
        return shop.shopItems
            .Where(i => i.gameObject.activeInHierarchy && ScreenDriver.Value(i.ContextPath + ".state") == "purchasable")
            .Where(i => viewport.Contains(ScreenDriver.PointOf(i.buyButton!)))
            .OrderByDescending(i => LevelOf(i))
            .FirstOrDefault();

        static int LevelOf(ShopItemController item) =>
            Zorvane.Framework.Services.ServiceLocator.GetService<DataProvider>().GetBuildingById(item.BuildingId)?.level ?? -1;
    }

    public Vector2 CellPoint(CityIntVector2 cell) => BoardPlay.CellPoint(cell.x, cell.y, World.Type);

    /// <summary>One round of play: clear the screen, open crates, merge what can be merged, shop when coins allow.</summary>
    public void PlayRound(bool shop)
    {
        ClearScreen();
        OpenCrates();
        if (!ClearScreen())
            return;
        for (int i = 0; i < 4 && MergeLowestPair(); i++)
            ClearScreen();
        if (shop)
        {
            ClearScreen();
            Shop();
        }
        Wait(0.5f);
    }
}
