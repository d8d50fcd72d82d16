using Game.Scripts.Controllers.UI.Panels;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Data;

/// <summary>The claim of one chest's bonus in each world.</summary>
public enum ClaimState
{
    None = 0,
    Ready = 1,
    Claimed = 2,
}

/// <summary>One chest's claims, one entry per world.</summary>
public class WinterChestClaimData
{
    public List<ClaimState>? Claim;
}

/// <summary>The highest winter chest reached and, per chest and world, whether its bonus is ready or claimed.</summary>
public class WinterChestData : SavedRecord
{
    private List<WinterChestClaimData>? _hasClaimed;
    private WinterChestState _state = WinterChestState.None;
    private int _count;

    public List<WinterChestClaimData>? HasClaimed
    {
        get => _hasClaimed;
        set => _hasClaimed = value;
    }

    public WinterChestState State
    {
        get => _state;
        set => Set(ref _state, value);
    }

    public int Count
    {
        get => _count;
        set => _count = value;
    }

    /// <summary>Three chests, each unclaimed in the three worlds, and no chest reached.</summary>
    public void Init()
    {
        _hasClaimed = [];
        for (int chest = 0; chest < (int)WinterChestState.NumOfState; chest++)
            _hasClaimed.Add(new WinterChestClaimData { Claim = [ClaimState.None, ClaimState.None, ClaimState.None] });
        _state = WinterChestState.None;
    }

    public void SetClaim(WinterChestState state, WorldType worldType, ClaimState claimState)
    {
        _hasClaimed![(int)state].Claim![(int)worldType] = claimState;
        OnPropertyChanged(null);
    }

    public void Claim(WinterChestState state, WorldType worldType) => SetClaim(state, worldType, ClaimState.Claimed);

    /// <summary>The first chest whose bonus is ready in the world.</summary>
    public WinterChestState GetChestState(WorldType worldType)
    {
        if (_hasClaimed is null)
            return WinterChestState.None;
        for (int i = 0; i < _hasClaimed.Count; i++)
        {
            if (ClaimOf(i, worldType) == ClaimState.Ready)
                return (WinterChestState)i;
        }
        return WinterChestState.None;
    }

    /// <summary>The last chest whose bonus was claimed in the world.</summary>
    public WinterChestState GetLastClaimedChestState(WorldType worldType)
    {
        var last = WinterChestState.None;
        if (_hasClaimed is null)
            return last;
        for (int i = 0; i < _hasClaimed.Count; i++)
        {
            if (ClaimOf(i, worldType) == ClaimState.Claimed)
                last = (WinterChestState)i;
        }
        return last;
    }

    private ClaimState ClaimOf(int chest, WorldType worldType)
    {
        var claims = _hasClaimed![chest].Claim;
        return claims is not null && (int)worldType < claims.Count ? claims[(int)worldType] : ClaimState.None;
    }
}
