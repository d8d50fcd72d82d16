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
}
