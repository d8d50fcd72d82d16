/*
 * Keeps the bottom bar in step with the active world and invites a tap when none has come for a
 * while. Start hooks the tap animation and subscribes to world changes; from then on OnWorldChange
 * swaps the crate icon and chest button, while Update compares the clock with lastTapTime. The
 * view built last is held in a static field, through which UpdateStarterPackButton reaches it.
 */
using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI.Views;

/// <summary>
/// The bottom bar, always on screen: the crate progress bar the player taps, the crate icon of the world on
/// screen, the third world's chest button, the achievements button and the idle pointer that invites a tap.
/// </summary>
public class BottomPanelView : UIView
{
    private const float IdlePointerDelay = 5f;
    private static BottomPanelView? _instance;

    public GameObject? cratePointer;
    public Button? progressBarButton;
    public GameObject? crate;
    public GameObject? sunsetCrate;
    public GameObject? winterCrate;
    public GameObject? achievementButton;
    public Button? winterChestButton;
    public GameObject? StarterPackImages;

    /// <summary>
    /// Set in Time.time seconds when the tap animation ends: after one ending at 12, the pointer
    /// returns at 17.
    /// </summary>
    public float lastTapTime;
    private bool _lastAchievementButtonState;

    public BottomPanelView()
    {
        IsClosable = false;
        _instance = this;
    }

    public static BottomPanelView? Instance => _instance;

    internal static void ResetStatics() => _instance = null;

    public bool LastAchievementButtonState => _lastAchievementButtonState;

    protected override void Start()
    {
        base.Start();
        cratePointer?.SetActive(false);
        progressBarButton?.onClick.AddListener(PlayTapEffect);
        World.WorldChangeEventHandler += OnWorldChange;
        crate?.SetActive(true);
        sunsetCrate?.SetActive(false);
        winterCrate?.SetActive(false);
        ShowWinterChestButton();
    }

    protected override void OnDestroy()
    {
        // The event is static and would go on calling a destroyed view if the handler stayed
        // subscribed.
        World.WorldChangeEventHandler -= OnWorldChange;
        if (_instance == this)
            _instance = null;
    }

    protected override void Update()
    {
        // At the crate maximum the pointer is not switched on, but one already showing stays until
        // the next tap.
        if (ContextManager.Inst[GameDataContext.DataContextId]?.GetValue<bool>(GameDataContext.MaxCratesKey) == true)
            return;
        if (Time.time >= lastTapTime + IdlePointerDelay)
            cratePointer?.SetActive(true);
    }

    public void BindOnProgressClickedHandler(Action callback) => progressBarButton?.onClick.AddListener(callback);

    public void OnWorldChange(WorldType oldtype)
    {
        // The argument is not used, so World.ActiveWorld must already hold the new world when the
        // event fires.
        var active = World.ActiveWorld;
        crate?.SetActive(active == WorldType.First);
        sunsetCrate?.SetActive(active == WorldType.Second);
        winterCrate?.SetActive(active == WorldType.Third);
        ShowWinterChestButton();
        achievementButton?.SetActive(_lastAchievementButtonState);
    }

    public void UpdateAchievementButton(bool value)
    {
        _lastAchievementButtonState = value;
        achievementButton?.SetActive(value);
    }

    /// <summary>
    /// Only remembers the value; the button itself follows at the next world change.
    /// </summary>
    public void UpdateLastAchievementButtonState(bool value) => _lastAchievementButtonState = value;

    /// <summary>Shows only the starter-pack picture at that index.</summary>
    public static void UpdateStarterPackButton(int index)
    {
        Log.Info("Index is null " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var root = _instance?.StarterPackImages;
        if (root is null)
            return;
        // Children count from 0, so index 1 shows just the second; an index out of range, such as
        // -1, hides them all.
        int i = 0;
        foreach (var child in root.transform.Children)
            child.gameObject.SetActive(i++ == index);
    }

    private void PlayTapEffect()
    {
        var target = progressBarButton!.transform;
        // The pointer goes and the idle time restarts only once the 0.1 second tween completes,
        // which also puts the scale back to 1.
        target.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.1f).SetEase(Ease.InOutBounce).SetTarget(target).OnComplete(() =>
        {
            lastTapTime = Time.time;
            cratePointer?.SetActive(false);
            target.localScale = Vector3.One;
        });
    }

    private void ShowWinterChestButton()
    {
        // Missing player or chest data counts as None, so the third world shows the button until
        // the state is Gold. This runs only at Start and on world changes.
        var chest = ServiceLocator.GetService<DataProvider>().GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)?.WinterChestData;
        bool show = World.ActiveWorld == WorldType.Third && (chest?.State ?? WinterChestState.None) != WinterChestState.Gold;
        winterChestButton?.gameObject.SetActive(show);
    }
}
