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

    /// <summary>
    /// The closest camera that shows the open cells and the ring of locked cells around them whole: every cell lies
    /// either wholly in view (between the HUD's strips and inside the screen's sides) or wholly out of it, the open
    /// cells keep clear of the strips and of the side buttons, and the open part sits as near the middle as that
    /// allows (the whole grid sits in the middle once it all fits). The camera x stays on the grid's centre column.
    /// </summary>
    private static (double Size, double Y) Frame(List<(int X, int Y)> open)
    {
        double s = Balance.CellSpacing, half = Balance.CellSize / 2, centre = (Balance.GridColumns - 1) / 2.0;
        int openReach = (int)open.Max(c => Math.Abs(c.X - centre));
        int ringReach = Math.Min(openReach + 1, (int)centre);
        int openTop = open.Max(c => c.Y);
        int ringTop = Math.Min(openTop + 1, Balance.GridRows - 1);

        for (int hundredths = (int)(Balance.CameraMinSize * 100); hundredths < 10000; hundredths++)
        {
            double size = hundredths / 100.0;
            double ppu = Balance.LayoutHeight / 2 / size;
            double sides = Balance.LayoutWidth / 2 / ppu;
            double margin = Balance.CellEdgeMargin / ppu;
            // Whole columns: the screen's sides fall between columns or past the grid, and the ring's columns are in view.
            bool columnsWhole = Enumerable.Range(0, (int)centre + 1).All(k => Whole(k * s - half, k * s + half, -sides, sides, margin));
            if (!columnsWhole || ringReach * s + half > sides - margin)
                continue;
            if ((openReach * s + half) * ppu > Balance.SideButtonsInnerEdge - Balance.OpenCellMargin)
                continue;
            if (Height(ppu, openTop, ringTop) is { } y)
                return (size, y);
        }
        throw new InvalidOperationException("No camera frames the open cells whole.");
    }

    /// <summary>
    /// The camera height at which every row is whole and the open rows clear the strips, nearest the middle of the
    /// open rows and the ring row above them, or of the whole grid when it fits between the strips; none if there is none.
    /// </summary>
    private static double? Height(double ppu, int openTop, int ringTop)
    {
        double s = Balance.CellSpacing, half = Balance.CellSize / 2;
        double band = (Balance.LayoutHeight / 2 - Balance.HudStripHeight) / ppu;
        double margin = Balance.CellEdgeMargin / ppu, clear = Balance.OpenCellMargin / ppu;
        double reach = openTop == Balance.GridRows - 1 ? Balance.BuildingReach : 0;
        double gridTop = (Balance.GridRows - 1) * s + half + reach;
        double wanted = gridTop + half <= 2 * (band - clear) ? (gridTop - half) / 2 : (ringTop * s + half + reach - half) / 2;
        double? best = null;
        for (int hundredths = -1000; hundredths <= 2000; hundredths++)
        {
            double y = hundredths / 100.0;
            bool rowsWhole = Enumerable.Range(0, Balance.GridRows).All(r => Whole(r * s - half - y, r * s + half - y, -band, band, margin));
            bool openClear = -half - y >= -band + clear && openTop * s + half + Balance.BuildingReach - y <= band - clear;
            if (rowsWhole && openClear && (best is null || Math.Abs(y - wanted) < Math.Abs(best.Value - wanted)))
                best = y;
        }
        return best;
    }

    /// <summary>Whether the span [lo, hi] lies wholly inside [edgeLo, edgeHi] or wholly outside it, by the margin.</summary>
    private static bool Whole(double lo, double hi, double edgeLo, double edgeHi, double margin) =>
        (lo >= edgeLo + margin && hi <= edgeHi - margin) || hi <= edgeLo - margin || lo >= edgeHi + margin;
}
