using System.Globalization;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

/// <summary>
/// The times the player document holds, checked once when it is read: each one that no date can hold is named in
/// one warning. The value itself is left as it is; every reader goes through <see cref="SavedTime"/>, which reads it
/// as not set.
/// </summary>
internal static class SavedTimes
{
    public static void WarnOfTimesOutOfRange(PlayerData player)
    {
        Ticks("MysteryBoxTime", player.MysteryBoxTime);
        Ticks("RewardedVideoTime", player.RewardedVideoTime);
        Ticks("PartyEndTime", player.PartyEndTime);
        for (int i = 0; i < player.NewWorldData.Count; i++)
        {
            var world = player.NewWorldData[i];
            var name = "NewWorldData[" + i.ToString(CultureInfo.InvariantCulture) + "].";
            Ticks(name + "MysteryBoxTime", world.MysteryBoxTime);
            Ticks(name + "RewardedVideoTime", world.RewardedVideoTime);
            var records = world.Buildings ?? [];
            for (int r = 0; r < records.Count; r++)
            {
                var record = records[r];
                var of = " of saved record " + r.ToString(CultureInfo.InvariantCulture) + " of world " + (WorldType)i
                    + " at (" + record.GridPosition.x.ToString(CultureInfo.InvariantCulture) + ", " + record.GridPosition.y.ToString(CultureInfo.InvariantCulture) + ")";
                Ticks("FreezeCooldown" + of, record.FreezeCooldown);
                Ticks("FreezeBegin" + of, record.FreezeBegin);
                Ticks("FreezeEnd" + of, record.FreezeEnd);
            }
        }
        if (player.StarterPackData is { } pack)
            Ticks("StarterPackData.EndTime", pack.EndTime);
        if (player.WinterEventData is { } winter && !SavedTime.IsEpochSecondsInRange(winter.EventEndTime))
            Warn("WinterEventData.EventEndTime", winter.EventEndTime);
    }

    private static void Ticks(string name, long value)
    {
        if (!SavedTime.IsTicksInRange(value))
            Warn(name, value);
    }

    private static void Warn(string name, long value) =>
        Log.Warning("Saved time " + name + " (" + value.ToString(CultureInfo.InvariantCulture) + ") is out of range; it reads as not set.");
}
