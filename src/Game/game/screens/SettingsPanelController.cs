using Platform;
using Zorvane.Framework;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// The settings panel: the sound, music and notification switches (kept in the player document and published in
/// the context, where the sound service and the reminders follow them), the rating popup, the support e-mail
/// and the user id.
/// </summary>
public sealed class SettingsPanelController : PanelController<SettingsView>
{
    public const string ViewId = "settings_panel";

    private readonly GameDataContext gameDataContext;
    private readonly DataProvider dataProvider;

    public SettingsPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
        : base(navigationController, ViewId)
    {
        this.gameDataContext = gameDataContext;
        dataProvider = ServiceLocator.GetService<DataProvider>();
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnRateButton(OnRate);
        panelView?.BindOnEmailButton(OnEmail);
        panelView?.BindOnSoundToggle(ToggleSound);
        panelView?.BindOnMusicToggle(ToggleMusic);
        panelView?.BindOnLocalNotificationsEnabled(ToggleLocalNotifications);
    }

    /// <summary>Heard by the premium store's helper; this panel sells nothing, so it never raises it.</summary>
    public event OnBetterCratesPurchase? OnBetterCratesPurchaseHandler;

    public TutorialScriptLibrary? TutorialScriptLibrary { get; set; }

    public void RaiseBetterCratesPurchase(BetterCrateType tier) => OnBetterCratesPurchaseHandler?.Invoke(tier);

    private PlayerData Player => dataProvider.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)
        ?? throw new InvalidOperationException("The player document is not loaded.");

    public override void OnViewAppear()
    {
        gameDataContext.UpdateSettingsMusicSoundButtons();
        if (panelView?.userIdText is { } text)
            text.text = TovalinServices.sourceUserID;
    }

    public void ToggleSound()
    {
        var player = Player;
        player.AudioEnabled = !player.AudioEnabled;
        gameDataContext.SetSFXEnabled(player.AudioEnabled);
        AfterSwitch(player.AudioEnabled ? "sound_on" : "sound_off");
    }

    public void ToggleMusic()
    {
        var player = Player;
        player.MusicEnabled = !player.MusicEnabled;
        gameDataContext.SetBGEnabled(player.MusicEnabled);
        AfterSwitch(player.MusicEnabled ? "music_on" : "music_off");
    }

    public void ToggleLocalNotifications(bool enabled)
    {
        dataProvider.SetLocalNotificationsEnabled(enabled);
        gameDataContext.SetLocalNotificationsEnabled(enabled);
    }

    public void OnRate()
    {
        Singleton<AnalyticEvents>.Inst?.ReportEvent("open_popup_feedback");
        Singleton<AppReview>.Inst?.Show(true);
    }

    /// <summary>Writes to the support address, the product's name as the subject.</summary>
    public void OnEmail()
    {
        var address = Singleton<AppReview>.Inst?.email ?? "";
        Application.OpenURL(AppReview.MailUrl(address, Application.productName));
    }

    public void OnPanelClose() => navigationController.CloseView(ViewId, false);

    /// <summary>Marks the first-time tutorial complete, as every start does.</summary>
    public void RemoveTutorial() => TutorialScriptLibrary?.CompleteFirstTutorial();

    /// <summary>Grants a pack's boosters without a purchase; a developer's shortcut.</summary>
    public void TestFunc()
    {
        dataProvider.SetPurchasedStarterpack(true);
        gameDataContext.UpdateStarterpackButtonActive();
        dataProvider.EnableRemoveAds();
        dataProvider.SetPurchasedMoreMystery75(true);
        dataProvider.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
        (navigationController as LudraneNavigationController)?.CheckProgressButtonIndicatorState();
        gameDataContext.SetStarterpackButtonImageState();
    }

    private void AfterSwitch(string type)
    {
        dataProvider.PersistPlayerData();
        EngineAnalytics.CustomEvent("ui", new Dictionary<string, object?> { ["type"] = type, ["screen"] = "settings" });
        gameDataContext.UpdateSettingsMusicSoundButtons();
    }
}
