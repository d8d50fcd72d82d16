/*
 * Keeps one badge counter per winter chest, indexed by the chest's enum value, and raises a change
 * notification when a badge is added or the array is replaced.
 */
using Game.Scripts.Controllers.UI.Panels;
using Zorvane.Tovalin.Data;

namespace Game.Scripts.Data;

/// <summary>How many badges of each winter chest the player has collected.</summary>
public class WinterBadgeData : SavedRecord
{
    private int[] _winterBadges = [0, 0, 0];

    public int[] WinterBadges
    {
        get => _winterBadges;
        set
        {
            // Compares references, not contents: assigning the same array after editing its
            // elements raises nothing.
            if (!ReferenceEquals(_winterBadges, value))
                OnPropertyChanged(null);
            _winterBadges = value;
        }
    }

    /// <summary>The highest chest with at least one badge.</summary>
    public WinterChestState GetCurrentWinterBadge()
    {
        // Scans from the highest index down, so counts of [2, 1, 0] give Silver.
        for (int i = _winterBadges.Length - 1; i >= 0; i--)
        {
            if (_winterBadges[i] >= 1)
                return (WinterChestState)i;
        }
        return WinterChestState.None;
    }

    /// <summary>
    /// None is -1, so it is answered before the array is indexed.
    /// </summary>
    public int GetWinterBadgeCount(WinterChestState state) => state == WinterChestState.None ? 0 : _winterBadges[(int)state];

    public void SetWinterBadge(WinterChestState state)
    {
        _winterBadges[(int)state]++;
        // The increment changes the array in place and bypasses the setter, so the change is
        // raised here.
        OnPropertyChanged(null);
    }
}
