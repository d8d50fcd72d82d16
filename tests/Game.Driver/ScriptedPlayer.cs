using System.Numerics;
using Platform;
using Platform.Services;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Driver;

/// <summary>
/// A player at the screen: closes what covers the board once it may be closed, taps crates open, drags equal
/// buildings together and spends coins in the shop, all through presses at screen points, on the headless game or in
/// the window. What the popups said on the way is kept.
/// </summary>
public sealed class ScriptedPlayer(IPlayInput input)
{
    /// <summary>The frame a headless player's game runs in: the longest the game takes as one step.</summary>
    public const float FrameSeconds = 0.25f;

    private readonly List<RaycastResult> hits = [];

    public static LudraneNavigationController Hud => GameObject.FindObjectOfType<LudraneNavigationController>()
        ?? throw new InvalidOperationException("The game scene is not running.");

    public static DataProvider Data => ServiceLocator.GetService<DataProvider>();

    /// <summary>The world on screen.</summary>
    public static World World => Main.Worlds[(int)World.ActiveWorld];

    /// <summary>The view on top, if any.</summary>
    public static UIView? Top => Hud.CurrentView;

    /// <summary>The first world's level.</summary>
    public int Level => Data.GetRealPlayerLevel(WorldType.First);

    /// <summary>Everything the player has read on a notice, in order: the title and the text.</summary>
    public List<(string Title, string Text)> Notices { get; } = [];

    /// <summary>The names the discovery popup showed, in order.</summary>
    public List<string> Discoveries { get; } = [];

    /// <summary>The buildings the mystery and gift boxes placed, with the title the popup showed.</summary>
    public List<(string Title, string Building)> BoxesOpened { get; } = [];

    public int Purchases { get; private set; }

    public int Merges { get; private set; }

    /// <summary>A new install on the headless game, played in the player's frames.</summary>
    public static (HeadlessGame Game, ScriptedPlayer Player) StartHeadless(int seed)
    {
        var game = HeadlessGame.Start(seed: seed);
        game.SetFrameSeconds(FrameSeconds);
        return (game, new ScriptedPlayer(game));
    }

    public void Wait(float seconds) => input.Wait(seconds);

    public void Tap(Vector2 point)
    {
        input.PointerDown(point);
        input.Frame();
        input.PointerUp(point);
        input.Frame();
    }

    public void TapOn(Component element)
    {
        if (!element.gameObject.activeInHierarchy)
            throw new InvalidOperationException(element.name + " is not on screen.");
        Tap(GameView.PointOf(element));
    }

    /// <summary>Presses at one point, moves to the other in three frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        input.PointerDown(from);
        input.Frame();
        for (int i = 1; i <= 3; i++)
        {
            input.PointerMove(Vector2.Lerp(from, to, i / 3f));
            input.Frame();
        }
        input.PointerUp(to);
        input.Frame();
    }

    public static Vector2 CellPoint(CityIntVector2 cell) => GameView.CellPoint(cell.x, cell.y, World.Type);

    /// <summary>Deals with whatever covers the board, the way a player does, once each may close; true when the board is free.</summary>
    public bool ClearScreen()
    {
        for (int tries = 0; tries < 400; tries++)
        {
            if (AdNetwork.Screen is { } ad)
            {
                if (ad.CanClose)
                    TapOn(ad.CloseButton!);
                else
                    Wait(0.5f);
                continue;
            }
            var hud = Hud;
            if (hud.IsInTransition())
            {
                input.Frame();
                continue;
            }
            if (GameObject.FindObjectOfType<BoostManager>() is { IsPopupOpen: true } boost)
            {
                // The boost box offers its video; this player passes.
                if (boost.closeButton!.activeInHierarchy)
                    Tap(GameView.PointOf(boost.closeButton.transform));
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
                    BoxesOpened.Add((GameView.Text("ui.popup.mystery_box.open.title")!, GameView.Text("ui.popup.mystery_box.name")!));
                    TapOn(box.closeButton);
                    break;
                case NewBuildingPanelView discovery:
                    Discoveries.Add(GameView.Text("ui.popup.unlock.title")!);
                    TapOn(discovery.closeButton!);
                    break;
                case InfoPanelView info:
                    ReadNotice(info);
                    break;
                case ShopPanelView shop:
                    TapOn(shop.closeButton!);
                    break;
                case var other when other.viewId == LudraneNavigationController.TransitionsPanel:
                    input.Frame();
                    break;
                case var other:
                    throw new InvalidOperationException("The player does not know how to close " + other.viewId + ".");
            }
        }
        throw new InvalidOperationException("The screen never cleared; " + Top?.viewId + " stays on top.");
    }

    private void ReadNotice(InfoPanelView info)
    {
        Notices.Add((GameView.Text("ui.popup.info.title")!, GameView.Text("ui.popup.info.description")!));
        TapOn(info.closeButton!);
    }

    /// <summary>
    /// Does what the tutorial's open step asks when only a press on its overlay moves it on: a tap anywhere, or a tap
    /// through its highlight. Steps that ask for a crate opened or a merge are played like any other board.
    /// </summary>
    private bool FollowTutorial()
    {
        if (GameView.Overlay is not { } overlay || TutorialController.Instance?.activeTutorial is not { } step)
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

    /// <summary>Whether an interface element (the boost box floating over the board) covers the point.</summary>
    private bool UnderInterface(Vector2 point)
    {
        EventSystem.current!.RaycastAll(point, hits);
        bool covered = hits.Count > 0;
        hits.Clear();
        return covered;
    }

    /// <summary>Taps every crate that has landed and is in the open; stops at a popup, which the next clearing deals with.</summary>
    public void OpenCrates()
    {
        var grid = World.GridController;
        foreach (var crate in World.GetAllCrateEntities().Where(c => !grid.IsCellTempLocked(c.grid.gridPosition)).ToList())
        {
            if (UnderInterface(CellPoint(crate.grid.gridPosition)))
                continue;
            Tap(CellPoint(crate.grid.gridPosition));
            if (Top is not null)
                return;
        }
    }

    /// <summary>Drags the lowest pair of equal buildings in the open together; false when there is none.</summary>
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
        Merges++;
        return true;
    }

    /// <summary>Opens the shop, claims a ready gift box, buys the best building on screen while land is left, closes it.</summary>
    public void Shop(int keepFreeCells = 2)
    {
        TapOn(Hud.shopButton!);
        // The list scrolls to the useful rows a second after the first opening.
        Wait(1.25f);
        if (Top is not ShopPanelView shop)
        {
            // A notice came up as the button was pressed and took the tap; shopping waits for another round.
            ClearScreen();
            return;
        }
        if (shop.mysteryBoxButton!.gameObject.activeInHierarchy && World.GridController.GetNumEmptyCells() > keepFreeCells)
        {
            TapOn(shop.mysteryBoxButton);
            Wait(0.5f);
            if (Top is InfoPanelView info)
            {
                ReadNotice(info);
                Wait(0.5f);
            }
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

    /// <summary>The highest building the player can afford among the rows the list shows whole.</summary>
    private static ShopItemController? BestVisibleRow(ShopPanelView shop)
    {
        var viewport = ((RectTransform)shop.scrollViewContent!.parent!).WorldRect;
        return shop.shopItems
            .Where(i => i.gameObject.activeInHierarchy && GameView.Text(i.ContextPath + ".state") == "purchasable")
            .Where(i => viewport.Contains(GameView.PointOf(i.buyButton!)))
            .OrderByDescending(i => Data.GetBuildingById(i.BuildingId)?.level ?? -1)
            .FirstOrDefault();
    }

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

    /// <summary>
    /// Plays until the condition holds, for at most <paramref name="maxSeconds"/> of game time, stopping at once where
    /// <paramref name="stopAt"/> holds (a popup it should not close): clears the screen, opens crates, merges.
    /// </summary>
    public bool PlayUntil(Func<bool> done, Func<bool>? stopAt = null, float maxSeconds = 1800)
    {
        double end = Time.time + maxSeconds;
        while (Time.time < end)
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
            Wait(0.5f);
        }
        return done();
    }
}
