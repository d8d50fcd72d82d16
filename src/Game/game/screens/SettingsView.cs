using Platform;
using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI.Views;

/// <summary>
/// The settings panel "settings_panel": the sound and music buttons (each press flips the switch), the
/// notification switch, the rate and e-mail buttons, and the player's user id. Its binders play no sound.
/// </summary>
public class SettingsView : UIView
{
    public Button? SoundToggler;
    public Button? MusicToggler;
    public Button? Close;
    public Button? rateButton;
    public Button? EmailButton;
    public Toggle? localNotificationsToggle;
    public Text? userIdText;

    public void BindOnCloseButton(Action callback) => Close?.onClick.AddListener(callback);

    public void BindOnRateButton(Action callback) => rateButton?.onClick.AddListener(callback);

    public void BindOnEmailButton(Action callback) => EmailButton?.onClick.AddListener(callback);

    public void BindOnSoundToggle(Action callback) => SoundToggler?.onClick.AddListener(callback);

    public void BindOnMusicToggle(Action callback) => MusicToggler?.onClick.AddListener(callback);

    public void BindOnLocalNotificationsEnabled(Action<bool> callback) => localNotificationsToggle?.onValueChanged.AddListener(callback);
}
