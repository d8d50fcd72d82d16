using System.Globalization;
using Platform;
using Zorvane.Framework;

/// <summary>
/// The boost box: a popup in which a rewarded video buys a spell (five minutes unless the scene sets another length)
/// during which crates drop every tenth of a second in every world. It counts the seconds down once a second, shows
/// them with a fill on the HUD's badge, keeps them in the stored settings across restarts, and switches the popup's
/// buttons while the video loads. The scene wires its controls to <see cref="GetBoost"/> and <see cref="Show"/>.
/// </summary>
public sealed class BoostManager : Behaviour
{
    public const string BoostBoxTimeKey = "boostBoxTime";
    public const string RewardedPlacement = "rewarded_fast_box_cakes";
    private const float RewardFallbackSeconds = 5f;

    public int boostDuration = 300;
    public int boostTime;
    public GameObject? boostPopup;
    public Text? title;
    public Text? description;
    public Text[] timer = [];
    public GameObject? timerPopup;
    public Image[] fill = [];
    public GameObject? boostButton;
    public GameObject? loadingButton;
    public GameObject? closeButton;

    private Tween? call;

    public static BoostManager? Instance { get; private set; }

    /// <summary>Seconds of boost left, never below 0; every change is saved at once.</summary>
    public int BoostTime
    {
        get => boostTime;
        private set
        {
            if (value < 0)
                value = 0;
            if (value != boostTime)
            {
                StoredSettings.SetInt(BoostBoxTimeKey, value);
                StoredSettings.Save();
            }
            boostTime = value;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        BoostTime = StoredSettings.GetInt(BoostBoxTimeKey, 0);
        InvokeRepeating(Timer, 1f, 1f);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The watch button: asks for the video; without one opening within five seconds the boost is granted anyway.</summary>
    public void GetBoost()
    {
        // A second press while a video is asked for keeps the one request.
        Unsubscribe();
        call?.Kill();
        LoadingButton(true);
        call = Tweens.DelayedCall(RewardFallbackSeconds, ChangeRewardedState);
        AdsController.OnRewarded += OnGiveReward;
        AdsController.OnShow += OnShowAd;
        AdsController.Instance?.ShowRewardedVideo(RewardedPlacement);
    }

    /// <summary>Whether the boost popup is on screen.</summary>
    public bool IsPopupOpen => boostPopup.Exists() && boostPopup!.activeInHierarchy;

    /// <summary>Opens or closes the popup; either way the handlers of an earlier video request go, its fallback stays.</summary>
    public void Show(bool show)
    {
        Unsubscribe();
        LoadingButton(false);
        if (show)
        {
            ReportEvent("boost_box_view");
            loadingButton?.SetActive(false);
        }
        else
        {
            ReportEvent("boost_box_cancel");
        }
        boostPopup?.SetActive(show);
    }

    public void OnShowAd()
    {
        // Another screen's video opening is not ours.
        if (AdsController.ShownPlacement != RewardedPlacement)
            return;
        call?.Kill();
        call = null;
        LoadingButton(false);
        AdsController.OnShow -= OnShowAd;
    }

    private void Timer()
    {
        var left = TimeSpan.FromSeconds(boostTime).ToString(@"mm\:ss", CultureInfo.InvariantCulture);
        foreach (var text in timer)
        {
            if (text is not null)
                text.text = left;
        }
        float amount = boostDuration > 0 ? boostTime / (float)boostDuration : 0f;
        foreach (var image in fill)
        {
            if (image is not null)
                image.fillAmount = amount;
        }
        timerPopup?.SetActive(boostTime > 0);
        BoostTime = boostTime - 1;
    }

    /// <summary>The next frame shows the loading indicator in place of the watch and close buttons, or the reverse.</summary>
    private void LoadingButton(bool loading) => MainThread.Post(() =>
    {
        if (closeButton.Exists())
            closeButton!.SetActive(!loading);
        if (boostButton.Exists())
            boostButton!.SetActive(!loading);
        if (loadingButton.Exists())
            loadingButton!.SetActive(loading);
    });

    private void ChangeRewardedState()
    {
        call = null;
        LoadingButton(false);
        // Only a video that opened stops the fallback: one asked for and never shown grants, whatever the popup did since.
        Grant();
    }

    private void OnGiveReward()
    {
        // Every requester hears every reward: only this popup's own video pays here.
        if (AdsController.ShownPlacement == RewardedPlacement)
            Grant();
    }

    /// <summary>A new boost replaces what was left; the request ends with it, so it grants once.</summary>
    private void Grant()
    {
        call?.Kill();
        call = null;
        Unsubscribe();
        BoostTime = boostDuration;
        LoadingButton(false);
        Show(false);
    }

    private void Unsubscribe()
    {
        AdsController.OnRewarded -= OnGiveReward;
        AdsController.OnShow -= OnShowAd;
    }

    private static void ReportEvent(string name) => Singleton<AnalyticEvents>.Inst?.ReportEvent(name);

    internal static void ResetStatics() => Instance = null;
}
