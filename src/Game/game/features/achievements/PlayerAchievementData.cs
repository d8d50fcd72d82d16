using Zorvane.Tovalin.Data;

namespace Game.Scripts.Data.ZqAchievement;

/// <summary>The saved progress of one live achievement, kept in the player document.</summary>
public class PlayerAchievementData : SavedRecord
{
    private int _id;
    private AchievementState _state;
    private double _value;

    public int Id
    {
        get => _id;
        set => Set(ref _id, value);
    }

    public AchievementState State
    {
        get => _state;
        set => Set(ref _state, value);
    }

    public double Value
    {
        get => _value;
        set => SetDouble(ref _value, value);
    }
}
