/*
 * Turns taps on the crate progress bar into a shorter wait for the active world's next crate, plus
 * one step of the Tap achievement. The constructor looks the view up through the scene's
 * navigation controller and binds the tap handler to it, so the view has to be registered before
 * this is built. If either is not found, no tap is bound and the achievement button members do
 * nothing or report false.
 */
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data.ZqAchievement;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

/// <summary>The bottom bar's taps: each tap on the crate progress bar brings the next crate drop closer.</summary>
public sealed class BottomPanelController : IUIController
{
    public const string ViewId = "bottom_panel_view";
    private readonly World[] _worlds;
    // Kept with the bar's other collaborators; its taps need neither.
    private readonly DataProvider dataProvider;
    private readonly GameDataContext gameDataContext;
    private readonly UINavigationController? navigationController;
    private readonly BottomPanelView? bottomView;
    private readonly IDataStore database;

    public BottomPanelController(World[] worlds)
    {
        _worlds = worlds;
        dataProvider = ServiceLocator.GetService<DataProvider>();
        gameDataContext = GameDataContext.Instance;
        database = ServiceLocator.GetService<IDataStore>();
        navigationController = GameObject.FindObjectOfType<UINavigationController>();
        bottomView = navigationController?.GetRegisteredView<BottomPanelView>(ViewId);
        BindButtonHandlers();
    }

    /// <summary>
    /// Reads the state the view remembers, not whether the button is visible now; without a view it
    /// is false.
    /// </summary>
    public bool AchievementButtonShown => bottomView?.LastAchievementButtonState ?? false;

    public BottomPanelView? View => bottomView;

    public void OnProgressTapped()
    {
        AudioController.Inst.PlayEffect("crateProgressTap", false, 1f, 1f);
        var active = World.ActiveWorld;
        // Before the crate tutorial is done a tap brings the first crate at once.
        float seconds = database.GetBool(TutorialScriptLibrary.TapUICrateKey, false) ? 1f : 100f;
        // The enum value is the array index, so _worlds must follow the order of WorldType. A
        // world without a spawn controller loses no time, but the achievement step below still
        // runs.
        _worlds[(int)active].CrateSpawnController?.SubtractTimeFromSpawnTime(seconds);
        AchievementManager.Instance?.Update(AchievementType.Tap, active, 1, "native");
    }

    public void UpdateAchievementButton(bool value) => bottomView?.UpdateAchievementButton(value);

    private void BindButtonHandlers() => bottomView?.BindOnProgressClickedHandler(OnProgressTapped);
}
