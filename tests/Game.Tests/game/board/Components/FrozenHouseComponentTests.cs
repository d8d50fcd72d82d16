/*
 * Checks that FrozenHouseComponent works out State and Process from its three tick times and the
 * clock at each reading, so one component changes state as time passes without being updated.
 */
using Platform;
using Zorvane.Tovalin.Components;

namespace Game.Tests.Game.Board.Components;

public class FrozenHouseComponentTests
{
    [Fact]
    public void FreezeClockStates()
    {
        using var host = HeadlessScene.OnDataSets();
        long now = Clock.Now.Ticks;
        long minute = TimeSpan.TicksPerMinute;

        var fresh = new FrozenHouseComponent { CoolDownTime = now };
        Assert.Equal((0f, FrozenHouseState.None), (fresh.Process, fresh.State));

        var scheduled = new FrozenHouseComponent { CoolDownTime = now - minute, BeginTime = now + minute, EndTime = now + 3 * minute };
        Assert.Equal(FrozenHouseState.CoolDown, scheduled.State);

        // Two minutes on is one minute into the two from BeginTime to EndTime, hence 0.5. Five
        // more pass the end, where Process stops at 1.
        host.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(0.5f, scheduled.Process, 3);
        Assert.Equal(FrozenHouseState.Freezing, scheduled.State);

        host.Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal((1f, FrozenHouseState.Frozen), (scheduled.Process, scheduled.State));

        // A BeginTime already past decides the state, even with CoolDownTime still ahead.
        var early = new FrozenHouseComponent { CoolDownTime = Clock.Now.Ticks + minute, BeginTime = Clock.Now.Ticks - minute, EndTime = Clock.Now.Ticks + minute };
        Assert.Equal(FrozenHouseState.Freezing, early.State);
    }
}
