using Platform.Ecs;

namespace Game.Scripts.Controllers;

// Stand-in until the board lands: the free gift box timer.
public sealed class GiftBoxReplenishController(Zorvane.Tovalin.UI.GameDataContext gameDataContext, Zorvane.Tovalin.WorldArea.WorldType worldType) : IInitializeSystem, IExecuteSystem
{
    public Zorvane.Tovalin.WorldArea.WorldType WorldType { get; } = worldType;

    private Zorvane.Tovalin.UI.Views.ShopPanelView? view;
    private bool updateText;

    public bool ReadyForClaim => TimerMilliseconds <= 0;

    public double TimerMilliseconds =>
        (Zorvane.Framework.Services.ServiceLocator.GetService<Zorvane.Tovalin.Data.DataProvider>().GetPlayerMysteryBoxTime(WorldType) - Platform.Clock.UtcNow).TotalMilliseconds;

    public void ClaimMisteryBox()
    {
        var data = Zorvane.Framework.Services.ServiceLocator.GetService<Zorvane.Tovalin.Data.DataProvider>();
        data.SetPlayerMysteryBoxTime(Platform.Clock.UtcNow.AddHours(2), WorldType);
        data.PersistPlayerData();
    }

    public void OnViewOpened(Zorvane.Tovalin.UI.Views.ShopPanelView shopView)
    {
        view ??= shopView;
        updateText = true;
        UpdateText();
    }

    public void OnViewClosed() => updateText = false;

    public void Initialize() => _ = gameDataContext;

    public void Execute()
    {
        if (view is null)
            return;
        view.mysteryBoxButton?.gameObject.SetActive(ReadyForClaim);
        view.mysteryBoxCountDownButton?.gameObject.SetActive(!ReadyForClaim);
        if (updateText)
            UpdateText();
    }

    private void UpdateText()
    {
        var left = TimeSpan.FromMilliseconds(Math.Max(0, TimerMilliseconds));
        gameDataContext.SetValue("ui.popup.mysteryBox.purchaseTime", ReadyForClaim ? "FREE"
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds));
    }
}
