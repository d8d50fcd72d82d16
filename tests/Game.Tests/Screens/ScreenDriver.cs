using System.Numerics;
using Game.Tests.Support;
using Platform;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Tests.Screens;

/// <summary>Finds the screens' controls on a booted game and taps them where the player sees them.</summary>
internal static class ScreenDriver
{
    /// <summary>A point of the board no interface element covers.</summary>
    public static readonly Vector2 OpenBoard = new(540, 330);

    public static LudraneNavigationController Hud(this GameHarness game) => game.Find<LudraneNavigationController>()!;

    public static GameDataContext Context => GameDataContext.Instance;

    public static T View<T>(this GameHarness game, string viewId) where T : Zorvane.Framework.UI.UIView =>
        game.Hud().GetRegisteredView<T>(viewId) ?? throw new InvalidOperationException("No view " + viewId);

    public static Vector2 PointOf(Component element) => ((RectTransform)element.transform).WorldRect.center;

    /// <summary>Taps the element at its centre on screen and lets the tap's effects run.</summary>
    public static void TapOn(this GameHarness game, Component element)
    {
        Assert.True(element.gameObject.activeInHierarchy, element.name + " is not on screen");
        game.Tap(PointOf(element));
        game.Step(2);
    }

    /// <summary>Waits out a view's transition (0.2 s) and a little more.</summary>
    public static void Settle(this GameHarness game) => game.StepSeconds(0.35f);

    public static bool IsOpen(this GameHarness game, string viewId) => game.Hud().IsViewInStack(viewId);

    public static string? Value(string key) => Context.GetValue<string>(key);

    public static ShopPanelView OpenShop(this GameHarness game)
    {
        game.TapOn(game.Hud().shopButton!);
        game.Settle();
        var shop = game.View<ShopPanelView>(ShopPanelController.ViewId + Zorvane.Tovalin.WorldArea.World.GetWorldTypeString("_"));
        Assert.True(game.IsOpen(shop.viewId));
        game.Step(3);
        return shop;
    }

    /// <summary>The ads service, where the scene does not carry one yet.</summary>
    private static void WithAds(Platform.Scene scene)
    {
        if (GameObject.FindObjectOfType<AdsController>(includeInactive: true) is null)
            new GameObject("Ads").AddComponent<AdsController>();
    }

    /// <summary>The game on a saved board, the ads service in place; the first world holds these coins.</summary>
    public static GameHarness StartOn(Board.BoardSave save, double coins = 0, bool forgetDiscoveries = false)
    {
        Action<SettingsStore> seed = save.Seed;
        if (forgetDiscoveries)
        {
            // As after a prestige reset: not even the first home is known.
            var json = System.Text.RegularExpressions.Regex.Replace(save.Json, "\"unlockedBuildingIds\":\\[[^\\]]*\\]", "\"unlockedBuildingIds\":[]");
            seed = s =>
            {
                save.Seed(s);
                s.SetString(PlayerDocuments.Key, json);
            };
        }
        var game = GameHarness.StartGame(seedSettings: seed, adjustGame: WithAds);
        if (coins > 0)
            game.Main.DataProvider!.SetPlayerSoftCurrency(coins, Zorvane.Tovalin.WorldArea.WorldType.First);
        game.Step();
        return game;
    }

    /// <summary>Taps a close button and waits for its popup to go.</summary>
    public static void Close(this GameHarness game, Button? close)
    {
        game.TapOn(close!);
        game.Settle();
    }

    /// <summary>A fresh install whose first world has this many coins, these discoveries and this much experience.</summary>
    public static GameHarness StartWith(double coins = 0, int exp = 0, string discovered = "\"residential_0\"", string extra = "", string secondWorld = "")
    {
        var first = "\"ProgressionPath\":\"Data/player_progression_data\",\"Exp\":" + exp + ",\"Currency\":" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"Buildings\":[]";
        // The first world's experience is also kept under the document's older single value.
        extra = "\"Experience\":" + exp + (extra.Length > 0 ? "," + extra : "");
        var doc = PlayerDocuments.Document(extra, first, secondWorld).Replace("\"unlockedBuildingIds\":[]", "\"unlockedBuildingIds\":[" + discovered + "]");
        return GameHarness.StartGame(seedSettings: PlayerDocuments.Saved(doc), adjustGame: WithAds);
    }
}
