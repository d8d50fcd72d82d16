using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Tests.Game.Features;

/// <summary>The prestige screens as the player reaches them: the HUD buttons, the offer, the question and the badge popups.</summary>
internal static class PrestigePlay
{
    /// <summary>Experience at which a world's real level is 12, 19, 20 and 55.</summary>
    public const int Level12 = 20600;
    public const int Level19 = 645000;
    public const int Level20 = 1060000;
    public const int Level55 = 274000000;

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
}
