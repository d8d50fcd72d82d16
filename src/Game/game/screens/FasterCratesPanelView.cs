using Platform;
using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI.Views;

/// <summary>The popup "faster_crates_popup": a rewarded video for a spell of faster crates.</summary>
public class FasterCratesPanelView : UIView
{
    public Button? closeButton;
    public Button? fasterCratesRewardedButton;

    // Every showing counts, also a reopening.
    protected override void OnEnable() =>
        EngineAnalytics.CustomEvent("ui", new Dictionary<string, object?> { ["type"] = "faster_crates_pop_up", ["screen"] = "faster_crates_pop_up" });

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);

    public void BindOnRewardedButton(Action callback) => PopupSound.Bind(fasterCratesRewardedButton, callback);
}
