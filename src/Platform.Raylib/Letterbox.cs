using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// How the fixed reference picture sits in a window of any size: scaled uniformly to fit, centred, with bars on the
/// two spare sides. Window points have their origin at the upper left (y down); reference points at the lower left.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int ReferenceWidth, int ReferenceHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int referenceWidth, int referenceHeight)
    {
        if (referenceWidth <= 0 || referenceHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(referenceWidth), "The reference picture needs a positive size.");
        float scale = Math.Max(0f, Math.Min(windowWidth / (float)referenceWidth, windowHeight / (float)referenceHeight));
        // Whole-pixel offsets keep the scaled picture from being resampled half a pixel off.
        float ox = MathF.Floor((windowWidth - referenceWidth * scale) / 2f);
        float oy = MathF.Floor((windowHeight - referenceHeight * scale) / 2f);
        return new Letterbox(scale, ox, oy, referenceWidth, referenceHeight);
    }

    /// <summary>The picture's place in the window: x, y of its upper-left corner, then its width and height.</summary>
    public (float X, float Y, float Width, float Height) Destination => (OffsetX, OffsetY, ReferenceWidth * Scale, ReferenceHeight * Scale);

    /// <summary>A window point as a reference point (points over the bars fall outside the reference rectangle).</summary>
    public Vector2 WindowToReference(Vector2 window)
    {
        if (Scale <= 0)
            return Vector2.Zero;
        float x = (window.X - OffsetX) / Scale;
        float yFromTop = (window.Y - OffsetY) / Scale;
        return new Vector2(x, ReferenceHeight - yFromTop);
    }

    /// <summary>A reference point as a window point; the inverse of <see cref="WindowToReference"/>.</summary>
    public Vector2 ReferenceToWindow(Vector2 reference) =>
        new(OffsetX + reference.X * Scale, OffsetY + (ReferenceHeight - reference.Y) * Scale);

    /// <summary>
    /// The window pixels a reference rectangle covers (those whose centres lie inside it), cut to the picture: x and
    /// y of the upper-left pixel, width and height. Clips drawn at the window's size cut where the picture would.
    /// </summary>
    public (int X, int Y, int Width, int Height) ReferenceToWindowPixels(Rect reference)
    {
        var (px, py, pw, ph) = Destination;
        float left = Math.Max(px, OffsetX + reference.xMin * Scale);
        float right = Math.Min(px + pw, OffsetX + reference.xMax * Scale);
        float top = Math.Max(py, OffsetY + (ReferenceHeight - reference.yMax) * Scale);
        float bottom = Math.Min(py + ph, OffsetY + (ReferenceHeight - reference.yMin) * Scale);
        // Pixel i is inside when its centre i + 0.5 lies in [edge, far edge).
        int x0 = (int)MathF.Ceiling(left - 0.5f), x1 = (int)MathF.Ceiling(right - 0.5f);
        int y0 = (int)MathF.Ceiling(top - 0.5f), y1 = (int)MathF.Ceiling(bottom - 0.5f);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
