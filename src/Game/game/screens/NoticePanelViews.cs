using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;

namespace Zorvane.Tovalin.UI.Views;

/// <summary>The message popup "info_panel": a title, a text, a picture by state, and a close button.</summary>
public class InfoPanelView : UIView
{
    public Button? closeButton;

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);
}

/// <summary>The discovery popup "new_building_panel": the new building's picture and name.</summary>
public class NewBuildingPanelView : UIView
{
    public Button? closeButton;
    public RectTransform? buildingImage;

    public void BindOnCloseButton(Action callback) => closeButton?.onClick.AddListener(callback);
}

/// <summary>The popup "event_error_panel": the winter world cannot be entered without a connection.</summary>
public class EventErrorPanelView : UIView
{
    public Button? closeButton;

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);
}

/// <summary>The rate-us popup "rate_us"; nothing opens it.</summary>
public class RateUsPanelView : UIView
{
    public Button? closeButton;
    public Button? likeButton;
    public Button? unlikeButton;

    protected override void OnEnable() =>
        EngineAnalytics.CustomEvent("ui", new Dictionary<string, object?> { ["type"] = "rate_us", ["state"] = "main" });

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);

    public void BindOnLikeButton(Action callback) => PopupSound.Bind(likeButton, callback);

    public void BindOnUnlikeButton(Action callback) => PopupSound.Bind(unlikeButton, callback);
}

/// <summary>The popups' binders play the click sound once, when they bind.</summary>
internal static class PopupSound
{
    /// <summary>Plays the click sound, then adds the listener; a press itself plays nothing.</summary>
    public static void Bind(Button? button, Action callback)
    {
        AudioController.Inst.PlayEffect("buttonClicked", false, 1f, 1f);
        button?.onClick.AddListener(callback);
    }
}
