using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>The popup that tells the player no rewarded video could be shown.</summary>
public sealed class ErrorPanelController : PanelController<ErrorPanelView>
{
    public const string ViewId = "error_panel";

    private static readonly string _noVideo = "Sorry,there are no videos\navailable.Try again later.";
    private static readonly string _failedToPlay = "Sorry, something is wrong!\nTry again later.";

    public ErrorPanelController(UINavigationController navigationController)
        : base(navigationController, ViewId) => panelView?.BindOnCloseButton(OnPanelClose);

    /// <summary>Opens the popup with the message for a video that failed to play, or for none being available.</summary>
    public static void Show(UINavigationController navigation, GameDataContext gameDataContext, bool isFailed)
    {
        gameDataContext.SetValue(GameDataContext.UI_POPUP_REWARDED_ERROR_TEXT, isFailed ? _failedToPlay : _noVideo);
        navigation.PushView(ViewId, false);
    }

    public void OnPanelClose() => navigationController.CloseView(ViewId, false);
}
