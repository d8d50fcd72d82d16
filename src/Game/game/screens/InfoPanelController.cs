using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

public delegate void CloseEventHandler();

/// <summary>The message popup "info_panel". A caller sets its texts in the context, pushes it, and may ask to hear its next close.</summary>
public sealed class InfoPanelController : PanelController<InfoPanelView>
{
    public const string ViewId = "info_panel";
    private static InfoPanelController? instance;

    // Taken before the view is looked up.
    private readonly DataProvider? dataProvider = ServiceLocator.GetService<DataProvider>();
    private readonly BackgroundSpawnController? backgroundSpawnController;

    private InfoPanelController(UINavigationController navigationController, BackgroundSpawnController? backgroundSpawnController)
        : base(navigationController, ViewId)
    {
        this.backgroundSpawnController = backgroundSpawnController;
        panelView?.BindOnCloseButton(OnPanelClose);
    }

    public event CloseEventHandler? closeButtonEventHandler;

    public static InfoPanelController? Instance => instance;

    public BackgroundSpawnController? OfflineEarnings => backgroundSpawnController;

    public static InfoPanelController Create(UINavigationController navigationController, BackgroundSpawnController? backgroundSpawnController) =>
        instance ??= new InfoPanelController(navigationController, backgroundSpawnController);

    /// <summary>The one callback of the next close, replacing any earlier one.</summary>
    public void AddCloseEventHandler(CloseEventHandler handler) => closeButtonEventHandler = handler;

    public void OnPanelClose()
    {
        navigationController.CloseView(panelView?.viewId ?? ViewId, false);
        var handler = closeButtonEventHandler;
        closeButtonEventHandler = null;
        handler?.Invoke();
    }

    internal DataProvider? DataProvider => dataProvider;

    internal static void ResetStatics() => instance = null;
}
