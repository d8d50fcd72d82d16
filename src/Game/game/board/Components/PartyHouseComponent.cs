namespace Zorvane.Tovalin.Components;

// Stand-in until the board's entity model lands.
public sealed class PartyHouseComponent
{
    public bool HavingFun;
}
