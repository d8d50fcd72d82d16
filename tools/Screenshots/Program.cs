using System.Globalization;
using Game.Driver;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Screenshots;

/// <summary>
/// Boots the game in a window on a data folder and walks a player's path through it, writing one PNG per named
/// scene on the way. Presses go through the game's own input; reaching a state may also call the game directly
/// (experience for the later worlds, a crate on a chosen cell).
/// </summary>
public static class Program
{
    private const string Usage = """
        Usage: Screenshots [--data-dir DIR] [--window-size WxH] [--out DIR] [--seed N] [SCENE ...]

          --data-dir DIR      the game's data folder (default: a new, empty one: a fresh install)
          --window-size WxH   window size in pixels (default 540x960); other shapes are letterboxed
          --out DIR           where the PNGs go (default: screenshots-WxH)
          --seed N            seed of the game's random numbers (default 11)
          SCENE               only write these scenes (default: all); the path to them is walked all the same

        Scenes, in the order of the path:
        """;

    public static int Main(string[] args)
    {
        int width = 540, height = 960, seed = 11;
        string? dataDir = null, outDir = null;
        var wanted = new List<string>();
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value.");
                switch (args[i])
                {
                    case "--data-dir":
                        dataDir = Next();
                        break;
                    case "--window-size":
                        var parts = Next().Split('x');
                        if (parts.Length != 2)
                            throw new FormatException("--window-size takes WIDTHxHEIGHT.");
                        width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                        height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                        break;
                    case "--out":
                        outDir = Next();
                        break;
                    case "--seed":
                        seed = int.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--help":
                        Console.WriteLine(Usage + " " + string.Join(", ", PlayerPath.SceneNames));
                        return 0;
                    case var name when !name.StartsWith("--", StringComparison.Ordinal):
                        if (!PlayerPath.SceneNames.Contains(name))
                            throw new FormatException($"There is no scene {name}.");
                        wanted.Add(name);
                        break;
                    default:
                        throw new FormatException($"Unknown option {args[i]}.");
                }
            }
            if (width <= 0 || height <= 0)
                throw new FormatException("The window size must be positive.");
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(Usage + " " + string.Join(", ", PlayerPath.SceneNames));
            return 2;
        }

        dataDir ??= Directory.CreateTempSubdirectory("tovalin-shots").FullName;
        outDir ??= $"screenshots-{width}x{height}";
        Directory.CreateDirectory(outDir);
        Session session;
        try
        {
            session = new Session(dataDir, width, height, seed, 1f / 60f);
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"No window: {ex.Message} (under CI, run it inside xvfb-run).");
            return 1;
        }
        int problems = 0;
        using (session)
        {
            var path = new PlayerPath(session, (name, found) =>
            {
                if (wanted.Count > 0 && !wanted.Contains(name))
                    return false;
                var file = Path.Combine(outDir, name + ".png");
                var list = found(file);
                Console.WriteLine($"{file}{(list.Count == 0 ? "" : $": {list.Count} problem(s)")}");
                foreach (var p in list)
                    Console.WriteLine("  " + p);
                problems += list.Count;
                return true;
            });
            path.Walk();
        }
        return problems == 0 ? 0 : 1;
    }
}

/// <summary>The player's path and the scenes taken on it.</summary>
public sealed class PlayerPath(Session s, Func<string, Func<string, List<string>>, bool> take)
{
    public static readonly string[] SceneNames =
    [
        "splash", "board", "remove-ads", "discovery", "levelup", "hud", "shop", "gift", "gift-spin", "gift-roll", "mystery-spin", "mystery", "unlocked", "transition",
        "second-world", "second-shop", "sorry", "third-world", "winter-chests", "winter-event", "achievements", "settings", "store", "grown",
    ];

    private void Shot(string name)
    {
        // Interface transitions end within 0.2 s; a few real frames let the last tweens land.
        s.Wait(0.1f);
        take(name, s.Shot);
    }

    public void Walk()
    {
        s.BootSplash();
        Shot("splash");
        s.Boot();
        s.Wait(3f);
        Shot("board");

        // The top strip's remove-ads offer, while a new player still sees ads (the premium store takes its place later).
        if (s.Hud.removeAdsButton is { } removeAds && removeAds.gameObject.activeInHierarchy)
        {
            s.Tap(removeAds);
            s.Wait(1f);
            Shot("remove-ads");
            s.Hud.CloseAllViews();
            s.Wait(0.5f);
        }

        s.Player.PlayUntil(() => false, stopAt: () => s.Top is NewBuildingPanelView);
        s.Wait(0.5f);
        Shot("discovery");
        s.Player.ClearScreen();

        s.Player.PlayUntil(() => false, stopAt: () => s.Top is InfoPanelView && Value("ui.popup.info.title") == "LEVEL UP!");
        s.Wait(0.5f);
        Shot("levelup");
        s.Player.ClearScreen();

        // The shop's gift box opens at level 5.
        s.Player.PlayUntil(() => s.Data.GetRealPlayerLevel(WorldType.First) >= 5 && s.Top is null);
        s.Player.ClearScreen();
        WaitForCoinLabel();
        Shot("hud");

        var shop = OpenShop();
        Shot("shop");

        if (shop.mysteryBoxButton!.gameObject.activeInHierarchy)
        {
            s.Tap(shop.mysteryBoxButton);
            s.Wait(0.5f);
            Shot("gift");
            s.Tap(((InfoPanelView)s.Top!).closeButton!);
            s.Wait(0.4f);
        }
        s.Tap(shop.closeButton!);
        s.Wait(1.2f);

        OpenBox(s.World.GetAllCrateEntities().FirstOrDefault(c => c.hasMysteryBox), "gift-spin", "gift-roll");

        // A mystery crate as the timer drops one now and then, put straight onto a free cell.
        var spawner = s.World.CrateSpawnController!;
        var cell = spawner.GetFreeSpawnPoint(new CityIntVector2(1, 1));
        if (spawner.SpawnCrateAt(cell, s.Data.GetBuildingById("residential_1")!, true, Zorvane.Tovalin.Data.DataProvider.MYSTERY_BOX_SPAWN_ID, false))
        {
            s.Wait(1.2f);
            OpenBox(Zorvane.Tovalin.WorldArea.World.ActiveWorld == WorldType.First ? s.World.GridController.GetEntity(cell) : null, "mystery-spin", "mystery");
        }

        // The second world opens at the first world's level 8.
        s.Data.GainExperience(Math.Max(0, s.Data.GetExperienceRequired(7, WorldType.First) - Exp(WorldType.First)), WorldType.First);
        s.Wait(1.5f);
        s.Player.ClearScreen();
        s.Player.PlayUntil(() => false, maxSeconds: 20);
        s.Player.ClearScreen();
        Shot("unlocked");

        s.Tap(s.Hud.changeSunsetWorldButton!);
        s.Wait(0.3f);
        Shot("transition");
        s.Wait(1.5f);
        s.Player.PlayUntil(() => s.World.GetAllBuildingEntities().Count >= 4, maxSeconds: 300);
        s.Player.ClearScreen();
        WaitForCoinLabel();
        Shot("second-world");

        var secondShop = OpenShop();
        Shot("second-shop");
        // A new world's coins fall short of its shop's prices at first.
        var poor = secondShop.shopItems.FirstOrDefault(i => Value(i.ContextPath + ".state") == "unlockedNotPurchasable" && Visible(secondShop, i));
        if (poor is not null)
        {
            s.Tap(poor.buyButton!);
            s.Wait(0.5f);
            Shot("sorry");
        }
        s.Player.ClearScreen();

        // The third world opens at the first world's level 15.
        s.Data.GainExperience(Math.Max(0, s.Data.GetExperienceRequired(14, WorldType.First) - Exp(WorldType.First)), WorldType.First);
        s.Wait(1.5f);
        s.Player.ClearScreen();
        s.Tap(s.Hud.changeWinterWorldButton!);
        s.Wait(1.5f);
        s.Player.PlayUntil(() => s.World.GetAllBuildingEntities().Count >= 4, maxSeconds: 300);
        s.Player.ClearScreen();
        WaitForCoinLabel();
        Shot("third-world");

        // The winter chests from the third world's chest button; the event popup from the way into the winter world.
        s.Tap(s.Hud.winterChestButton!);
        s.Wait(0.5f);
        Shot("winter-chests");
        s.Hud.CloseAllViews();
        s.Wait(0.5f);
        s.Hud.GoWinterLand();
        s.Wait(0.5f);
        Shot("winter-event");
        s.Hud.CloseAllViews();
        s.Wait(0.5f);

        s.Tap(s.Hud.achievementsButton!);
        s.Wait(1.5f);
        Shot("achievements");

        // The top strip's other buttons: the settings and the premium store.
        foreach (var (button, name) in new[] { (s.Hud.settingsButton, "settings"), (s.Hud.dropIncreaseButton, "store") })
        {
            s.Hud.CloseAllViews();
            s.Wait(0.5f);
            if (button is null || !button.gameObject.activeInHierarchy)
                continue;
            s.Tap(button);
            s.Wait(1f);
            Shot(name);
        }

        // Back in the first world, grown past the level at which its board opens fully across.
        s.Hud.CloseAllViews();
        s.Wait(0.5f);
        s.Player.ClearScreen();
        s.Tap(s.Hud.changeMainWorldButton!);
        s.Wait(1.5f);
        // Its cells open at its next gain: a merge or an opened crate.
        s.Player.PlayUntil(() => s.World.GridController.GetUnlockedCells().Count > 25, maxSeconds: 120);
        s.Wait(1.5f);
        s.Player.ClearScreen();
        Shot("grown");
    }

    private bool OnScreen(System.Numerics.Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return p.X > 0 && p.X < s.Host.Options.ReferenceWidth && p.Y > 0 && p.Y < s.Host.Options.ReferenceHeight;
    }

    /// <summary>Opens the shop from the HUD; a notice that lands over it in the meantime (a level-up) is read and closed first.</summary>
    private ShopPanelView OpenShop()
    {
        for (int tries = 0; tries < 3; tries++)
        {
            s.Player.ClearScreen();
            s.Tap(s.Hud.shopButton!);
            s.Wait(1.5f);
            if (s.Top is ShopPanelView shop)
                return shop;
        }
        throw new InvalidOperationException("The shop did not open; on top: " + s.Top?.viewId);
    }

    /// <summary>Taps a mystery crate open and takes its popup while it spins and once it has rolled.</summary>
    private void OpenBox(Entity? crate, string spinning, string rolled)
    {
        if (crate is not null)
        {
            s.Player.Tap(ScriptedPlayer.CellPoint(crate.grid.gridPosition));
            s.Wait(0.6f);
            Shot(spinning);
            s.Wait(1.2f);
            Shot(rolled);
        }
        s.Player.ClearScreen();
    }

    private static string? Value(string key) => GameDataContext.Instance.GetValue<string>(key);

    private int Exp(WorldType world) => s.Data.GetSingleData<Zorvane.Tovalin.Data.PlayerData>(Zorvane.Tovalin.Data.DataProvider.PLAYER_DATA, null!).GetExperience(world);

    private static bool Visible(ShopPanelView shop, ShopItemController item) =>
        ((RectTransform)shop.scrollViewContent!.parent!).WorldRect.Contains(GameView.PointOf(item.buyButton!));

    /// <summary>Runs until a building's coin label has risen a little, so the shot shows one.</summary>
    private void WaitForCoinLabel()
    {
        for (int i = 0; i < 60 * 12; i++)
        {
            if (s.Top is not null || Platform.Services.AdNetwork.Screen is not null)
                s.Player.ClearScreen();
            if (GameObject.FindObjectsOfType<FloatingRewardLabel>().Any(l => l.gameObject.activeInHierarchy && OnScreen(l.transform.position)))
            {
                s.Wait(0.3f);
                // A notice that landed meanwhile (a level-up) is closed and the next label waited for.
                if (s.Top is null)
                    return;
                continue;
            }
            s.Frame();
        }
    }
}
