using Platform;

namespace Zorvane.Tovalin;

/// <summary>
/// The roulette the game draws crates and buildings with: a draw from 0 to the total weight, both ends included,
/// takes the first row whose running sum passes it. A draw on the very total takes the last row with a weight.
/// </summary>
public static class WeightedChoice
{
    public static float Total<T>(IReadOnlyList<T> rows, Func<T, float> weight)
    {
        float total = 0f;
        for (int i = 0; i < rows.Count; i++)
            total += weight(rows[i]);
        return total;
    }

    /// <summary>Draws and picks; none when no row has a weight.</summary>
    public static T? Pick<T>(IReadOnlyList<T> rows, Func<T, float> weight) where T : class =>
        Pick(rows, weight, RandomSource.Range(0f, Total(rows, weight)));

    /// <summary>Picks for a draw already made.</summary>
    public static T? Pick<T>(IReadOnlyList<T> rows, Func<T, float> weight, float draw) where T : class
    {
        float sum = 0f;
        T? lastWeighted = null;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            float w = weight(row);
            sum += w;
            if (draw < sum)
                return row;
            if (w > 0f)
                lastWeighted = row;
        }
        return lastWeighted;
    }
}
