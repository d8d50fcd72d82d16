namespace Platform.Raylib;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbours (their alpha stays 0). Filtering
/// and mip levels blend transparent pixels in by colour, so without this a sprite drawn smaller gets a dark rim
/// from the black that transparent pixels usually hold.
/// </summary>
internal static class AlphaBleed
{
    /// <summary>Spreads colour outwards from the visible pixels, one ring per pass, up to <paramref name="rings"/> rings.</summary>
    public static void Apply(Span<byte> rgba, int width, int height, int rings = 16)
    {
        int count = width * height;
        if (rgba.Length < count * 4)
            throw new ArgumentException("Too few pixels for the size.", nameof(rgba));
        var known = new bool[count];
        var frontier = new List<int>();
        for (int i = 0; i < count; i++)
            known[i] = rgba[i * 4 + 3] != 0;
        for (int i = 0; i < count; i++)
        {
            if (!known[i] && HasKnownNeighbour(known, i, width, height))
                frontier.Add(i);
        }
        var queued = new bool[count];
        var next = new List<int>();
        for (int ring = 0; ring < rings && frontier.Count > 0; ring++)
        {
            foreach (var i in frontier)
            {
                int x = i % width, y = i / width, r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= width || ny >= height || !known[ny * width + nx])
                            continue;
                        int p = (ny * width + nx) * 4;
                        r += rgba[p];
                        g += rgba[p + 1];
                        b += rgba[p + 2];
                        n++;
                    }
                }
                rgba[i * 4] = (byte)(r / n);
                rgba[i * 4 + 1] = (byte)(g / n);
                rgba[i * 4 + 2] = (byte)(b / n);
            }
            // Only once the whole ring is coloured does it count as known, so each ring reads the one inside it.
            foreach (var i in frontier)
                known[i] = true;
            next.Clear();
            foreach (var i in frontier)
            {
                int x = i % width, y = i / width;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                            continue;
                        int j = ny * width + nx;
                        if (!known[j] && !queued[j])
                        {
                            queued[j] = true;
                            next.Add(j);
                        }
                    }
                }
            }
            (frontier, next) = (next, frontier);
        }
    }

    private static bool HasKnownNeighbour(bool[] known, int i, int width, int height)
    {
        int x = i % width, y = i / width;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((dx | dy) != 0 && nx >= 0 && ny >= 0 && nx < width && ny < height && known[ny * width + nx])
                    return true;
            }
        }
        return false;
    }
}
