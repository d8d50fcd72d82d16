using Platform;
using Zorvane.Framework;

/// <summary>
/// The rate-the-app popup: five stars the player sets, a rate action that sends a low rating to the feedback address
/// and a high one to the app's store page, a later action and the privacy-policy link. Once the player has rated,
/// the stored setting "rateApp" is 1 and the automatic offer stops. Links open only through the desktop's handler;
/// an address left empty opens nothing.
/// </summary>
public sealed class AppReview : Singleton<AppReview>
{
    public const string RATE_APP_KEY = "rateApp";

    /// <summary>The popup; its active state is the popup's visibility.</summary>
    public GameObject? ratingCanvas;

    /// <summary>The app's store page.</summary>
    public string androidStoreUrl = "";

    public string privacyPolicy = "";

    /// <summary>The feedback address; the settings screen's e-mail button writes to it too.</summary>
    public string email = "";

    /// <summary>Element 0 the empty star, element 1 the full star.</summary>
    public Sprite?[] starIcons = [];

    /// <summary>The popup's star images, from the first star.</summary>
    public Image?[] ratingStars = [];

    public int rating = 5;

    public bool IsRatingOpen => ratingCanvas.Exists() && ratingCanvas!.activeInHierarchy;

    /// <summary>Where a low rating is sent: the feedback address with the product's name as the subject.</summary>
    public string FeedbackMailUrl => MailUrl(email, Application.productName);

    public void Show(bool show)
    {
        if (show)
        {
            rating = 5;
            UpdateStars();
            Report("show_popup_feedback");
        }
        Popup.SetActive(show);
    }

    public bool IsRated() => StoredSettings.GetInt(RATE_APP_KEY, 0) != 0;

    /// <summary>A star button: the rating becomes its number.</summary>
    public void Rate(int stars)
    {
        rating = stars;
        UpdateStars();
    }

    public void Rate()
    {
        Show(false);
        if (rating < 4)
            Open(FeedbackMailUrl);
        else
            OpenStorePage();
        // Rated either way: the automatic offer never comes back.
        StoredSettings.SetInt(RATE_APP_KEY, 1);
        StoredSettings.Save();
        Report("feedback_rate");
    }

    public void Later()
    {
        Show(false);
        Report("feedback_later");
    }

    public void PrivacyPolicy() => Open(privacyPolicy);

    /// <summary>The app's store page; an empty address opens nothing.</summary>
    public void OpenStorePage() => Open(androidStoreUrl);

    /// <summary>
    /// "mailto:" + the address + "?subject=" + the subject percent-encoded as a query value (a space as %20, "&amp;",
    /// "?", "#" and every letter outside ASCII as UTF-8 %XX), so the subject can never add to or cut the link.
    /// </summary>
    public static string MailUrl(string address, string subject) => "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject ?? "");

    private void UpdateStars()
    {
        var empty = starIcons.Length > 0 ? starIcons[0] : null;
        var full = starIcons.Length > 1 ? starIcons[1] : null;
        for (int i = 0; i < ratingStars.Length; i++)
        {
            if (ratingStars[i] is { } star)
                star.sprite = i < rating ? full : empty;
        }
    }

    // Made by the scene with its controls; one made without them (outside the game scene) keeps an empty popup, so
    // its state still works.
    private GameObject Popup
    {
        get
        {
            if (!ratingCanvas.Exists())
            {
                ratingCanvas = new GameObject("RatingCanvas");
                ratingCanvas.transform.SetParent(transform, false);
                ratingCanvas.SetActive(false);
            }
            return ratingCanvas!;
        }
    }

    private static void Open(string url)
    {
        if (!string.IsNullOrEmpty(url))
            Application.OpenURL(url);
    }

    private static void Report(string name) => Singleton<AnalyticEvents>.Inst?.ReportEvent(name);
}
