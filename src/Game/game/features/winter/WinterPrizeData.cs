using System.ComponentModel;
using System.Globalization;
using Game.Scripts.Controllers.UI.Panels;

namespace Game.Scripts.Data;

/// <summary>The winter prize table ("Data/Buildings/winterPrizeData"): Bronze, Silver, Gold in that order.</summary>
public class WinterPrizeDataList
{
    public List<WinterPrizeData>? WinterPrizeData;
}

/// <summary>One chest's limit, bar segment and prizes.</summary>
public class WinterPrizeData : INotifyPropertyChanged
{
    private WinterChestState _id;
    private double _limit;
    private int _coinPrizeSec;
    private int _bucksPrizeSec;
    private double _range;

    public virtual event PropertyChangedEventHandler? PropertyChanged;

    public WinterChestState Id
    {
        get => _id;
        set
        {
            if (_id != value)
                OnPropertyChanged(null);
            _id = value;
        }
    }

    /// <summary>Third-world currency, earned in total, at which the chest is reached.</summary>
    public double Limit
    {
        get => _limit;
        set
        {
            if (_limit != value)
                OnPropertyChanged(null);
            _limit = value;
        }
    }

    public int CoinPrizeSec
    {
        get => _coinPrizeSec;
        set
        {
            if (_coinPrizeSec != value)
                OnPropertyChanged(null);
            _coinPrizeSec = value;
        }
    }

    public int BucksPrizeSec
    {
        get => _bucksPrizeSec;
        set
        {
            if (_bucksPrizeSec != value)
                OnPropertyChanged(null);
            _bucksPrizeSec = value;
        }
    }

    public double Range
    {
        get => _range;
        set
        {
            if (_range != value)
                OnPropertyChanged(null);
            _range = value;
        }
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Id: {0}, Limit: {1}, CoinPrizeSec: {2}, BucksPrizeSec: {3}, Range: {4}", _id, _limit, _coinPrizeSec, _bucksPrizeSec, _range);

    protected virtual void OnPropertyChanged(string? propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
}
