/*
 * Pairs sound event ids with clip names in one table and turns that table into a JSON object. Map
 * reads Events and nothing else, row by row and in order, so adding or renaming a sound is an edit
 * to the table alone. Event ids have to be kept unique by hand, since each row is copied across as
 * it stands.
 */
using Newtonsoft.Json.Linq;

namespace ContentGen;

/// <summary>The sound map: every event id the game plays, and the clip under "Audio/" it plays.</summary>
public static class Sound
{
    /// <summary>
    /// Ids mix casings, as in goldGain and MusicSunsetLand, and reach the JSON exactly as spelled
    /// here.
    /// </summary>
    public static readonly (string EventId, string File)[] Events =
    [
        ("backgroundMusic", "music_candy_meadow"),
        ("MusicSunsetLand", "music_sunset_bakery"),
        ("MusicWinterland", "music_winter_jelly"),
        ("crateAppeared", "sfx_crate_drop"),
        ("crateOpened", "sfx_crate_open"),
        ("goldGain", "sfx_coin_gain"),
        ("landUnlocked", "sfx_land_unlock"),
        ("buildingsMerged", "sfx_merge"),
        ("mergeCombo2", "sfx_merge_combo2"),
        ("mergeCombo3", "sfx_merge_combo3"),
        ("mergeCombo4", "sfx_merge_combo4"),
        ("mergeCombo5", "sfx_merge_combo5"),
        ("freeze1", "sfx_freeze1"),
        ("freeze2", "sfx_freeze2"),
        ("freeze3", "sfx_freeze3"),
        ("break1", "sfx_ice_break1"),
        ("break2", "sfx_ice_break2"),
        ("break3", "sfx_ice_break3"),
        ("MergePartyHouse", "sfx_party_merge"),
        ("AchievementClaim", "sfx_achievement_claim"),
        ("crateProgressTap", "sfx_crate_bar_tap"),
        ("goldSpend", "sfx_coin_spend"),
        ("buildingUnlocked", "sfx_bonus_claim"),
        ("discoveryBuilding", "sfx_discovery_jingle"),
        ("prizeAchieved", "sfx_prize_achieved"),
        ("buttonClicked", "sfx_button_click"),
    ];

    /// <summary>
    /// Builds a new tree per call, so a caller may alter the result without touching Events.
    /// </summary>
    public static JObject Map() => new()
    {
        ["audioEvents"] = new JArray(Events.Select(e => new JObject { ["eventId"] = e.EventId, ["filename"] = e.File })),
    };
}
