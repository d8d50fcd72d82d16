using Zorvane.Framework;

// Stand-in until the rating popup lands: open or closed, nothing drawn.
public sealed class AppReview : Singleton<AppReview>
{
    public bool IsRatingOpen { get; private set; }

    public void Show(bool show)
    {
        if (show)
            Singleton<AnalyticEvents>.Inst?.ReportEvent("show_popup_feedback", "");
        IsRatingOpen = show;
    }

    public bool IsRated() => Platform.StoredSettings.GetInt("rateApp", 0) != 0;
}
