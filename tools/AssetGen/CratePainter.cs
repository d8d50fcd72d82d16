/*
 * Paints a crate in layers from back to front: shadow, glow, front face with its world material,
 * lid, ribbons, gold corners, then the decorations of its kind. Draw turns the kind string into a
 * tier number, where 0 means a named crate, and that number decides most of the extras. Material
 * and LidMaterial add the look of the world, while TierBadge, Bow and Sparkles add trimmings.
 * Material relies on the clip that Draw sets around it, and the order of the layers is what hides
 * seams and overshoot.
 */
using SkiaSharp;
using static AssetGen.Paint;

namespace AssetGen;

/// <summary>
/// Crates: seven tiers that climb from a plain box to a jewelled one (colour, ribbon, bow, badge, gold corners, gem,
/// sparkles), the mystery, gift and film crates, each in the world's material (candy stripes, a bakery box, an ice cube).
/// </summary>
public static class CratePainter
{
    public const int Size = 224;
    /// <summary>
    /// The ground line, 201.6 pixels down, which leaves a tenth of the square below it. That
    /// matches the 0.1 vertical pivot BoardPreview uses for crates, so the two should change
    /// together.
    /// </summary>
    public const float Bottom = Size * 0.9f;

    public static readonly string[] Kinds =
        ["crate_tier1", "crate_tier2", "crate_tier3", "crate_tier4", "crate_tier5", "crate_tier6", "crate_tier7", "crate_mystery", "crate_mystery_plus", "crate_mystery_max", "crate_gift", "crate_movie"];

    private static readonly SKColor[] TierColors =
        [Hex("#D9A066"), Hex("#6BCB5B"), Hex("#4EA7EE"), Hex("#A070EE"), Hex("#EE5A5A"), Hex("#F2BE3A"), Hex("#F4F7FF")];

    /// <summary>Draws one crate standing on <see cref="Bottom"/> of a <see cref="Size"/> square.</summary>
    public static void Draw(SKCanvas c, int world, string kind, bool shadow = true)
    {
        // The last character is the tier, so "crate_tier5" gives 5; this works for single digits
        // only. Named crates get 0, and an unknown name would reach TierColors[-1] below and
        // throw.
        int tier = kind.StartsWith("crate_tier", StringComparison.Ordinal) ? kind[^1] - '0' : 0;
        SKColor body = kind switch
        {
            "crate_mystery" => Hex("#7B5CE0"),
            "crate_mystery_plus" => Hex("#4C8CF0"),
            "crate_mystery_max" => Hex("#F2BE3A"),
            "crate_gift" => Hex("#EE4E62"),
            "crate_movie" => Hex("#3D4A7A"),
            _ => TierColors[tier - 1],
        };
        // Arms are tried from the top, so the test for tier 6 has to come before the one for tier
        // 5, which would otherwise catch tiers 6 and 7 too.
        SKColor ribbon = kind switch
        {
            "crate_gift" or "crate_movie" or "crate_mystery_max" => WorldStyle.Gold,
            "crate_mystery" or "crate_mystery_plus" => Hex("#FFD84D"),
            _ when tier >= 6 => Hex("#E84A8A"),
            _ when tier >= 5 => WorldStyle.Gold,
            _ => Hex("#FFFFFF"),
        };
        // Replaces the gold chosen above, which would hardly show against this crate's own gold
        // body.
        if (kind == "crate_mystery_max")
            ribbon = Hex("#9B6CF0");

        // With these numbers the face spans x 34 to 190 and y 89.6 to 201.6. The lid is 8 pixels
        // wider on each side and reaches 8 pixels down over the face, which hides the face's top
        // edge.
        float x0 = 34, x1 = Size - 34, lidH = 34, bodyTop = Bottom - 112;
        if (shadow)
            SoftShadow(c, new SKRect(x0 - 6, Bottom - 12, x1 + 6, Bottom + 12), 7, 0.35f);
        var outline = Darker(body, 0.6f);

        // Drawn before the crate, so the body covers the bright centre and only the outer light
        // shows around it.
        if (tier == 7 || kind == "crate_mystery_max")
        {
            using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(Size / 2f, Bottom - 70), 110, [Alpha(Hex("#FFF0A0"), 0.7f), Alpha(Hex("#FFF0A0"), 0)], SKShaderTileMode.Clamp) };
            c.DrawCircle(Size / 2f, Bottom - 70, 110, glow);
        }

        // Front face.
        using var front = RoundRect(x0, bodyTop, x1 - x0, Bottom - bodyTop, 14);
        Shape(c, front, body, 4, 0.18f, 0.16f);
        // The material and the rainbow overshoot the rounded face on purpose, and this clip cuts
        // them to it. Without the matching Restore the lid and bow would be cut off as well.
        c.Save();
        c.ClipPath(front, antialias: true);
        Material(c, world, body, x0, bodyTop, x1, Bottom);
        if (tier == 7)
        {
            string[] rainbow = ["#FF6B8B", "#FFB347", "#FFE66D", "#7CE38B", "#6EC6FF", "#B28DFF"];
            for (int i = 0; i < rainbow.Length; i++)
            {
                // Bands stack upwards from the first colour: the lowest covers Bottom - 30 to
                // Bottom - 21 and the sixth starts at Bottom - 75.
                using var band = Fill(Alpha(Hex(rainbow[i]), 0.55f));
                c.DrawRect(x0, Bottom - 30 - i * 9, x1 - x0, 9, band);
            }
        }
        c.Restore();
        // Strokes the edge once more, since the material has just been painted right up to it.
        using (var edge = Stroke(outline, 4))
            c.DrawRoundRect(new SKRect(x0, bodyTop, x1, Bottom), 14, 14, edge);

        // Lid.
        using var lid = RoundRect(x0 - 8, bodyTop - lidH + 8, x1 - x0 + 16, lidH, 12);
        Shape(c, lid, Lighter(body, 0.12f), 4, 0.25f, 0.1f);
        LidMaterial(c, world, x0 - 8, bodyTop - lidH + 8, x1 + 8, bodyTop + 8);

        // Tier 1 stays plain and tier 2 gets the upright ribbon only; from tier 3 on, and on named
        // crates, a second ribbon crosses it.
        bool ribbons = tier >= 2 || tier == 0;
        if (ribbons)
        {
            using var vertical = RoundRect(Size / 2f - 12, bodyTop - lidH + 8, 24, Bottom - bodyTop + lidH - 8, 4);
            Shape(c, vertical, ribbon, 3, 0.3f, 0.08f);
            if (tier >= 3 || tier == 0)
            {
                using var horizontal = RoundRect(x0, Bottom - 64, x1 - x0, 20, 4);
                Shape(c, horizontal, ribbon, 3, 0.3f, 0.08f);
            }
        }
        if (tier >= 5)
        {
            foreach (var (cx, cy) in new[] { (x0 + 10f, Bottom - 10f), (x1 - 10f, Bottom - 10f), (x0 + 4f, bodyTop - lidH + 20f), (x1 - 4f, bodyTop - lidH + 20f) })
            {
                using var corner = Circle(cx, cy, 9);
                Shape(c, corner, WorldStyle.Gold, 2.5f, 0.35f, 0.1f);
            }
        }

        switch (kind)
        {
            case "crate_mystery" or "crate_mystery_plus" or "crate_mystery_max":
                // The plate goes on after the ribbons and hides their crossing, so the question
                // mark has a plain ground.
                using (var plate = Circle(Size / 2f, Bottom - 58, 36))
                    Shape(c, plate, Hex("#FFFFFF"), 3, 0, 0.12f);
                Glyphs.Text(c, "?", Size / 2f, Bottom - 56, 64, kind == "crate_mystery_max" ? Hex("#E0A018") : body, Darker(body, 0.55f), 6);
                Bow(c, Size / 2f, bodyTop - lidH + 10, ribbon, kind == "crate_mystery" ? 0.8f : 1f);
                // The three kinds share one seed. As long as Rng depends on its seed alone, the
                // first two sparkles of the simplest crate reappear in the same places on the
                // richer ones.
                int sparkles = kind switch { "crate_mystery" => 2, "crate_mystery_plus" => 4, _ => 7 };
                Sparkles(c, sparkles, 91);
                break;
            case "crate_gift":
                Bow(c, Size / 2f, bodyTop - lidH + 10, ribbon, 1.25f);
                break;
            case "crate_movie":
                Glyphs.Film(c, Size / 2f, Bottom - 58, 30);
                break;
            default:
                // The bow grows with the tier, from scale 0.88 at tier 3 to 1.12 at tier 7.
                if (tier >= 3)
                    Bow(c, Size / 2f, bodyTop - lidH + 10, ribbon, 0.7f + tier * 0.06f);
                // Comes after the bow because the gem sits on the knot, 2 pixels above the knot's
                // centre, and has to cover it.
                if (tier >= 6)
                    Glyphs.Gem(c, Size / 2f, bodyTop - lidH + 4, 14, tier == 7 ? Hex("#7FE8FF") : Hex("#FF5E9C"));
                if (tier >= 2)
                    TierBadge(c, x1 - 26, Bottom - 28, tier);
                if (tier >= 4)
                    Glyphs.StarIcon(c, x0 + 26, Bottom - 28, 15, WorldStyle.Gold);
                if (tier == 7)
                    Sparkles(c, 6, 7);
                break;
        }
    }

    /// <summary>The tier number on a round badge, so every tier reads at a glance.</summary>
    private static void TierBadge(SKCanvas c, float cx, float cy, int tier)
    {
        using var plate = Circle(cx, cy, 17);
        Shape(c, plate, Hex("#FFFFFF"), 3, 0, 0.12f);
        Glyphs.Text(c, tier.ToString(System.Globalization.CultureInfo.InvariantCulture), cx, cy + 1, 26, Glyphs.Navy);
    }

    /// <summary>
    /// Draws two mirrored loops that start and end near the centre, then the knot over their roots.
    /// The loops rise to about 26 * scale above cy, not 40, because a curve stops short of its
    /// control points.
    /// </summary>
    private static void Bow(SKCanvas c, float cx, float cy, SKColor color, float scale)
    {
        foreach (int side in new[] { -1, 1 })
        {
            using var loop = new SKPath();
            loop.MoveTo(cx, cy);
            loop.CubicTo(cx + side * 14 * scale, cy - 40 * scale, cx + side * 52 * scale, cy - 30 * scale, cx + side * 28 * scale, cy + 2);
            loop.Close();
            Shape(c, loop, color, 3, 0.3f, 0.08f);
        }
        using var knot = Circle(cx, cy - 4, 10 * scale);
        Shape(c, knot, color, 3, 0.3f, 0.08f);
    }

    /// <summary>
    /// Scatters four-pointed stars over the crate. Each star takes its x, y and radius from the
    /// generator in that order, so adding or reordering a draw moves the stars that follow.
    /// </summary>
    private static void Sparkles(SKCanvas c, int count, uint seed)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(20, Size - 20), y = rng.Range(Bottom - 170, Bottom - 20);
            using var star = Star(x, y, rng.Range(7, 12), 2.5f, 4);
            using var fill = Fill(Hex("#FFFFFF"));
            using var glow = Stroke(Alpha(Hex("#FFE070"), 0.8f), 2);
            // The glow goes first, so the white fill covers its inner half and leaves a thin
            // yellow rim.
            c.DrawPath(star, glow);
            c.DrawPath(star, fill);
        }
    }

    /// <summary>
    /// Decorates the front face for a world: 0 and 1 have their own patterns, and any other number
    /// gets ice. The caller must have clipped to the face.
    /// </summary>
    private static void Material(SKCanvas c, int world, SKColor body, float x0, float y0, float x1, float y1)
    {
        switch (world)
        {
            case 0:
                // Candy wrapper stripes.
                using (var stripe = Stroke(Alpha(SKColors.White, 0.28f), 14))
                {
                    // Each stripe leans 120 pixels to the right on its way up, so the first starts
                    // 120 pixels left of the face for its upper end to meet the corner.
                    for (float x = x0 - 120; x < x1 + 40; x += 36)
                        c.DrawLine(x, y1 + 10, x + 120, y0 - 10, stripe);
                }
                break;
            case 1:
                // Bakery box: a cream label with a window.
                using (var label = RoundRect(x0 + 16, y0 + 14, x1 - x0 - 32, 34, 10))
                    Shape(c, label, Hex("#FFF4DE"), 2.5f, 0, 0.08f);
                using (var dots = Fill(Alpha(Darker(body, 0.35f), 0.35f)))
                {
                    for (float x = x0 + 14; x < x1; x += 22)
                    {
                        // Starts below the label, which ends at y0 + 48. On the crate's face this
                        // gives three rows of seven dots.
                        for (float y = y0 + 62; y < y1; y += 22)
                            c.DrawCircle(x, y, 3, dots);
                    }
                }
                break;
            default:
                // Ice: a bright core, gloss and frost.
                using (var core = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint((x0 + x1) / 2, (y0 + y1) / 2), 90, [Alpha(SKColors.White, 0.45f), Alpha(SKColors.White, 0)], SKShaderTileMode.Clamp) })
                    c.DrawRect(x0, y0, x1 - x0, y1 - y0, core);
                using (var gloss = Fill(Alpha(SKColors.White, 0.6f)))
                    c.DrawRoundRect(new SKRect(x0 + 10, y0 + 10, x0 + 20, y1 - 30), 5, 5, gloss);
                using (var frost = Stroke(Alpha(SKColors.White, 0.7f), 2))
                {
                    c.DrawLine(x1 - 20, y1 - 12, x1 - 8, y1 - 24, frost);
                    c.DrawLine(x1 - 30, y1 - 8, x1 - 8, y1 - 34, frost);
                }
                break;
        }
    }

    /// <summary>
    /// Adds frosting for world 1 and snow for world 2, and leaves the lid as it is for other
    /// worlds. No clip is set here, so the snow can rise above the lid.
    /// </summary>
    private static void LidMaterial(SKCanvas c, int world, float x0, float y0, float x1, float y1)
    {
        if (world == 1)
        {
            // Frosting dripping over the lid's edge.
            using var drip = new SKPath();
            drip.MoveTo(x0 + 4, y0 + 4);
            drip.LineTo(x1 - 4, y0 + 4);
            drip.LineTo(x1 - 4, y1 - 16);
            // Goes from right to left in steps of 20, and the remainder test alternates short and
            // long drips: 194 % 40 = 34 adds nothing, 174 % 40 = 14 adds 8. A quadratic curve gets
            // only halfway to its control point, so the drips end at y1 - 9 and y1 - 5.
            for (float x = x1 - 4; x > x0 + 4; x -= 20)
                drip.QuadTo(x - 10, y1 - 2 + (x % 40 < 20 ? 8 : 0), x - 20, y1 - 16);
            drip.Close();
            Shape(c, drip, Hex("#FFF2E6"), 2.5f, 0, 0.08f);
        }
        else if (world == 2)
        {
            using var snow = new SKPath();
            snow.MoveTo(x0 + 2, y0 + 10);
            snow.QuadTo(x0 + 10, y0 - 8, (x0 + x1) / 2, y0 - 6);
            snow.QuadTo(x1 - 10, y0 - 8, x1 - 2, y0 + 10);
            // Scallops the lower edge from right to left. The lid gives 168 pixels between the
            // insets, exactly seven steps of 24, so the last scallop ends at x0 + 2, just under
            // the starting point. Another lid width would need another step to land there.
            for (float x = x1 - 2; x > x0 + 2; x -= 24)
                snow.QuadTo(x - 12, y0 + 22, x - 24, y0 + 12);
            snow.Close();
            Shape(c, snow, Hex("#FFFFFF"), 2.5f, 0, 0.1f);
        }
    }
}
