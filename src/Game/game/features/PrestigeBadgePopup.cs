using Game.Scripts.Data;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>
/// What the two badge popups share: each finds its view of type <see cref="PrestigeAcceptView"/>, registers for its
/// id, closes on either button and shows the first world's badge and boost when it appears.
/// </summary>
public abstract class PrestigeBadgePopup : PanelController<PrestigeAcceptView>
{
    protected readonly GameDataContext _gameDataContext;
    protected readonly DataProvider _dataProvider;
    private readonly string _viewId;

    protected PrestigeBadgePopup(GameDataContext gameDataContext, DataProvider dataProvider, UINavigationController navigationController, string viewId)
        : base(navigationController, viewId)
    {
        _gameDataContext = gameDataContext;
        _dataProvider = dataProvider;
        _viewId = viewId;
        panelView?.BindOnCloseButton(OnClose);
        panelView?.BindOnAcceptButton(OnClose);
    }

    public PlayerData PlayerData => _dataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);

    protected PlayerNewWorldData First => PlayerData.NewWorldData[(int)WorldType.First];

    public abstract override void OnViewAppear();

    public void OnClose() => navigationController.CloseView(panelView?.viewId ?? _viewId, false);

    /// <summary>The badge level and the popup's two texts.</summary>
    protected void ShowTexts(int badge, string text, string text2)
    {
        _gameDataContext.SetValue(GameDataContext.UI_POPUP_PRESTIGE_BADGE_ID_INFO, badge);
        _gameDataContext.SetValue(GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT, text);
        _gameDataContext.SetValue(GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT2, text2);
    }
}
