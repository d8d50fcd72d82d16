using Game.Scripts.Data.ZqAchievement;
using Platform;

namespace Game.Scripts.Controllers.ZqAchievement;

/// <summary>The live entry of one achievement chain: counts progress of its definition's kind in its world.</summary>
public class AchievementController(Achievement achievement, double value, AchievementState state)
{
    public Achievement Achievement { get; } = achievement;

    public AchievementState State { get; set; } = state;

    public double Value { get; set; } = value;

    /// <summary>Adds progress while counting; true when it counted. Reaching the target makes it claimable, unless hidden.</summary>
    public bool Process(double value)
    {
        if (State != AchievementState.Active)
            return false;
        Value += value;
        if (Value < Achievement.Target)
            return true;
        Value = Achievement.Target;
        NextState();
        if (Achievement.Name?.Contains("Unpacker", StringComparison.Ordinal) == true)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} value: {1} reached target: {2} Next: {3}",
                Achievement.Name, Value, Achievement.Target, Achievement.Name));
        }
        return true;
    }

    public bool NextState()
    {
        if (State == AchievementState.Done || IsHidden())
            return false;
        State++;
        return true;
    }

    public (double Value, double Target) GetProgress() => (Value, Achievement.Target);

    public bool IsHidden() => Achievement.Prerequisites?.Contains(-1) == true;
}
