namespace Game.Scripts.Data;

// Stand-in until the player save model lands: the saved progress of one world.
public sealed class PlayerNewWorldData
{
    public double Currency { get; set; }
    public int Exp { get; set; }
    public List<Zorvane.Tovalin.Data.PlayerBuilding>? Buildings { get; set; }
    public int PrestigeState { get; set; }
}
