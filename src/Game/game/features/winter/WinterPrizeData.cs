using System.Globalization;
using Game.Scripts.Controllers.UI.Panels;
using Zorvane.Tovalin.Data;

namespace Game.Scripts.Data;

/// <summary>The winter prize table ("Data/Buildings/winterPrizeData"): Bronze, Silver, Gold in that order.</summary>
public class WinterPrizeDataList
{
    public List<WinterPrizeData>? WinterPrizeData;
}

/// <summary>One chest's limit, bar segment and prizes.</summary>
public class WinterPrizeData : SavedRecord
{
    private WinterChestState _id;
    private double _limit;
    private int _coinPrizeSec;
    private int _bucksPrizeSec;
    private double _range;

    public WinterChestState Id
    {
        get => _id;
        set => Set(ref _id, value);
    }

    /// <summary>Third-world currency, earned in total, at which the chest is reached.</summary>
    public double Limit
    {
        get => _limit;
        set => Set(ref _limit, value);
    }

    public int CoinPrizeSec
    {
        get => _coinPrizeSec;
        set => Set(ref _coinPrizeSec, value);
    }

    public int BucksPrizeSec
    {
        get => _bucksPrizeSec;
        set => Set(ref _bucksPrizeSec, value);
    }

    public double Range
    {
        get => _range;
        set => Set(ref _range, value);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Id: {0}, Limit: {1}, CoinPrizeSec: {2}, BucksPrizeSec: {3}, Range: {4}", _id, _limit, _coinPrizeSec, _bucksPrizeSec, _range);
}
