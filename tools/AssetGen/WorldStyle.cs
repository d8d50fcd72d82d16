/*
 * Draws the pieces of a building (walls, roofs, windows, doors, flags, ornaments, ground) on a
 * SkiaSharp canvas in one of three looks. The abstract base holds the palette contract and the
 * pieces the looks share, while the sealed styles supply colours, roofs, finials and props.
 * Control comes back into a style through hooks: Block calls Decorate between filling and
 * outlining a wall, and Door asks DoorColor for its paint. Painting is immediate, so the order of
 * calls decides what covers what, and each clip is wrapped in Save and Restore so that it does not
 * leak into the next piece. Y grows downward, and most pieces are placed by their foot and built
 * upward by subtracting from it. Styles keep no drawing state between calls; scattered details are
 * seeded from the position and size of the piece.
 */
using SkiaSharp;
using static AssetGen.Paint;

namespace AssetGen;

/// <summary>The kinds of roof a building part can carry; each world draws them in its own material.</summary>
public enum RoofKind
{
    /// <summary>
    /// Each style's Roof switch names two kinds and leaves the third to its default branch: Spire
    /// for candy, Dome for cake and jelly. A new member would therefore be drawn as one of those,
    /// without an error, until every switch gets a case for it.
    /// </summary>
    Gable,
    Dome,
    Spire,
}

/// <summary>
/// The palette and materials of one world: candy (pastel walls, striped roofs, lollipops), cake (sponge layers,
/// frosting with drips, cherries and candles) or jelly (glossy jelly blocks, snow caps, icicles, ice crystals).
/// </summary>
public abstract class WorldStyle
{
    public abstract string Folder { get; }
    public abstract string IdPrefix { get; }
    /// <summary>
    /// Walls and roofs do not take their edge from this colour; they darken their own fill by 0.55
    /// instead.
    /// </summary>
    public abstract SKColor Outline { get; }
    /// <summary>
    /// WallFor and RoofFor index these arrays modulo their length, so neither may be empty. The
    /// arrays are built once per style and handed out directly, so writing to an element changes
    /// the colour for every user of that style.
    /// </summary>
    public abstract SKColor[] Walls { get; }
    public abstract SKColor[] Roofs { get; }
    public abstract SKColor Glass { get; }
    public abstract SKColor Trim { get; }
    public abstract SKColor Accent { get; }
    public abstract SKColor Ground { get; }

    public static readonly SKColor Gold = Hex("#F7C844");

    /// <summary>
    /// Shared instances, one per world. Static fields initialise in textual order, so anything a
    /// style's constructor might come to need, such as Gold, has to stay above this line.
    /// </summary>
    public static readonly WorldStyle[] All = [new CandyStyle(), new CakeStyle(), new JellyStyle()];

    /// <summary>A wall block whose bottom edge is at <paramref name="bottom"/>.</summary>
    public virtual void Block(SKCanvas c, float x, float bottom, float w, float h, SKColor wall, int floors)
    {
        // The corner radius grows with the width up to 8: a 50 wide wall gets 6, and from about 67
        // on it stays at 8. The Decorate overrides of candy and cake clip to the same formula, so
        // change all three together.
        using var path = RoundRect(x, bottom - h, w, h, Math.Min(8, w * 0.12f));
        Shape(c, path, wall, 2.5f, 0.22f, 0.1f);
        // Shade the right side a little so blocks read as solid.
        c.Save();
        // Without the clip the square shade strip would poke out of the rounded right corners.
        c.ClipPath(path, antialias: true);
        using (var shade = Fill(Alpha(Darker(wall, 0.5f), 0.16f)))
            c.DrawRect(x + w * 0.78f, bottom - h, w * 0.22f, h, shade);
        c.Restore();
        Decorate(c, x, bottom, w, h, wall, floors);
        // The outline comes after Decorate so that it covers the clipped edges of icing, cream and
        // shade.
        using var stroke = Stroke(Darker(wall, 0.55f), 2.5f);
        c.DrawPath(path, stroke);
    }

    /// <summary>
    /// Called by Block after the wall is filled and before it is outlined. An override sets its own
    /// clip to the wall's rounded shape and must restore the canvas, because Block goes on to
    /// stroke the outline.
    /// </summary>
    protected abstract void Decorate(SKCanvas c, float x, float bottom, float w, float h, SKColor wall, int floors);

    /// <summary>
    /// The roof spans w around cx, with its eave at baseY and its tip at about baseY - h. Details
    /// may hang a little below baseY or stick out past the sides, so draw the roof after the wall
    /// it sits on.
    /// </summary>
    public abstract void Roof(SKCanvas c, RoofKind kind, float cx, float baseY, float w, float h, SKColor color);

    /// <summary>A small ornament standing on the point (<paramref name="cx"/>, <paramref name="y"/>).</summary>
    public abstract void Finial(SKCanvas c, float cx, float y, float size, bool golden);

    /// <summary>A prop beside a small house (a candy tree, a cupcake, a jelly snowman).</summary>
    public abstract void Prop(SKCanvas c, float cx, float bottom, float size);

    /// <summary>The ground patch the building stands on.</summary>
    public virtual void Base(SKCanvas c, float cx, float ground, float w)
    {
        SoftShadow(c, new SKRect(cx - w * 0.55f, ground - 8, cx + w * 0.55f, ground + 12), 6, 0.32f);
        using var path = new SKPath();
        // The patch is 18 high at any width. The shadow drawn before it reaches further out (0.55
        // w against 0.52 w) and 3 lower, which leaves a soft rim showing.
        path.AddOval(new SKRect(cx - w * 0.52f, ground - 9, cx + w * 0.52f, ground + 9));
        Shape(c, path, Ground, 2f, 0.25f, 0.1f);
    }

    /// <summary>
    /// Takes the top left corner, unlike the pieces that are placed by their foot. An arched window
    /// needs h of at least w / 2, since the half circle on top uses that much of the height.
    /// </summary>
    public void Window(SKCanvas c, float x, float y, float w, float h, bool arched)
    {
        using var frame = new SKPath();
        if (arched)
        {
            frame.MoveTo(x, y + h);
            frame.LineTo(x, y + w / 2);
            // Starts at the left (180 degrees) and sweeps over the top to the right side. The
            // square box of side w makes it a true half circle that meets both straight sides at y
            // + w / 2.
            frame.ArcTo(new SKRect(x, y, x + w, y + w), 180, 180, false);
            frame.LineTo(x + w, y + h);
            frame.Close();
        }
        else
        {
            frame.AddRoundRect(new SKRect(x, y, x + w, y + h), w * 0.25f, w * 0.25f);
        }
        using (var f = Vertical(frame.Bounds, Lighter(Glass, 0.35f), Glass))
            c.DrawPath(frame, f);
        // A reflection and a cross bar once the window is big enough to show them.
        if (w >= 9)
        {
            using var glint = Fill(Alpha(SKColors.White, 0.65f));
            c.DrawRect(x + w * 0.2f, y + h * 0.25f, Math.Max(1.5f, w * 0.14f), h * 0.4f, glint);
        }
        // Only a vertical bar is drawn, and it needs more room than the glint: a window 12 wide
        // has the glint but no bar.
        if (w >= 14)
        {
            using var bar = Stroke(Alpha(Trim, 0.9f), 1.5f);
            // Under an arch the bar begins where the curve meets the sides, so the arch stays a
            // clear pane; in a flat window it begins 2 below the top.
            c.DrawLine(x + w / 2, y + (arched ? w / 2 : 2), x + w / 2, y + h - 1, bar);
        }
        // Stroked last so the frame hides the ends of the bar.
        using var edge = Stroke(Trim, 2f);
        c.DrawPath(frame, edge);
    }

    /// <summary>
    /// Stands on bottom, centred on cx, with a half circle of diameter w as its top, so h must be
    /// at least w / 2. With w = 20 and h = 40 the sides are straight for 30 and the knob sits 5
    /// right of the centre, 16.8 above the foot.
    /// </summary>
    public void Door(SKCanvas c, float cx, float bottom, float w, float h, SKColor wall)
    {
        using var door = new SKPath();
        door.MoveTo(cx - w / 2, bottom);
        door.LineTo(cx - w / 2, bottom - h + w / 2);
        door.ArcTo(new SKRect(cx - w / 2, bottom - h, cx + w / 2, bottom - h + w), 180, 180, false);
        door.LineTo(cx + w / 2, bottom);
        door.Close();
        var wood = DoorColor(wall);
        Shape(c, door, wood, 2f, 0.2f, 0.15f);
        using var knob = Fill(Gold);
        c.DrawCircle(cx + w * 0.25f, bottom - h * 0.42f, Math.Max(1.5f, w * 0.08f), knob);
    }

    /// <summary>
    /// Ignores the wall colour and darkens the style's first roof colour, so reordering Roofs also
    /// repaints the doors.
    /// </summary>
    protected virtual SKColor DoorColor(SKColor wall) => Darker(Roofs[0], 0.15f);

    /// <summary>
    /// (x, y) is the foot of the pole and size its height. At size 20 the cloth is fixed between 20
    /// and 12 above the foot and reaches about 14 to the right.
    /// </summary>
    public void Flag(SKCanvas c, float x, float y, float size, SKColor color)
    {
        using var pole = Stroke(Darker(Trim, 0.45f), Math.Max(1.5f, size * 0.08f));
        c.DrawLine(x, y, x, y - size, pole);
        using var cloth = new SKPath();
        cloth.MoveTo(x, y - size);
        cloth.QuadTo(x + size * 0.35f, y - size * 1.05f, x + size * 0.7f, y - size * 0.88f);
        // The control point lies left of both ends, which pulls the free edge inward into a notch.
        cloth.QuadTo(x + size * 0.45f, y - size * 0.74f, x + size * 0.72f, y - size * 0.58f);
        cloth.QuadTo(x + size * 0.35f, y - size * 0.66f, x, y - size * 0.6f);
        cloth.Close();
        Shape(c, cloth, color, 1.5f);
    }

    public void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var star = Star(cx, cy, r, r * 0.28f, 4, -90);
        using var fill = Fill(color);
        c.DrawPath(star, fill);
    }

    /// <summary>
    /// Steps through the palette by 3. With seven colours, levels 0 to 6 give 0, 3, 6, 2, 5, 1, 4,
    /// so each is used once before any repeats. A palette length divisible by 3 would leave two
    /// thirds of the colours out. The level must not be negative, as the remainder would be
    /// negative too.
    /// </summary>
    public SKColor WallFor(int level) => Walls[level * 3 % Walls.Length];

    /// <summary>
    /// With six colours, level * 2 alone would reach only the even indices. The level / 7 term
    /// shifts the series by one every seven levels: levels 0 to 6 give 0, 2, 4, 0, 2, 4, 0, and
    /// level 7 gives 15 % 6 = 3, the start of an odd run.
    /// </summary>
    public SKColor RoofFor(int level) => Roofs[(level * 2 + level / 7) % Roofs.Length];
}

public sealed class CandyStyle : WorldStyle
{
    public override string Folder => "Box_candy";
    public override string IdPrefix => "";
    public override SKColor Outline => Hex("#4A2340");
    public override SKColor[] Walls { get; } = [Hex("#FFB8D9"), Hex("#B5EAD7"), Hex("#FFF0A5"), Hex("#D9C8F5"), Hex("#FFD3B0"), Hex("#BDE3FF"), Hex("#F7C6E6")];
    public override SKColor[] Roofs { get; } = [Hex("#FF5F9E"), Hex("#FF8A5B"), Hex("#8B7BEF"), Hex("#3FBF9A"), Hex("#F0446A"), Hex("#4FA3EE")];
    public override SKColor Glass => Hex("#7FD0FF");
    public override SKColor Trim => Hex("#FFFFFF");
    public override SKColor Accent => Hex("#FFE14D");
    public override SKColor Ground => Hex("#8FDB6A");

    protected override void Decorate(SKCanvas c, float x, float bottom, float w, float h, SKColor wall, int floors)
    {
        // Icing along the top edge, dripping a little.
        using var icing = new SKPath();
        // The icing is 16% of the wall height, capped at 10, a limit reached at a height of 62.5.
        float top = bottom - h, depth = Math.Min(10, h * 0.16f);
        icing.MoveTo(x, top);
        icing.LineTo(x + w, top);
        icing.LineTo(x + w, top + depth * 0.6f);
        int bumps = Math.Max(3, (int)(w / 14));
        // Runs from right to left because the path has just come down the right side; each curve
        // ends at x1, and the last one ends at the left edge.
        for (int i = bumps; i > 0; i--)
        {
            float x0 = x + w * i / bumps, x1 = x + w * (i - 1) / bumps;
            // Even bumps hang lower than odd ones. A quadratic curve goes only halfway to its
            // control point: at depth 10 the joints lie 6 below the top, the control points at
            // 19.2 or 11.2, and the drips end at 12.6 or 8.6.
            float d = i % 2 == 0 ? depth * 1.2f : depth * 0.7f;
            icing.QuadTo((x0 + x1) / 2, top + d * 1.6f, x1, top + depth * 0.6f);
        }
        icing.Close();
        c.Save();
        using (var clip = RoundRect(x, top, w, h, Math.Min(8, w * 0.12f)))
            c.ClipPath(clip, antialias: true);
        Shape(c, icing, Hex("#FFFFFF"), 0, 0.0f, 0.08f);
        // Sprinkles on the icing.
        var rng = new Rng((uint)(x * 31 + h * 7 + w));
        string[] colors = ["#FF5F9E", "#4FA3EE", "#FFD23F", "#3FBF9A"];
        for (int i = 0; i < bumps; i++)
        {
            using var s = Stroke(Hex(colors[i % colors.Length]), 2f);
            // The lower bound of the drips' joints, depth * 0.6, limits where a sprinkle starts,
            // so it begins on solid icing and not in a gap between two drips.
            float sx = x + rng.Range(4, w - 4), sy = top + rng.Range(2, depth * 0.6f);
            c.DrawLine(sx, sy, sx + 3, sy + 1.5f, s);
        }
        c.Restore();
    }

    public override void Roof(SKCanvas c, RoofKind kind, float cx, float baseY, float w, float h, SKColor color)
    {
        using var path = new SKPath();
        switch (kind)
        {
            case RoofKind.Gable:
                path.MoveTo(cx - w / 2, baseY);
                // The flanks stop 3 short of the tip and a curve rounds the ridge. Its control
                // point is 2 above the tip, so the curve peaks half a unit below baseY - h.
                path.LineTo(cx - w * 0.06f, baseY - h + 3);
                path.QuadTo(cx, baseY - h - 2, cx + w * 0.06f, baseY - h + 3);
                path.LineTo(cx + w / 2, baseY);
                path.Close();
                break;
            case RoofKind.Dome:
                // An onion dome.
                path.MoveTo(cx - w / 2, baseY);
                // The first control point lies outside the base (0.62 w against 0.5 w), which
                // makes the sides swell about 0.02 w past it before they draw in to the tip.
                path.CubicTo(cx - w * 0.62f, baseY - h * 0.55f, cx - w * 0.1f, baseY - h * 0.7f, cx, baseY - h);
                path.CubicTo(cx + w * 0.1f, baseY - h * 0.7f, cx + w * 0.62f, baseY - h * 0.55f, cx + w / 2, baseY);
                path.Close();
                break;
            // Draws Spire. Its control points lie inside the straight line from eave to tip, so
            // the sides curve inward.
            default:
                path.MoveTo(cx - w / 2, baseY);
                path.QuadTo(cx - w * 0.1f, baseY - h * 0.6f, cx, baseY - h);
                path.QuadTo(cx + w * 0.1f, baseY - h * 0.6f, cx + w / 2, baseY);
                path.Close();
                break;
        }
        Shape(c, path, color, 2.5f);
        // Candy stripes.
        c.Save();
        c.ClipPath(path, antialias: true);
        using (var stripe = Stroke(Alpha(SKColors.White, 0.55f), Math.Max(3, w * 0.07f)))
        {
            float step = Math.Max(8, w * 0.16f);
            // Each stripe leans right by 0.8 h on its way up, so the loop starts far enough left
            // to cover the upper left of the roof too. For w = 100 and h = 60 it runs from cx -
            // 160 in steps of 16. The minimum step of 8 also keeps the loop advancing when w is 0.
            for (float sx = cx - w - h; sx < cx + w; sx += step)
                c.DrawLine(sx, baseY + 2, sx + h * 0.8f, baseY - h - 2, stripe);
        }
        Gloss(c, path, new SKRect(cx - w * 0.4f, baseY - h * 1.05f, cx + w * 0.1f, baseY - h * 0.2f), 0.3f);
        c.Restore();
        // Stroked after Restore, since the clip would cut off the outer half of the line.
        using (var stroke = Stroke(Darker(color, 0.55f), 2.5f))
            c.DrawPath(path, stroke);
        // A rolled icing eave.
        using var eave = RoundRect(cx - w / 2 - 3, baseY - 4, w + 6, 7, 3.5f);
        // Drawn last so that it covers the outline along the foot of the roof; it reaches 3 past
        // the eave on both sides and below.
        Shape(c, eave, Hex("#FFFFFF"), 1.5f, 0, 0.12f);
    }

    public override void Finial(SKCanvas c, float cx, float y, float size, bool golden)
    {
        // A lollipop.
        using var stick = Stroke(Hex("#FFFFFF"), Math.Max(2, size * 0.12f));
        c.DrawLine(cx, y, cx, y - size * 0.6f, stick);
        // The centre is one radius above the end of the stick, so the candy rests on it. The whole
        // ornament is 1.24 times size high: 24.8 for a size of 20.
        float r = size * 0.32f, cy = y - size * 0.6f - r;
        using var candy = Circle(cx, cy, r);
        Shape(c, candy, golden ? Gold : Accent, 2f);
        using var swirl = Stroke(golden ? Hex("#FFF6C8") : Hex("#FF5F9E"), Math.Max(1.5f, r * 0.22f));
        using var spiral = new SKPath();
        for (int i = 0; i <= 40; i++)
        {
            // The angle grows to 40 * 0.45 = 18 radians, nearly three turns, while the radius
            // grows evenly to 0.85 r, which keeps the swirl inside the candy's edge.
            double a = i * 0.45, rr = r * 0.85 * i / 40;
            var p = new SKPoint(cx + (float)(rr * Math.Cos(a)), cy + (float)(rr * Math.Sin(a)));
            if (i == 0)
                spiral.MoveTo(p);
            else
                spiral.LineTo(p);
        }
        c.DrawPath(spiral, swirl);
    }

    public override void Prop(SKCanvas c, float cx, float bottom, float size)
    {
        // A lollipop tree.
        using var trunk = Stroke(Hex("#FFFFFF"), size * 0.1f);
        c.DrawLine(cx, bottom, cx, bottom - size * 0.55f, trunk);
        using var stripe = Stroke(Hex("#FF5F9E"), size * 0.05f);
        c.DrawLine(cx - size * 0.04f, bottom - size * 0.1f, cx + size * 0.04f, bottom - size * 0.2f, stripe);
        // The crown reaches down to 0.46 of size and the trunk up to 0.55, so the crown hides the
        // trunk's end.
        using var top = Circle(cx, bottom - size * 0.72f, size * 0.26f);
        Shape(c, top, Hex("#6ED37A"), 2f);
        using var dots = Fill(Hex("#FF5F9E"));
        c.DrawCircle(cx - size * 0.08f, bottom - size * 0.78f, size * 0.05f, dots);
        c.DrawCircle(cx + size * 0.1f, bottom - size * 0.68f, size * 0.05f, dots);
    }
}

public sealed class CakeStyle : WorldStyle
{
    public override string Folder => "Box_cake";
    public override string IdPrefix => "sunset_";
    public override SKColor Outline => Hex("#4A2616");
    public override SKColor[] Walls { get; } = [Hex("#F4CB8A"), Hex("#F7A7B2"), Hex("#A86B45"), Hex("#FFEBC6"), Hex("#E8A45E"), Hex("#C9D98F"), Hex("#BFA7E8")];
    public override SKColor[] Roofs { get; } = [Hex("#FFF3E0"), Hex("#FF9CB6"), Hex("#6B3A22"), Hex("#FFD27A"), Hex("#E4576B"), Hex("#F3E2FF")];
    public override SKColor Glass => Hex("#FFD977");
    public override SKColor Trim => Hex("#FFF7E8");
    public override SKColor Accent => Hex("#D7263D");
    public override SKColor Ground => Hex("#FFF1DC");

    /// <summary>
    /// A fixed brown, because the base rule would start from Roofs[0], which is a pale cream here.
    /// </summary>
    protected override SKColor DoorColor(SKColor wall) => Hex("#7A4528");

    protected override void Decorate(SKCanvas c, float x, float bottom, float w, float h, SKColor wall, int floors)
    {
        // Cream filling between the sponge layers, one per floor.
        c.Save();
        // Must use the same corner radius as the base Block, or the cream would show outside the
        // wall or stop short of its corners.
        using (var clip = RoundRect(x, bottom - h, w, h, Math.Min(8, w * 0.12f)))
            c.ClipPath(clip, antialias: true);
        // Very pale walls get a pink filling, since the usual cream would hardly show on them. In
        // this palette only #FFEBC6 passes both limits.
        var cream = wall.Red > 0xF0 && wall.Green > 0xE0 ? Hex("#F5A8B8") : Hex("#FFF6E6");
        for (int f = 1; f < Math.Max(2, floors + 1); f++)
        {
            // Bands lie at the top of each floor: with h = 90 and three floors, 30, 60 and 90
            // above the foot, the last one half cut off by the clip. A single floor would have its
            // only band on that edge, so it is moved down by 0.45 h.
            float y = bottom - h * f / Math.Max(1, floors) + (floors == 1 ? h * 0.45f : 0);
            if (floors == 1 && f > 1)
                break;
            using var band = new SKPath();
            band.MoveTo(x, y - 3);
            // The upper edge runs right in scallops of 8 and the loop below brings the lower edge
            // back. Both overshoot the wall when its width is no multiple of 8, and the clip trims
            // them.
            for (float sx = x; sx <= x + w; sx += 8)
                band.QuadTo(sx + 4, y - 6, sx + 8, y - 3);
            band.LineTo(x + w + 8, y + 3);
            for (float sx = x + w + 8; sx >= x; sx -= 8)
                band.QuadTo(sx - 4, y + 6, sx - 8, y + 3);
            band.Close();
            Shape(c, band, cream, 0, 0.1f, 0.1f);
        }
        // Crumbs on the sponge.
        var rng = new Rng((uint)(x * 17 + h * 13 + w * 3));
        using var crumb = Fill(Alpha(Darker(wall, 0.35f), 0.35f));
        // One crumb per 450 units of area: a 60 by 90 wall gets 12, and one smaller than 450 gets
        // none.
        for (int i = 0; i < (int)(w * h / 450); i++)
            c.DrawCircle(x + rng.Range(3, w - 3), bottom - rng.Range(3, h - 3), rng.Range(0.8f, 1.6f), crumb);
        c.Restore();
    }

    public override void Roof(SKCanvas c, RoofKind kind, float cx, float baseY, float w, float h, SKColor color)
    {
        using var path = new SKPath();
        switch (kind)
        {
            case RoofKind.Spire:
                // A tall piped-cream cone.
                path.MoveTo(cx - w / 2, baseY);
                // The control points lie outside the straight line from eave to tip, so this cone
                // bulges where the candy spire curves inward.
                path.QuadTo(cx - w * 0.35f, baseY - h * 0.7f, cx, baseY - h);
                path.QuadTo(cx + w * 0.35f, baseY - h * 0.7f, cx + w / 2, baseY);
                path.Close();
                break;
            case RoofKind.Gable:
                // A swirl of frosting, like the top of a cupcake.
                path.MoveTo(cx - w / 2, baseY);
                path.CubicTo(cx - w * 0.55f, baseY - h * 0.75f, cx - w * 0.2f, baseY - h * 1.02f, cx, baseY - h);
                path.CubicTo(cx + w * 0.2f, baseY - h * 1.02f, cx + w * 0.55f, baseY - h * 0.75f, cx + w / 2, baseY);
                path.Close();
                break;
            default:
                // The oval is centred on the eave and 2 h high, so its upper half is a dome
                // exactly h high.
                path.AddArc(new SKRect(cx - w / 2, baseY - h, cx + w / 2, baseY + h), 180, 180);
                path.Close();
                break;
        }
        Shape(c, path, color, 2.5f, 0.3f, 0.1f);
        c.Save();
        c.ClipPath(path, antialias: true);
        // Piped rings of frosting.
        using (var ring = Stroke(Alpha(Darker(color, 0.25f), 0.5f), 2f))
        {
            int rings = kind == RoofKind.Spire ? 4 : 2;
            for (int i = 1; i <= rings; i++)
            {
                // Dividing by rings + 1 keeps rings off both the eave and the tip: with h = 60,
                // two rings sit at 20 and 40.
                float y = baseY - h * i / (rings + 1f);
                // With y pointing down, 20 to 160 degrees is the lower part of the oval, so the
                // rings sag as if wrapped around the front. They are wider than the roof and rely
                // on the clip.
                c.DrawArc(new SKRect(cx - w * 0.6f, y - 6, cx + w * 0.6f, y + 6), 20, 140, false, ring);
            }
        }
        Gloss(c, path, new SKRect(cx - w * 0.42f, baseY - h * 1.05f, cx + w * 0.05f, baseY - h * 0.25f), 0.4f);
        c.Restore();
        using (var stroke = Stroke(Darker(color, 0.55f), 2.5f))
            c.DrawPath(path, stroke);
        // Drips over the eave.
        using var drips = new SKPath();
        int n = Math.Max(3, (int)(w / 12));
        drips.MoveTo(cx - w / 2 - 2, baseY - 4);
        for (int i = 0; i < n; i++)
        {
            float x0 = cx - w / 2 - 2 + (w + 4) * i / n, x1 = cx - w / 2 - 2 + (w + 4) * (i + 1) / n;
            // The second drip of every three hangs 11 and the others 6. These lengths are fixed
            // and do not shrink with a small roof.
            float d = i % 3 == 1 ? 11 : 6;
            drips.LineTo(x0, baseY);
            drips.QuadTo(x0 + (x1 - x0) * 0.15f, baseY + d, (x0 + x1) / 2, baseY + d);
            drips.QuadTo(x1 - (x1 - x0) * 0.15f, baseY + d, x1, baseY);
        }
        drips.LineTo(cx + w / 2 + 2, baseY - 4);
        drips.Close();
        Shape(c, drips, color, 2f, 0.2f, 0.05f);
        // Sprinkles on top.
        var rng = new Rng((uint)(cx * 13 + w * 7 + h));
        string[] sprinkle = ["#FF5F9E", "#4FA3EE", "#FFD23F", "#3FBF9A", "#FFFFFF"];
        c.Save();
        // The first clip ended before the outline and the drips were drawn, so it is set again
        // here; sprinkles are scattered over a box that is wider than the roof near its tip.
        c.ClipPath(path, antialias: true);
        for (int i = 0; i < (int)(w / 7); i++)
        {
            using var s = Stroke(Hex(sprinkle[i % sprinkle.Length]), 2f);
            float sx = cx + rng.Range(-w * 0.4f, w * 0.4f), sy = baseY - rng.Range(h * 0.15f, h * 0.8f);
            // Just under half a turn is enough, because a line looks the same when turned by a
            // full half.
            float a = rng.Range(0, 3.1f);
            c.DrawLine(sx, sy, sx + 3 * MathF.Cos(a), sy + 3 * MathF.Sin(a), s);
        }
        c.Restore();
    }

    public override void Finial(SKCanvas c, float cx, float y, float size, bool golden)
    {
        if (golden)
        {
            // A candle.
            using var candle = RoundRect(cx - size * 0.1f, y - size * 0.6f, size * 0.2f, size * 0.6f, 2);
            Shape(c, candle, Hex("#8FD3FF"), 1.5f);
            using var flame = new SKPath();
            flame.MoveTo(cx, y - size * 0.62f);
            flame.QuadTo(cx + size * 0.14f, y - size * 0.75f, cx, y - size);
            flame.QuadTo(cx - size * 0.14f, y - size * 0.75f, cx, y - size * 0.62f);
            using var glow = new SKPaint { Color = Alpha(Hex("#FFD060"), 0.45f), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.12f) };
            // The glow goes down before the flame, so the flame stays crisp on top of it.
            c.DrawCircle(cx, y - size * 0.78f, size * 0.2f, glow);
            Shape(c, flame, Hex("#FFB020"), 1f, 0.5f, 0);
            return;
        }
        // A cherry.
        float r = size * 0.26f;
        using var stem = Stroke(Hex("#5B8C2A"), Math.Max(1.5f, size * 0.07f));
        // The stem starts at 1.6 r, inside the cherry, which is 2 r high and drawn afterwards, so
        // its foot is hidden.
        c.DrawLine(cx, y - r * 1.6f, cx + r * 0.8f, y - r * 3.2f, stem);
        using var cherry = Circle(cx, y - r, r);
        Shape(c, cherry, Accent, 2f, 0.3f, 0.1f);
        using var shine = Fill(Alpha(SKColors.White, 0.8f));
        c.DrawCircle(cx - r * 0.35f, y - r * 1.3f, r * 0.22f, shine);
    }

    public override void Prop(SKCanvas c, float cx, float bottom, float size)
    {
        // A cupcake.
        using var cup = Polygon(new(cx - size * 0.22f, bottom - size * 0.35f), new(cx + size * 0.22f, bottom - size * 0.35f), new(cx + size * 0.16f, bottom), new(cx - size * 0.16f, bottom));
        Shape(c, cup, Hex("#7EC8F2"), 2f);
        // Reuses the frosting roof and the cherry. At size 50 the cup's rim is 17.5 above the
        // foot, the frosting ends at 32.5 and the cherry stands at 32, slightly sunk in. A change
        // to Roof's Gable or to Finial therefore changes this prop too.
        Roof(c, RoofKind.Gable, cx, bottom - size * 0.35f, size * 0.5f, size * 0.3f, Hex("#FF9CB6"));
        Finial(c, cx, bottom - size * 0.64f, size * 0.35f, false);
    }
}

public sealed class JellyStyle : WorldStyle
{
    public override string Folder => "Box_jelly";
    public override string IdPrefix => "winter_";
    public override SKColor Outline => Hex("#1F3558");
    public override SKColor[] Walls { get; } = [Hex("#7FDDEB"), Hex("#B89DF4"), Hex("#8DEEC5"), Hex("#F3A2CF"), Hex("#9DC1FF"), Hex("#C4EEFF"), Hex("#FFB38A")];
    public override SKColor[] Roofs { get; } = [Hex("#5FA9F5"), Hex("#8F6FEA"), Hex("#3DC7B0"), Hex("#E56BB0"), Hex("#4C7FE0"), Hex("#6ED0F0")];
    public override SKColor Glass => Hex("#E6FBFF");
    public override SKColor Trim => Hex("#FFFFFF");
    public override SKColor Accent => Hex("#A8F0FF");
    public override SKColor Ground => Hex("#F4FAFF");

    /// <summary>
    /// Replaces the base version entirely, so there is no side shade, and it has to call Decorate
    /// and draw the outline itself.
    /// </summary>
    public override void Block(SKCanvas c, float x, float bottom, float w, float h, SKColor wall, int floors)
    {
        // Jelly: softer, rounder corners and a strong gloss.
        using var path = RoundRect(x, bottom - h, w, h, Math.Min(14, w * 0.2f));
        Shape(c, path, wall, 2.5f, 0.3f, 0.18f);
        Decorate(c, x, bottom, w, h, wall, floors);
        using var stroke = Stroke(Darker(wall, 0.55f), 2.5f);
        c.DrawPath(path, stroke);
    }

    protected override void Decorate(SKCanvas c, float x, float bottom, float w, float h, SKColor wall, int floors)
    {
        c.Save();
        // Repeats the corner radius from Block above (14 at most, 0.2 w below that); the two must
        // stay equal.
        using (var clip = RoundRect(x, bottom - h, w, h, Math.Min(14, w * 0.2f)))
            c.ClipPath(clip, antialias: true);
        // Light caught inside the jelly: a bright core, a gloss stripe and a few bubbles.
        using (var core = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x + w * 0.4f, bottom - h * 0.55f), Math.Max(w, h) * 0.6f, [Alpha(Lighter(wall, 0.6f), 0.55f), Alpha(wall, 0)], SKShaderTileMode.Clamp) })
            c.DrawRect(x, bottom - h, w, h, core);
        using (var gloss = Fill(Alpha(SKColors.White, 0.55f)))
            c.DrawRoundRect(new SKRect(x + w * 0.08f, bottom - h + 5, x + w * 0.08f + Math.Max(3, w * 0.07f), bottom - h * 0.35f), 3, 3, gloss);
        // Seeding from the block's own position and size ties the bubbles to that block, not to
        // the order in which blocks are drawn.
        var rng = new Rng((uint)(x * 7 + h * 29 + w * 5));
        using var bubble = Stroke(Alpha(SKColors.White, 0.6f), 1.2f);
        // At least two bubbles, otherwise one per 1500 units of area: a 60 by 100 block gets four.
        for (int i = 0; i < Math.Max(2, (int)(w * h / 1500)); i++)
            c.DrawCircle(x + rng.Range(w * 0.25f, w * 0.9f), bottom - rng.Range(h * 0.1f, h * 0.9f), rng.Range(1.5f, 3.5f), bubble);
        c.Restore();
    }

    public override void Roof(SKCanvas c, RoofKind kind, float cx, float baseY, float w, float h, SKColor color)
    {
        using var path = new SKPath();
        switch (kind)
        {
            case RoofKind.Spire:
                // A faceted ice crystal.
                path.MoveTo(cx - w / 2, baseY);
                path.LineTo(cx - w * 0.3f, baseY - h * 0.55f);
                path.LineTo(cx, baseY - h);
                path.LineTo(cx + w * 0.3f, baseY - h * 0.55f);
                path.LineTo(cx + w / 2, baseY);
                path.Close();
                break;
            case RoofKind.Gable:
                path.MoveTo(cx - w / 2, baseY);
                path.LineTo(cx - w * 0.1f, baseY - h + 4);
                path.QuadTo(cx, baseY - h - 3, cx + w * 0.1f, baseY - h + 4);
                path.LineTo(cx + w / 2, baseY);
                path.Close();
                break;
            default:
                path.AddArc(new SKRect(cx - w / 2, baseY - h, cx + w / 2, baseY + h), 180, 180);
                path.Close();
                break;
        }
        Shape(c, path, color, 2.5f, 0.35f, 0.12f);
        c.Save();
        c.ClipPath(path, antialias: true);
        if (kind == RoofKind.Spire)
        {
            using var facet = Fill(Alpha(SKColors.White, 0.3f));
            // Lightens the left half of the crystal. The points repeat the left side of the
            // spire's outline, so move them together with it.
            using var half = Polygon(new(cx, baseY - h), new(cx - w * 0.3f, baseY - h * 0.55f), new(cx - w / 2, baseY), new(cx, baseY));
            c.DrawPath(half, facet);
        }
        // Snow on top, with a wavy lower edge.
        using (var snow = new SKPath())
        {
            // Snow covers the top 38% of a spire and the top 52% of the other roofs.
            float line = baseY - h * (kind == RoofKind.Spire ? 0.62f : 0.48f);
            // The snow is a slab far larger than the roof, so one shape fits all three kinds and
            // the clip cuts it to the silhouette.
            snow.MoveTo(cx - w, baseY - h * 1.5f);
            snow.LineTo(cx + w, baseY - h * 1.5f);
            snow.LineTo(cx + w, line);
            int waves = Math.Max(3, (int)(w / 12));
            for (int i = waves; i > 0; i--)
            {
                float x0 = cx - w / 2 + w * i / waves, x1 = cx - w / 2 + w * (i - 1) / waves;
                // The control points are 9 or 5 below the line, so the waves dip 4.5 or 2.5 in
                // turn.
                snow.QuadTo((x0 + x1) / 2, line + (i % 2 == 0 ? 9 : 5), x1, line);
            }
            snow.LineTo(cx - w, line);
            snow.Close();
            Shape(c, snow, Hex("#FFFFFF"), 0, 0, 0.08f);
        }
        c.Restore();
        using (var stroke = Stroke(Darker(color, 0.55f), 2.5f))
            c.DrawPath(path, stroke);
        // Icicles under the eave.
        int n = Math.Max(2, (int)(w / 16));
        for (int i = 0; i < n; i++)
        {
            // Spreads the icicles over the middle 84% of the eave, each in the centre of an equal
            // share, with lengths of 9 and 5 in turn. For w = 64 there are four, 13.44 apart, the
            // first at cx - 20.16.
            float ix = cx - w * 0.42f + w * 0.84f * (i + 0.5f) / n, len = i % 2 == 0 ? 9 : 5;
            using var icicle = Polygon(new(ix - 3, baseY - 1), new(ix + 3, baseY - 1), new(ix, baseY + len));
            Shape(c, icicle, Hex("#D8F6FF"), 1.2f, 0.3f, 0);
        }
    }

    public override void Finial(SKCanvas c, float cx, float y, float size, bool golden)
    {
        // An ice crystal (golden ones for the grandest buildings).
        var color = golden ? Gold : Hex("#BFF4FF");
        using var gem = Polygon(new(cx, y - size), new(cx + size * 0.22f, y - size * 0.5f), new(cx, y), new(cx - size * 0.22f, y - size * 0.5f));
        Shape(c, gem, color, 1.8f, 0.4f, 0.1f);
        // The upper left facet, using the same corners as the gem, so the light falls from the
        // left as on the spire.
        using var shine = Polygon(new(cx, y - size), new(cx - size * 0.22f, y - size * 0.5f), new(cx, y - size * 0.5f));
        using var white = Fill(Alpha(SKColors.White, 0.5f));
        c.DrawPath(shine, white);
    }

    public override void Prop(SKCanvas c, float cx, float bottom, float size)
    {
        // A jelly snowman.
        using var body = Circle(cx, bottom - size * 0.22f, size * 0.22f);
        Shape(c, body, Hex("#F6FBFF"), 2f, 0.1f, 0.12f);
        // Drawn from the ground up so that each part overlaps the one below: the body ends at 0.44
        // of size, the head starts at 0.41 and ends at 0.71, and the hat starts at 0.7.
        using var head = Circle(cx, bottom - size * 0.56f, size * 0.15f);
        Shape(c, head, Hex("#F6FBFF"), 2f, 0.1f, 0.12f);
        using var eye = Fill(Outline);
        c.DrawCircle(cx - size * 0.05f, bottom - size * 0.58f, size * 0.025f, eye);
        c.DrawCircle(cx + size * 0.05f, bottom - size * 0.58f, size * 0.025f, eye);
        using var hat = RoundRect(cx - size * 0.12f, bottom - size * 0.8f, size * 0.24f, size * 0.1f, 3);
        Shape(c, hat, Roofs[1], 1.5f);
    }
}
