using System.ComponentModel;
using Zorvane.Tovalin.Data;

namespace Game.Scripts.Data.ZqAchievement;

/// <summary>The saved progress of one live achievement, kept in the player document.</summary>
public class PlayerAchievementData : INotifyPropertyChanged
{
    private int _id;
    private AchievementState _state;
    private double _value;

    public virtual event PropertyChangedEventHandler? PropertyChanged;

    public int Id
    {
        get => _id;
        set
        {
            if (_id != value)
                OnPropertyChanged(null);
            _id = value;
        }
    }

    public AchievementState State
    {
        get => _state;
        set
        {
            if (_state != value)
                OnPropertyChanged(null);
            _state = value;
        }
    }

    public double Value
    {
        get => _value;
        set
        {
            if (Math.Abs(_value - value) > PlayerData.Tolerance)
                OnPropertyChanged(null);
            _value = value;
        }
    }

    protected virtual void OnPropertyChanged(string? propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
}
