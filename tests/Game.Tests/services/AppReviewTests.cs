/*
 * Drives the rating popup by tapping its real controls in a headless scene, then checks the links
 * opened, the saved rated flag and the events logged. Each test shows the popup, steps a frame so
 * that the controls can be tapped, and picks them by object name. The host comes from Open, which
 * writes the settings file holding the three addresses, or none at all.
 */
using Platform;
using Zorvane.Framework;
using Zorvane.Tovalin.Scene;

namespace Game.Tests.Services;

public sealed class AppReviewTests : IDisposable
{
    private const string Product = "Tovalin & Co? #1 Süß";
    private const string Store = "https://store.example.com/app/tovalin";
    private const string Privacy = "https://example.com/privacy";
    /// <summary>
    /// The subject is the product name percent-encoded as UTF-8: a space is %20, &amp; is %26, ? is
    /// %3F, # is %23 and ü is the two bytes %C3%BC. Left raw, the &amp; would start a new field and
    /// the # would cut the subject short.
    /// </summary>
    private const string MailLink = "mailto:help@example.com?subject=Tovalin%20%26%20Co%3F%20%231%20S%C3%BC%C3%9F";

    /// <summary>
    /// Not readonly, because one test swaps in a host without settings; Dispose then closes
    /// whichever is current.
    /// </summary>
    private HeadlessScene host = Open("""{ "storeUrl": "https://store.example.com/app/tovalin", "privacyPolicyUrl": "https://example.com/privacy", "email": "help@example.com" }""");

    public void Dispose() => host.Dispose();

    private static HeadlessScene Open(string? settings)
    {
        var h = new HeadlessScene(() => RatingPopupView.Build(), new()
        {
            ProductName = Product,
            Prepare = dir =>
            {
                if (settings is not null)
                    File.WriteAllText(Path.Combine(dir, AppReviewSettings.FileName), settings);
            },
        });
        h.Frames(2);
        return h;
    }

    private static AppReview Review => Singleton<AppReview>.Inst!;

    /// <summary>
    /// Inactive children are searched too, and Single makes a missing or doubled name fail at once.
    /// </summary>
    private static T Control<T>(string name) where T : Component =>
        Review.ratingCanvas!.GetComponentsInChildren<T>(true).Single(c => c.name == name);

    private static bool[] FullStars() => [.. Review.ratingStars.Select(s => s!.sprite == Review.starIcons[1])];

    private static string[] Reports() => [.. HeadlessScene.LogLines().Where(l => l.StartsWith("Report event: ", StringComparison.Ordinal))];

    /// <summary>
    /// The rows at 3 and 4 pin the boundary: up to three stars go to mail, four and five to the
    /// store.
    /// </summary>
    [Theory]
    [InlineData(1, MailLink)]
    [InlineData(3, MailLink)]
    [InlineData(4, Store)]
    [InlineData(5, Store)]
    public void TheChosenStarsSendALowRatingByMailAndAHighOneToTheStore(int stars, string link)
    {
        Review.Show(true);
        host.Frames();
        host.Tap(Control<Button>("Star" + stars));
        Assert.Equal(stars, Review.rating);
        // Stars fill from the left: a rating of 3 expects true, true, true, false, false.
        Assert.Equal([.. Enumerable.Range(1, 5).Select(i => i <= stars)], FullStars());

        host.Tap(Control<Button>("Rate"));

        Assert.False(Review.IsRatingOpen);
        Assert.Equal([link], host.OpenedLinks);
        Assert.True(Review.IsRated());
        Assert.Equal(1, host.ReadSettingsFile().GetInt(AppReview.RATE_APP_KEY));
        Assert.Equal(["Report event: show_popup_feedback", "Report event: feedback_rate"], Reports());
    }

    [Fact]
    public void LaterLeavesTheOfferOpenAndShowingAgainStartsFromFiveStars()
    {
        Review.Show(true);
        host.Frames();
        Assert.True(Review.IsRatingOpen);
        host.Tap(Control<Button>("Star2"));
        host.Tap(Control<Button>("Later"));

        Assert.False(Review.IsRatingOpen);
        Assert.False(Review.IsRated());
        Assert.Empty(host.OpenedLinks);
        Review.Show(true);
        // The two stars tapped earlier are forgotten, and Later has not marked the app as rated.
        Assert.Equal(5, Review.rating);
        Assert.All(FullStars(), Assert.True);
        Assert.Equal(["Report event: show_popup_feedback", "Report event: feedback_later", "Report event: show_popup_feedback"], Reports());

        host.Frames();
        host.Tap(Control<Button>("Privacy"));
        Assert.Equal([Privacy], host.OpenedLinks);
    }

    [Fact]
    public void AddressesLeftEmptyOpenNothingAndTheMailLinkHasNoRecipient()
    {
        host.Dispose();
        host = Open(null);
        Review.Show(true);
        host.Frames();
        host.Tap(Control<Button>("Privacy"));
        // No star was tapped, so the rating is the starting five and would go to the store. With
        // no store address nothing opens, yet the app still counts as rated.
        host.Tap(Control<Button>("Rate"));
        Assert.Empty(host.OpenedLinks);
        Assert.True(Review.IsRated());

        Review.Show(true);
        host.Frames();
        host.Tap(Control<Button>("Star1"));
        host.Tap(Control<Button>("Rate"));
        Assert.Equal(["mailto:?subject=Tovalin%20%26%20Co%3F%20%231%20S%C3%BC%C3%9F"], host.OpenedLinks);
    }
}
