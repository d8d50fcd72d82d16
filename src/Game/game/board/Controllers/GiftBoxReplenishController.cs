using System.Collections;
using System.Globalization;
using Platform;
using Platform.Ecs;
using Zorvane.Framework.SceneAttach;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers;

/// <summary>
/// The free gift box of one world's building shop: claimable every two hours. It keeps the claim time (UTC, saved in
/// the world's record), checks once a second whether the wait is over, shows the time left or "FREE" while the shop
/// is open and switches the shop's claim and countdown buttons.
/// </summary>
public sealed class GiftBoxReplenishController : IInitializeSystem, IExecuteSystem
{
    /// <summary>Hours between a claim and the next free box.</summary>
    public const int CoolDown = 2;
    public const string FreeText = "FREE";

    private readonly GameDataContext _gameDataContext;
    private readonly WorldType _worldType;
    private readonly Action<bool> resumeHandler;
    private DataProvider _dataProvider = null!;
    private bool _isRunning;
    private bool _updateView;
    private bool _readyForClaim;
    private Routine? _timer;
    private DateTime _claimTime;
    private ShopPanelView? _shopPanelView;

    public GiftBoxReplenishController(GameDataContext gameDataContext, WorldType worldType)
    {
        _gameDataContext = gameDataContext;
        _worldType = worldType;
        resumeHandler = OnPause;
    }

    public WorldType WorldType => _worldType;

    /// <summary>The box can be claimed now. While it waits, the box also listens for resumes.</summary>
    public bool ReadyForClaim
    {
        get => _readyForClaim;
        private set
        {
            _readyForClaim = value;
            SceneAttachment.RemovePauseListener(resumeHandler);
            if (!value)
                SceneAttachment.AddPauseListener(resumeHandler);
        }
    }

    /// <summary>Milliseconds from now to the claim time, cut toward zero; zero or less once the box is claimable.</summary>
    public long TimerMilliseconds => (long)(_claimTime - Clock.UtcNow).TotalMilliseconds;

    public void Initialize()
    {
        _dataProvider = ServiceLocator.GetService<DataProvider>();
        _readyForClaim = true;
        _isRunning = true;
        _updateView = false;
        CheckCounter(true);
        _timer = SceneAttachment.AttachRoutine(EverySecond());
        UpdateText(true);
    }

    public void Execute()
    {
        UpdateText(false);
        if (_shopPanelView is null)
            return;
        _shopPanelView.mysteryBoxButton?.gameObject.SetActive(ReadyForClaim);
        _shopPanelView.mysteryBoxCountDownButton?.gameObject.SetActive(!ReadyForClaim);
    }

    /// <summary>The box was taken: the next one comes two hours from now, and the document is saved at once.</summary>
    public void ClaimMisteryBox()
    {
        _claimTime = Clock.UtcNow.AddHours(CoolDown);
        _dataProvider.SetPlayerMysteryBoxTime(_claimTime, _worldType);
        _dataProvider.PersistPlayerData();
        ReadyForClaim = false;
    }

    public void OnViewOpened(ShopPanelView shopPanelView)
    {
        _updateView = true;
        _shopPanelView ??= shopPanelView;
        UpdateText(false);
    }

    public void OnViewClosed() => _updateView = false;

    /// <summary>"FREE" when ready, else the time left as hours, minutes and seconds; only while the shop is open (or at start).</summary>
    public void UpdateText(bool init)
    {
        if (!_updateView && !init)
            return;
        string text;
        if (ReadyForClaim)
        {
            text = FreeText;
        }
        else
        {
            // Up to a second can pass between the claim time and the check that notices it.
            var left = _claimTime - Clock.UtcNow;
            if (left < TimeSpan.Zero)
                left = TimeSpan.Zero;
            text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);
        }
        _gameDataContext.UpdateMisteryBoxReplenishTime(text);
    }

    public void OnTimerTick()
    {
        if (_isRunning && !ReadyForClaim && SecondsToClaim() <= 0)
            ReadyForClaim = true;
    }

    public void Close() => _isRunning = false;

    public void Cleanup()
    {
        _isRunning = false;
        SceneAttachment.KillRoutine(_timer);
        _timer = null;
    }

    /// <summary>
    /// Reloads the claim time from the document when asked, then decides: claimable once the time has come, or when
    /// the time was never set (it reads as the year 1).
    /// </summary>
    private void CheckCounter(bool getTimeFromDatabase)
    {
        if (getTimeFromDatabase)
            _claimTime = _dataProvider.GetPlayerMysteryBoxTime(_worldType);
        ReadyForClaim = SecondsToClaim() <= 0 || _claimTime.Year <= 2016;
    }

    private double SecondsToClaim() => (_claimTime - Clock.UtcNow).TotalSeconds;

    private void OnPause(bool paused)
    {
        if (paused)
            return;
        CheckCounter(false);
        UpdateText(false);
    }

    // Counted on the engine's real-time clock, on the main thread, so the change lands between frames.
    private IEnumerator EverySecond()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            yield return wait;
            OnTimerTick();
        }
    }
}
