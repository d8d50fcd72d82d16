using Platform;
using Platform.Ecs;

namespace Zorvane.Tovalin.Components;

public enum FrozenHouseState
{
    None = 0,
    CoolDown = 1,
    Freezing = 2,
    Frozen = 3,
}

/// <summary>
/// The freeze clock of a third-world building: local wall-clock ticks of when the freeze was scheduled, when the
/// building starts to freeze and when it is fully frozen; 0 means unset.
/// </summary>
public class FrozenHouseComponent : IComponent
{
    public long CoolDownTime;
    public long BeginTime;
    public long EndTime;

    /// <summary>How far the freeze has come, 0 to 1; 0 while the begin or end time is unset.</summary>
    public float Process
    {
        get
        {
            if (BeginTime == 0 || EndTime == 0)
                return 0f;
            float sinceBegin = (float)TimeSpan.FromTicks(Clock.Now.Ticks - BeginTime).TotalSeconds;
            float span = (float)TimeSpan.FromTicks(EndTime - BeginTime).TotalSeconds;
            return Math.Clamp(sinceBegin / span, 0f, 1f);
        }
    }

    public FrozenHouseState State
    {
        get
        {
            if (CoolDownTime == 0)
                return FrozenHouseState.None;
            long now = Clock.Now.Ticks;
            if (now >= CoolDownTime && now < BeginTime)
                return FrozenHouseState.CoolDown;
            float process = Process;
            if (process > 0f && process < 1f)
                return FrozenHouseState.Freezing;
            return process >= 1f ? FrozenHouseState.Frozen : FrozenHouseState.None;
        }
    }
}
