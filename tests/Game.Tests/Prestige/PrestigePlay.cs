using Game.Scripts.Controllers.UI.Panels;
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Prestige;

/// <summary>A saved board plus what the prestige tests set beside it: multipliers, badge levels and other saved values.</summary>
internal sealed class PrestigeSave
{
    /// <summary>Experience at which a world's real level is 12, 19, 20 and 55.</summary>
    public const int Level12 = 20600;
    public const int Level19 = 645000;
    public const int Level20 = 1060000;
    public const int Level55 = 274000000;

    private readonly SavedGame board = new();
    private readonly List<Action<JObject>> edits = [];

    public PrestigeSave Exp(int world, int experience)
    {
        board.Exp(world, experience);
        return this;
    }

    public PrestigeSave Board(Func<SavedGame, SavedGame> build)
    {
        build(board);
        return this;
    }

    /// <summary>Every world's multiplier and badge level, as earlier resets left them.</summary>
    public PrestigeSave Earned(double bonus, int badge)
    {
        for (int world = 0; world < 3; world++)
        {
            int w = world;
            World(w, r =>
            {
                r["PrestigeBonus"] = bonus;
                r["PrestigeState"] = badge;
            });
        }
        return this;
    }

    public PrestigeSave World(int world, Action<JObject> edit)
    {
        edits.Add(d => edit((JObject)d["NewWorldData"]![world]!));
        return this;
    }

    public PrestigeSave Root(Action<JObject> edit)
    {
        edits.Add(edit);
        return this;
    }

    public void Seed(SettingsStore settings)
    {
        board.Seed(settings);
        var document = JObject.Parse(board.Json);
        foreach (var edit in edits)
            edit(document);
        settings.SetString(SavedGame.DocumentKey, document.ToString(Newtonsoft.Json.Formatting.None));
    }

    public HeadlessGame Start() => HeadlessGame.Start(save: SavedGame.Settings(Seed));
}

/// <summary>The prestige screens as the player reaches them: the HUD buttons, the offer, the question and the badge popups.</summary>
internal static class PrestigePlay
{
    public static PrestigePanelView Offer(this HeadlessGame game) => game.View<PrestigePanelView>(PrestigePanelController.ViewId);

    public static WarningPanelView Warning(this HeadlessGame game) => game.View<WarningPanelView>(WarningPanelController.ViewId);

    public static PrestigeAcceptView BadgePopup(this HeadlessGame game, string viewId) => game.View<PrestigeAcceptView>(viewId);

    public static void OpenOffer(this HeadlessGame game)
    {
        game.TapOn(game.Hud.prestigeButton!);
        game.Settle();
        Assert.True(game.IsOpen(PrestigePanelController.ViewId));
    }

    /// <summary>From the HUD's button to the question, answered yes; the reset's popup is then on screen.</summary>
    public static void Recreate(this HeadlessGame game)
    {
        game.OpenOffer();
        game.TapOn(game.Offer().DoItButton!);
        game.Settle();
        game.TapOn(game.Warning().Accept!);
        game.Settle();
    }

    /// <summary>A level-up may bring the message popup and the rating offer over the HUD; the player puts both away.</summary>
    public static void DismissLevelUpPopups(this HeadlessGame game)
    {
        var review = game.Find<AppReview>();
        if (review is { IsRatingOpen: true })
        {
            game.TapOn(review.GetComponentsInChildren<Button>().First(b => b.name == "Later"));
            game.Settle();
        }
        if (game.IsOpen(InfoPanelController.ViewId))
        {
            game.TapOn(game.View<InfoPanelView>(InfoPanelController.ViewId).closeButton!);
            game.Settle();
        }
    }

    public static string? Text(string key) => GameView.Context.GetValue<string>(key);

    public static World World(WorldType type) => GameView.World(type);
}
