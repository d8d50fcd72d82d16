using Platform;

/// <summary>A scene behaviour kept once across scene loads; its store link is a setting, empty on the desktop.</summary>
public sealed class PluginController : Behaviour
{
    private static PluginController? _instance;

    public string storePageFormat = "";
    public bool isFocus;
    public bool isProcessing;

    public static PluginController? Instance => _instance;

    protected override void Awake()
    {
        if (_instance.Exists())
        {
            GameObject.Destroy(gameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(gameObject);
        _instance = this;
    }

    /// <summary>Opens the store page of an application, when this platform has one.</summary>
    public void RateMe(string id)
    {
        if (storePageFormat.Length > 0)
            Application.OpenURL(string.Format(System.Globalization.CultureInfo.InvariantCulture, storePageFormat, Uri.EscapeDataString(id)));
    }

    public void LogEvent(string name)
    {
    }

    public void LogEvent()
    {
    }

    protected override void OnApplicationFocus(bool focused) => isFocus = focused;

    internal static void ResetStatics() => _instance = null;
}
