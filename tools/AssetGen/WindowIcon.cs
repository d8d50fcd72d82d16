using SkiaSharp;
using static AssetGen.Paint;

namespace AssetGen;

/// <summary>
/// The window's icon: a candy-land house on the green plate of the first world, drawn with few, bold shapes so it
/// still reads at the 16 to 48 pixels a title bar or a task bar shows it at.
/// </summary>
public static class WindowIcon
{
    /// <summary>The icon's file under the assets folder (the window backend loads it from there).</summary>
    public const string ResourcePath = "Icons/window_icon";

    public const int Size = 128;

    public static void Write(SpriteWriter writer) => writer.Write("icons", ResourcePath, Size, Size, c => Draw(c, Size));

    public static void Draw(SKCanvas c, float s)
    {
        var ink = Hex("#3A2240");
        float line = s * 0.045f;

        using var plate = RoundRect(s * 0.04f, s * 0.04f, s * 0.92f, s * 0.92f, s * 0.22f);
        using (var ground = Vertical(plate.Bounds, Hex("#9BEBC9"), Hex("#4FBF55")))
            c.DrawPath(plate, ground);
        c.Save();
        c.ClipPath(plate, antialias: true);
        using (var hill = Fill(Hex("#3FA84A")))
            c.DrawOval(new SKRect(-s * 0.2f, s * 0.78f, s * 1.2f, s * 1.3f), hill);
        c.Restore();

        // A lollipop for a chimney, the first world's mark; the roof hides the foot of its stick.
        using (var stick = Stroke(ink, s * 0.035f))
            c.DrawLine(s * 0.72f, s * 0.28f, s * 0.72f, s * 0.42f, stick);

        // The house: a cream body, a striped pink roof and a red door, each outlined in the game's ink.
        using var body = RoundRect(s * 0.26f, s * 0.47f, s * 0.48f, s * 0.36f, s * 0.05f);
        Shape(c, body, Hex("#FFF1D6"), 0, 0.15f, 0.1f);
        using var roof = Polygon(new SKPoint(s * 0.5f, s * 0.16f), new SKPoint(s * 0.83f, s * 0.5f), new SKPoint(s * 0.17f, s * 0.5f));
        Shape(c, roof, Hex("#FF6FA8"), 0, 0.25f, 0.1f);
        c.Save();
        c.ClipPath(roof, antialias: true);
        using (var stripe = Stroke(Alpha(SKColors.White, 0.75f), s * 0.05f))
        {
            for (float x = -0.1f; x < 1.1f; x += 0.16f)
                c.DrawLine(s * x, s * 0.52f, s * (x + 0.34f), s * 0.14f, stripe);
        }
        c.Restore();
        using var door = RoundRect(s * 0.43f, s * 0.63f, s * 0.14f, s * 0.2f, s * 0.06f);
        Shape(c, door, Hex("#E8434F"), 0, 0.2f, 0.1f);
        using var window = Circle(s * 0.5f, s * 0.38f, s * 0.055f);
        using (var glass = Fill(Hex("#8FD8FF")))
            c.DrawPath(window, glass);

        using var outline = Stroke(ink, line);
        c.DrawPath(body, outline);
        c.DrawPath(roof, outline);
        c.DrawPath(door, outline);
        using (var thin = Stroke(ink, line * 0.7f))
            c.DrawPath(window, thin);

        using var pop = Circle(s * 0.72f, s * 0.24f, s * 0.07f);
        Shape(c, pop, Hex("#FFD84A"), 0, 0.3f, 0.1f);
        c.DrawPath(pop, outline);

        using var rim = Stroke(Alpha(SKColors.White, 0.85f), s * 0.03f);
        c.DrawRoundRect(new SKRect(s * 0.06f, s * 0.06f, s * 0.94f, s * 0.94f), s * 0.2f, s * 0.2f, rim);
    }
}
