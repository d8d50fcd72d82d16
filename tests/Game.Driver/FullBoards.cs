using Zorvane.Tovalin.WorldArea;

namespace Game.Driver;

/// <summary>
/// A game played for a long while: all three worlds open to their last cell and every cell of every board holding a
/// building, levels 0 to 13 spread over the board (level (x + 3y + 5 × world) mod 14), first payouts one to four
/// seconds after the start, every building of every world discovered. With crates, each board holds a plain crate at
/// (6, 7) and a mystery crate at (5, 7) instead of buildings.
/// </summary>
public static class FullBoards
{
    public const int Columns = 7;
    public const int Rows = 8;

    /// <summary>The experience at which a world's last cells open.</summary>
    public const int EveryCellOpen = 14_000_000;

    public static SavedGame Save(bool crates = true)
    {
        var save = new SavedGame();
        var ids = new List<string>();
        for (int world = 0; world < 3; world++)
        {
            save.Exp((WorldType)world, EveryCellOpen);
            for (int y = 0; y < Rows; y++)
            {
                for (int x = 0; x < Columns; x++)
                {
                    if (crates && x == 6 && y == 7)
                        save.Crate((WorldType)world, (x, y), level: 2);
                    else if (crates && x == 5 && y == 7)
                        save.Crate((WorldType)world, (x, y), level: 1, "mystery_box_spawn");
                    else
                        save.Building((WorldType)world, (x, y), level: (x + 3 * y + 5 * world) % 14, payIn: 1f + (x + y) % 4);
                }
            }
            for (int level = 0; level < 40; level++)
                ids.Add(SavedGame.HomeId(world, level));
        }
        return save.Discovered([.. ids]);
    }
}
