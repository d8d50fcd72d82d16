namespace Zorvane.Tovalin.Components;

// Stand-in until the board's entity model lands.
public sealed class FrozenHouseComponent
{
    public long CoolDownTime;
    public long BeginTime;
    public long EndTime;
}
