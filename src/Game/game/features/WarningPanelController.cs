using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>
/// The confirmation popup "warning_panel": a title, a description, an accept button with the caller's caption and
/// a cancel button, each running the caller's action before the popup closes. One instance, made by the start-up.
/// </summary>
public sealed class WarningPanelController : PanelController<WarningPanelView>
{
    public const string ViewId = "warning_panel";

    private static WarningPanelController? _instance;

    private readonly GameDataContext _gameDataContext;

    private WarningPanelController(GameDataContext gameDataContext, UINavigationController navigationController)
        : base(navigationController, ViewId) => _gameDataContext = gameDataContext;

    public static WarningPanelController? Instance => _instance;

    public static WarningPanelController CrateInstance(GameDataContext gameDataContext, UINavigationController navigationController) =>
        _instance = new WarningPanelController(gameDataContext, navigationController);

    /// <summary>Fills the popup and opens it; both actions are required (pass one that does nothing when a button should only close).</summary>
    public void Show(string title, string description, string accepetText, Action accept, Action cancel)
    {
        ArgumentNullException.ThrowIfNull(accept);
        ArgumentNullException.ThrowIfNull(cancel);
        _gameDataContext.SetValue(GameDataContext.WARNING_POPUP_TITLE_KEY, title);
        _gameDataContext.SetValue(GameDataContext.WARNING_POPUP_DESCRIPTION_KEY, description);
        _gameDataContext.SetValue(GameDataContext.WARNING_POPUP_ACCEPT_KEY, accepetText);
        var view = panelView;
        if (view is null)
            return;
        // The caller's action runs first, then the popup starts to close.
        view.BindAcceptButton(() =>
        {
            accept();
            Close();
        });
        view.BindCancelButton(() =>
        {
            cancel();
            Close();
        });
        // Already open: the new texts and listeners join it; a second push would leave a hidden copy in the stack.
        if (!navigationController.IsViewInStack(view.viewId))
            navigationController.PushView(view.viewId, false);
    }

    /// <summary>However the popup goes, its listeners go with it, so a later showing runs only its own actions.</summary>
    public override void OnViewDisappear() => panelView?.RemoveAllListeners();

    private void Close() => navigationController.CloseView(panelView?.viewId ?? ViewId, false);

    internal static void ResetStatics() => _instance = null;
}
