namespace Game.Tests.Game.Screens;

/// <summary>The full-window ads the game shows from now on, by placement, in order.</summary>
internal static class ShownAds
{
    public static List<string> HeardShows()
    {
        var shows = new List<string>();
        AdsController.OnShow += () => shows.Add(AdsController.ShownPlacement ?? "");
        return shows;
    }
}
