/*
 * Paints the board's pictures with SkiaSharp onto a canvas the caller supplies: cells, highlights,
 * building overlays, effects and backgrounds. Cell and Effect choose a picture by its name and
 * draw nothing for a name they don't know; the other public methods paint one picture each. Layers
 * go from back to front, so the order of calls decides what covers what. Scattered details come
 * from an Rng with a fixed seed, and adding or reordering its calls moves the details that follow.
 * A clip or rotation is wrapped in Save and Restore so that it does not leak into later drawing.
 */
using SkiaSharp;
using static AssetGen.Paint;

namespace AssetGen;

/// <summary>Board cells, the overlays drawn on buildings, the board effects and the world backgrounds.</summary>
public static class BoardPainter
{
    /// <summary>Cell colours per world: unlocked, unlocked rim, locked.</summary>
    private static readonly (SKColor Open, SKColor Rim, SKColor Locked)[] CellColors =
    [
        (Hex("#7ED36A"), Hex("#B6F09A"), Hex("#8E9A6C")),
        (Hex("#F1CC94"), Hex("#FFE8C2"), Hex("#8C6A58")),
        (Hex("#DDF0FF"), Hex("#FFFFFF"), Hex("#6F86A8")),
    ];

    public const int CellSize = 240;

    /// <summary>
    /// The world indexes CellColors before the kind is looked at, so it must be 0 to 2 even for the
    /// highlights, which don't use the colours. With the 8 pixel margin the tile runs from 8 to 232
    /// on both axes.
    /// </summary>
    public static void Cell(SKCanvas c, int world, string kind)
    {
        var (open, rim, locked) = CellColors[world];
        float m = 8, s = CellSize - 2 * m;
        switch (kind)
        {
            case "cell_unlocked":
                {
                    using var tile = RoundRect(m, m, s, s, 34);
                    // The darker slab ends at y = 234, two pixels below the tile painted over it,
                    // and so shows as a thin lip along the bottom.
                    using (var edge = Fill(Darker(open, 0.22f)))
                        c.DrawRoundRect(new SKRect(m, m + 6, m + s, m + s + 2), 34, 34, edge);
                    Shape(c, tile, open, 3, 0.12f, 0.08f);
                    using var inner = Stroke(Alpha(rim, 0.9f), 6);
                    c.DrawRoundRect(new SKRect(m + 9, m + 9, m + s - 9, m + s - 9), 26, 26, inner);
                    // Comes last so that the marks lie over both the tile and its inner rim.
                    Texture(c, world, tile);
                    break;
                }
            case "cell_locked":
                {
                    using var tile = RoundRect(m, m, s, s, 34);
                    Shape(c, tile, locked, 3, 0.08f, 0.1f);
                    using var inset = Stroke(Alpha(Darker(locked, 0.3f), 0.6f), 4);
                    c.DrawRoundRect(new SKRect(m + 10, m + 10, m + s - 10, m + s - 10), 26, 26, inset);
                    using (var hatch = Stroke(Alpha(Darker(locked, 0.25f), 0.35f), 6))
                    {
                        c.Save();
                        c.ClipPath(tile, antialias: true);
                        // Each line climbs at 45 degrees across the full cell height. Starting at
                        // -224 is what fills the upper left: the first line runs from (-224, 240)
                        // to (16, 0), grazing the tile's corner, and the clip trims whatever falls
                        // outside.
                        for (float x = -s; x < s * 2; x += 34)
                            c.DrawLine(x, CellSize, x + CellSize, 0, hatch);
                        c.Restore();
                    }
                    Glyphs.Padlock(c, CellSize / 2f, CellSize / 2f + 10, 44, Lighter(locked, 0.35f));
                    break;
                }
            case "cell_highlight":
                Glow(c, Hex("#FFFFFF"), 0.85f);
                break;
            case "cell_merge_highlight":
                Glow(c, Hex("#FFE14D"), 1f);
                break;
            case "cell_party_highlight":
                Glow(c, Hex("#FF6FD8"), 1f);
                break;
        }
    }

    /// <summary>
    /// Paints a wide blurred stroke, a crisp line over it and a faint fill, all on the same
    /// rectangle from 18 to 222. Strength scales the three opacities together: at 0.85 the fill's
    /// 0.16 becomes about 0.14, so the cell beneath stays visible.
    /// </summary>
    private static void Glow(SKCanvas c, SKColor color, float strength)
    {
        float m = 10, s = CellSize - 2 * m;
        using var blur = new SKPaint { Color = Alpha(color, 0.55f * strength), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7) };
        c.DrawRoundRect(new SKRect(m + 8, m + 8, m + s - 8, m + s - 8), 30, 30, blur);
        using var line = Stroke(Alpha(color, 0.95f * strength), 7);
        c.DrawRoundRect(new SKRect(m + 8, m + 8, m + s - 8, m + s - 8), 30, 30, line);
        using var fill = Fill(Alpha(color, 0.16f * strength));
        c.DrawRoundRect(new SKRect(m + 8, m + 8, m + s - 8, m + s - 8), 30, 30, fill);
    }

    /// <summary>
    /// Scatters world-specific marks inside the tile. The seeds are 7, 1007 and 2007 for worlds 0,
    /// 1 and 2, so each world has its own pattern, the same for all of its cells.
    /// </summary>
    private static void Texture(SKCanvas c, int world, SKPath tile)
    {
        c.Save();
        c.ClipPath(tile, antialias: true);
        var rng = new Rng((uint)(world * 1000 + 7));
        switch (world)
        {
            case 0:
                // Grass tufts.
                using (var blade = Stroke(Alpha(Hex("#4FA84A"), 0.5f), 3))
                {
                    for (int i = 0; i < 14; i++)
                    {
                        float x = rng.Range(30, CellSize - 30), y = rng.Range(40, CellSize - 30);
                        // The two blades lean apart from neighbouring feet: the left tip is 4
                        // pixels further left, the right one a pixel further right and slightly
                        // higher.
                        c.DrawLine(x, y, x - 4, y - 9, blade);
                        c.DrawLine(x + 4, y, x + 5, y - 10, blade);
                    }
                }
                break;
            case 1:
                using (var crumb = Fill(Alpha(Hex("#C9955B"), 0.45f)))
                {
                    for (int i = 0; i < 26; i++)
                        c.DrawCircle(rng.Range(30, CellSize - 30), rng.Range(30, CellSize - 30), rng.Range(2, 4), crumb);
                }
                break;
            default:
                using (var flake = Stroke(Alpha(Hex("#A9D4F5"), 0.6f), 2))
                {
                    for (int i = 0; i < 9; i++)
                    {
                        float x = rng.Range(34, CellSize - 34), y = rng.Range(34, CellSize - 34), r = rng.Range(4, 7);
                        // Three full diameters at 0, 60 and 120 degrees make the six arms of a
                        // flake.
                        for (int k = 0; k < 3; k++)
                        {
                            double a = k * Math.PI / 3;
                            c.DrawLine(x - r * (float)Math.Cos(a), y - r * (float)Math.Sin(a), x + r * (float)Math.Cos(a), y + r * (float)Math.Sin(a), flake);
                        }
                    }
                }
                break;
        }
        c.Restore();
    }

    public static void PartyStar(SKCanvas c, float size)
    {
        Glyphs.StarIcon(c, size / 2, size / 2, size * 0.42f, Hex("#FFE14D"));
    }

    /// <summary>The shop's picture of a building not yet discovered: its silhouette behind a padlock.</summary>
    public static void LockedBuilding(SKCanvas c, WorldStyle style)
    {
        var shade = Alpha(Darker(style.Outline, 0.1f), 0.55f);
        using var house = new SKPath();
        house.AddRoundRect(new SKRect(58, 150, 198, 286), 14, 14);
        house.AddPoly([new(40, 160), new(128, 66), new(216, 160)], true);
        // The roof reaches down to y = 160 while the walls begin at 150. Merging the two shapes
        // keeps the rim from tracing the hidden edges in that overlap. Simplify returns null when
        // it fails, and then the unmerged path is used.
        var united = house.Simplify() ?? house;
        using (var fill = Fill(shade))
            c.DrawPath(united, fill);
        using (var rim = Stroke(Alpha(SKColors.White, 0.5f), 4))
            c.DrawPath(united, rim);
        Glyphs.Padlock(c, 128, 210, 40, Hex("#FFFFFF"));
    }

    /// <summary>
    /// Everything scales with the size. At 100 the glow fades out at radius 50, the star sits 4
    /// above the centre, and the ribbon covers y 66 to 86 with its text centred at 76.
    /// </summary>
    public static void MaxLevelMarker(SKCanvas c, float size)
    {
        float cx = size / 2, cy = size / 2;
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), size / 2, [Alpha(Hex("#FFF3A0"), 0.9f), Alpha(Hex("#FFF3A0"), 0)], SKShaderTileMode.Clamp) };
        c.DrawCircle(cx, cy, size / 2, glow);
        Glyphs.StarIcon(c, cx, cy - size * 0.04f, size * 0.34f, WorldStyle.Gold);
        using var ribbon = RoundRect(cx - size * 0.36f, cy + size * 0.16f, size * 0.72f, size * 0.2f, size * 0.08f);
        Shape(c, ribbon, Glyphs.Red, 2.5f);
        Glyphs.Text(c, "MAX", cx, cy + size * 0.26f, size * 0.17f, Hex("#FFFFFF"));
    }

    /// <summary>The ice that grows over a freezing building: 128 x 160 at 100 pixels per unit, drawn sized from its bottom.</summary>
    public static void IceOverlay(SKCanvas c)
    {
        // The 116 by 150 block leaves 6 pixels at the sides and top and 4 at the bottom, so the 4
        // pixel edge stroke, half of which falls outside the path, still fits the picture. Both
        // ends of the gradient are translucent, which lets the building show through.
        using var block = RoundRect(6, 6, 116, 150, 18);
        using (var fill = Vertical(block.Bounds, Alpha(Hex("#E9FBFF"), 0.75f), Alpha(Hex("#8FD6F5"), 0.6f)))
            c.DrawPath(block, fill);
        using (var edge = Stroke(Alpha(Hex("#FFFFFF"), 0.9f), 4))
            c.DrawPath(block, edge);
        using var crack = Stroke(Alpha(Hex("#FFFFFF"), 0.8f), 2.5f);
        // The first two lines share the point (52, 62) and read as one bent crack; the third
        // stands apart.
        c.DrawLine(30, 30, 52, 62, crack);
        c.DrawLine(52, 62, 44, 90, crack);
        c.DrawLine(86, 110, 100, 136, crack);
        using var gloss = Fill(Alpha(SKColors.White, 0.55f));
        c.DrawRoundRect(new SKRect(16, 16, 26, 110), 5, 5, gloss);
    }

    /// <summary>The board's ground, under the cells: a soft world-coloured field (tiles seamlessly as it is flat at the edges).</summary>
    public static void BoardBackground(SKCanvas c, int world, int size)
    {
        var (top, bottom, dots) = world switch
        {
            0 => (Hex("#C8EE9A"), Hex("#9FD97A"), Hex("#B5E68C")),
            1 => (Hex("#F7D7A6"), Hex("#E7B47E"), Hex("#F3C98F")),
            _ => (Hex("#A9CFEF"), Hex("#86B4E0"), Hex("#BCDAF3")),
        };
        using (var fill = Vertical(new SKRect(0, 0, size, size), top, bottom))
            c.DrawRect(0, 0, size, size, fill);
        var rng = new Rng((uint)(world + 3));
        using var blob = new SKPaint { Color = Alpha(dots, 0.6f), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) };
        for (int i = 0; i < 40; i++)
        {
            // Ovals may start up to 60 left of the canvas and 30 above it, matching their least
            // width and height, so the field is covered up to those edges too. Their number and
            // pixel sizes are fixed, so a larger picture gets sparser spots.
            float x = rng.Range(-60, size), y = rng.Range(-30, size);
            c.DrawOval(new SKRect(x, y, x + rng.Range(60, 160), y + rng.Range(30, 70)), blob);
        }
    }

    /// <summary>Board effects. <paramref name="s"/> is the square's side.</summary>
    public static void Effect(SKCanvas c, string name, float s)
    {
        float cx = s / 2, cy = s / 2, r = s * 0.42f;
        switch (name)
        {
            case "fx_coin":
                Glyphs.Coin(c, cx, cy, r, Glyphs.CoinGold);
                break;
            case "fx_buck":
                Buck(c, cx, cy, r);
                break;
            case "fx_winter_coin":
                Glyphs.Coin(c, cx, cy, r, Hex("#7CCBF5"), "*");
                break;
            case "fx_winter_coin_high":
                // The halo reaches the edge of the square, and the coin is cut to 0.86 of the
                // usual radius so that a ring of light stays visible around it.
                Halo(c, cx, cy, s * 0.5f, Hex("#BFF4FF"));
                Glyphs.Coin(c, cx, cy, r * 0.86f, Hex("#8ED8FF"), "*");
                break;
            case "fx_winter_coin_low":
                Glyphs.Coin(c, cx, cy, r, Hex("#A9BCCB"), "*");
                // The pale spot stays within the coin: its centre is about 0.49r away from the
                // coin's and its radius is 0.35r, so it reaches some 0.85r.
                using (var frost = Fill(Alpha(SKColors.White, 0.45f)))
                    c.DrawCircle(cx + r * 0.35f, cy + r * 0.35f, r * 0.35f, frost);
                break;
            case "fx_double_coin":
                // The right-hand coin goes first so that the left one overlaps it. Their offsets
                // and the 0.72 scale keep the pair about as wide as a single coin of radius r.
                Glyphs.Coin(c, cx + r * 0.3f, cy + r * 0.1f, r * 0.72f, Glyphs.CoinGold);
                Glyphs.Coin(c, cx - r * 0.25f, cy - r * 0.15f, r * 0.72f, Glyphs.CoinGold);
                break;
            case "fx_party_note":
                Glyphs.Note(c, cx, cy, r, Hex("#FF5FB8"));
                break;
            case "fx_xp_star":
                Glyphs.StarIcon(c, cx, cy, r, Hex("#FFD23F"));
                break;
            case "fx_merge_burst":
                Burst(c, cx, cy, s * 0.48f);
                break;
            case "fx_puff":
                Puff(c, cx, cy, s * 0.46f);
                break;
            case "fx_sparkle":
                using (var glow = new SKPaint { Color = Alpha(Hex("#FFF2A0"), 0.7f), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.08f) })
                    c.DrawCircle(cx, cy, r * 0.35f, glow);
                using (var star = Star(cx, cy, r, r * 0.18f, 4))
                using (var white = Fill(Hex("#FFFFFF")))
                    c.DrawPath(star, white);
                break;
            case "fx_ice_shard":
                using (var shard = Polygon(new(cx - r * 0.2f, cy - r), new(cx + r * 0.45f, cy - r * 0.1f), new(cx + r * 0.05f, cy + r), new(cx - r * 0.45f, cy + r * 0.2f)))
                    Shape(c, shard, Hex("#BDEBFF"), 3, 0.45f, 0.1f);
                // Reuses three of the shard's four corners, leaving out the right one, so the
                // highlight lies exactly along the shard's left side.
                using (var facet = Fill(Alpha(SKColors.White, 0.5f)))
                using (var half = Polygon(new(cx - r * 0.2f, cy - r), new(cx + r * 0.05f, cy + r), new(cx - r * 0.45f, cy + r * 0.2f)))
                    c.DrawPath(half, facet);
                break;
            case "fx_confetti":
                Confetti(c, s);
                break;
            case "fx_bonus":
                Glyphs.Backplate(c, cx, cy, r, Hex("#FFFFFF"));
                Glyphs.Gift(c, cx, cy + r * 0.15f, r * 0.6f, Glyphs.Red, WorldStyle.Gold);
                break;
        }
    }

    /// <summary>
    /// The bill is 2r wide and 1.1r high, tilted 12 degrees anticlockwise about its centre, and so
    /// reaches about 1.09r to each side; with the r that Effect passes, that is 0.46 of the square.
    /// The Math.Max calls keep lines from getting too thin on small pictures: at r = 20 the first
    /// width would be 1.4 and becomes 2.
    /// </summary>
    public static void Buck(SKCanvas c, float cx, float cy, float r)
    {
        c.Save();
        c.RotateDegrees(-12, cx, cy);
        using var bill = RoundRect(cx - r, cy - r * 0.55f, r * 2, r * 1.1f, r * 0.16f);
        Shape(c, bill, Hex("#FF9CC0"), Math.Max(2, r * 0.07f), 0.3f, 0.1f);
        using var inner = Stroke(Alpha(Hex("#FFFFFF"), 0.8f), Math.Max(1.5f, r * 0.05f));
        c.DrawRoundRect(new SKRect(cx - r * 0.82f, cy - r * 0.4f, cx + r * 0.82f, cy + r * 0.4f), r * 0.1f, r * 0.1f, inner);
        using var cupcake = Circle(cx, cy, r * 0.3f);
        Shape(c, cupcake, Hex("#FFF3E0"), Math.Max(1.5f, r * 0.05f));
        Glyphs.Text(c, "B", cx, cy + r * 0.02f, r * 0.45f, Hex("#D7263D"));
        c.Restore();
    }

    /// <summary>
    /// Both gradient stops have the same colour and differ in opacity alone, so the light fades to
    /// nothing at r without a visible edge or a shift in hue.
    /// </summary>
    private static void Halo(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [Alpha(color, 0.9f), Alpha(color, 0)], SKShaderTileMode.Clamp) };
        c.DrawCircle(cx, cy, r, glow);
    }

    private static void Burst(SKCanvas c, float cx, float cy, float r)
    {
        Halo(c, cx, cy, r, Hex("#FFF6C0"));
        using var ray = Fill(Alpha(Hex("#FFFFFF"), 0.85f));
        for (int i = 0; i < 10; i++)
        {
            // Ten rays stand 36 degrees apart and alternate in length. For r = 48 the even ones
            // reach 45.6 and the odd ones 33.6, while their bases sit 9.6 from the centre and
            // spread 0.18 radians to each side.
            double a = i * Math.PI / 5;
            float l = i % 2 == 0 ? r * 0.95f : r * 0.7f;
            using var p = Polygon(
                new(cx + (float)(r * 0.2 * Math.Cos(a - 0.18)), cy + (float)(r * 0.2 * Math.Sin(a - 0.18))),
                new(cx + (float)(l * Math.Cos(a)), cy + (float)(l * Math.Sin(a))),
                new(cx + (float)(r * 0.2 * Math.Cos(a + 0.18)), cy + (float)(r * 0.2 * Math.Sin(a + 0.18))));
            c.DrawPath(p, ray);
        }
    }

    /// <summary>
    /// Ball positions and radii are in units of r and stay inside it: the leftmost edge is at
    /// -0.83r and the lowest at 0.71r. The circles are merged so that Shape treats the cloud as one
    /// silhouette, not five overlapping discs.
    /// </summary>
    private static void Puff(SKCanvas c, float cx, float cy, float r)
    {
        (float X, float Y, float R)[] balls = [(-0.45f, 0.15f, 0.38f), (0.45f, 0.18f, 0.36f), (0f, -0.2f, 0.48f), (-0.15f, 0.35f, 0.36f), (0.2f, 0.32f, 0.38f)];
        using var path = new SKPath();
        foreach (var (x, y, rr) in balls)
            path.AddCircle(cx + x * r, cy + y * r, rr * r);
        var united = path.Simplify() ?? path;
        Shape(c, united, Hex("#FFFFFF"), Math.Max(2, r * 0.04f), 0, 0.12f);
    }

    private static void Confetti(SKCanvas c, float s)
    {
        var rng = new Rng(12345);
        string[] colors = ["#FF5F9E", "#4FA3EE", "#FFD23F", "#3FBF9A", "#9B6CF0", "#FF8A5B"];
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(s * 0.12f, s * 0.88f), y = rng.Range(s * 0.12f, s * 0.88f);
            c.Save();
            // Each piece turns about its own centre, and the surrounding Save and Restore stop the
            // angles from adding up. Centres keep 12 % away from the edges, and a piece reaches
            // about 4.4 % of the side from its centre, so none is cut off.
            c.RotateDegrees(rng.Range(0, 180), x, y);
            using var bit = RoundRect(x - s * 0.04f, y - s * 0.018f, s * 0.08f, s * 0.036f, 2);
            // The six colours repeat in order, so pieces 0, 6 and 12 share the first one.
            Shape(c, bit, Hex(colors[i % colors.Length]), 0, 0.2f, 0.1f);
            c.Restore();
        }
    }
}
