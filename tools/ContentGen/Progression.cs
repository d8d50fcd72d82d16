namespace ContentGen;

/// <summary>One level row of a progression table.</summary>
public sealed record LevelRow(int Level, int Exp, double CameraSize, double CameraY, (int X, int Y)[] Cells);

public static class Progression
{
    /// <summary>The level rows; the same thresholds, cells and framing in every world (only the camera x differs).</summary>
    public static IReadOnlyList<LevelRow> Rows()
    {
        var order = CellOrder();
        var rows = new List<LevelRow>();
        var open = new List<(int X, int Y)>();
        int next = 0;
        for (int level = 0; level < Balance.LevelThresholds.Length; level++)
        {
            int take = level == 0 ? StartBlock().Length : level <= Balance.TwoCellLevels ? 2 : 1;
            var cells = level == 0 ? StartBlock() : order.Skip(next).Take(take).ToArray();
            if (level > 0)
                next += cells.Length;
            open.AddRange(cells);
            var (size, y) = Frame(open);
            rows.Add(new LevelRow(level, Balance.LevelThresholds[level], size, y, cells));
        }
        return rows;
    }

    /// <summary>The 3 x 3 block open from the start: columns 2-4 of rows 0-2, row by row.</summary>
    private static (int X, int Y)[] StartBlock() =>
        [.. from y in Enumerable.Range(0, 3) from x in Enumerable.Range(2, 3) select (x, y)];

    /// <summary>
    /// The order in which the other cells open: the side columns of the first three rows, rows 3 and 4 from the centre
    /// out, the outer columns of rows 0-4, then rows 5-7 from the centre out.
    /// </summary>
    private static List<(int X, int Y)> CellOrder()
    {
        int[] centreOut = [3, 2, 4, 1, 5, 0, 6];
        var order = new List<(int, int)>();
        for (int y = 0; y < 3; y++)
            order.AddRange([(1, y), (5, y)]);
        for (int y = 3; y < 5; y++)
            order.AddRange(centreOut.Where(x => x is >= 1 and <= 5).Select(x => (x, y)));
        for (int y = 0; y < 5; y++)
            order.AddRange([(0, y), (6, y)]);
        for (int y = 5; y < Balance.GridRows; y++)
            order.AddRange(centreOut.Select(x => (x, y)));
        return order;
    }

    /// <summary>Camera size and height that frame the open cells (the camera x stays on the grid's centre column).</summary>
    private static (double Size, double Y) Frame(List<(int X, int Y)> open)
    {
        double s = Balance.CellSpacing, half = Balance.CellSize / 2;
        double width = (open.Max(c => c.X) - open.Min(c => c.X)) * s + Balance.CellSize + Balance.CameraSideMargin;
        double bottom = open.Min(c => c.Y) * s - half;
        double top = open.Max(c => c.Y) * s + half + Balance.BuildingOverhang;
        double size = Math.Max(Math.Max(width / Balance.CameraWidthDivisor, (top - bottom) / Balance.CameraHeightDivisor), Balance.CameraMinSize);
        size = Math.Round(size, 2, MidpointRounding.AwayFromZero);
        double y = Math.Round((bottom + top) / 2 - Balance.CameraYOffsetPerSize * size, 2, MidpointRounding.AwayFromZero);
        return (size, y);
    }
}
