/*
 * Draws small pictures straight onto a canvas, each from a centre, a radius-like size r and
 * colours. Nearly all measures are fractions of r, while many outlines have a floor of 1.5 or 2
 * pixels so that small icons keep a visible edge. Methods build paths, hand them to the shared
 * Paint helpers and rely on paint order to cover joins; some reuse others, as Medal does Coin and
 * Trophy does StarIcon. The only shared state is the cached typeface behind Text, which needs
 * FontFolder set before the first text is drawn.
 */
using SkiaSharp;
using static AssetGen.Paint;

namespace AssetGen;

/// <summary>
/// The picture vocabulary of icons and effects: coins, gems, stars, a film clapper, a padlock, a gift and so on,
/// each drawn centred in a square of side <c>s</c> with the house outline and highlight.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// The palette shared by the glyphs here and by callers: Navy also colours the digits on crate
    /// badges, and Hand takes Blue for its cuff. A change here therefore recolours several pictures
    /// at once.
    /// </summary>
    public static readonly SKColor Navy = Hex("#27324F");
    public static readonly SKColor CoinGold = Hex("#FFC93C");
    public static readonly SKColor Green = Hex("#5CCB5F");
    public static readonly SKColor Blue = Hex("#4AA8F0");
    public static readonly SKColor Red = Hex("#F0566A");
    public static readonly SKColor Purple = Hex("#9B6CF0");
    public static readonly SKColor Grey = Hex("#A9B1BF");

    /// <summary>
    /// Filled by the first read of Bold and kept from then on.
    /// </summary>
    private static SKTypeface? bold;

    /// <summary>The game's bold font (the same file the game ships), for the few pictures that carry text.</summary>
    public static SKTypeface Bold => bold ??= SKTypeface.FromFile(Path.Combine(FontFolder, "Game-Bold.ttf"))
        ?? throw new FileNotFoundException("The game font is missing", Path.Combine(FontFolder, "Game-Bold.ttf"));

    /// <summary>
    /// Must be set before Bold is first read. Once the font has loaded, a new folder has no effect,
    /// because the cached typeface is returned.
    /// </summary>
    public static string FontFolder { get; set; } = "";

    /// <summary>Text centred on (<paramref name="cx"/>, <paramref name="cy"/>) with a dark outline.</summary>
    public static void Text(SKCanvas c, string text, float cx, float cy, float size, SKColor color, SKColor? outline = null, float outlineWidth = 0)
    {
        // Disposes the sized font only; the typeface behind it is shared and has to stay alive for
        // later calls.
        using var font = new SKFont(Bold, size) { Edging = SKFontEdging.Antialias };
        float width = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        // Ascent is negative in Skia, so this centres the line's box on cy. With an ascent of -24
        // and a descent of 6 the baseline lands at cy + 9, and the box runs from cy - 15 to cy +
        // 15.
        float baseline = cy - (m.Ascent + m.Descent) / 2;
        if (outline is { } o)
        {
            // The outline is stroked first and the fill then covers its inner half, so letters
            // keep their weight and about half the width shows. A width of zero or less falls back
            // to 16 percent of the text size.
            using var stroke = Stroke(o, outlineWidth > 0 ? outlineWidth : size * 0.16f);
            c.DrawText(text, cx - width / 2, baseline, font, stroke);
        }
        using var fill = Fill(color);
        c.DrawText(text, cx - width / 2, baseline, font, fill);
    }

    /// <summary>
    /// Stacks a darker disc, the face, an inner ring, the mark and a gloss. The dark disc sits 0.08
    /// r lower and shows as a crescent under the face, which makes the coin look thick and makes
    /// the drawing reach to cy + 1.08 r. An empty mark leaves the face blank.
    /// </summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r, SKColor color, string mark = "$")
    {
        using var rim = Circle(cx, cy + r * 0.08f, r);
        using (var dark = Fill(Darker(color, 0.35f)))
            c.DrawPath(rim, dark);
        using var face = Circle(cx, cy, r);
        // The outline is 8 percent of the radius but not under 2 pixels, so the floor applies to
        // coins with a radius below 25. Most glyphs here use the same pattern.
        Shape(c, face, color, Math.Max(2, r * 0.08f), 0.35f, 0.1f);
        using var inner = Stroke(Alpha(Darker(color, 0.3f), 0.7f), Math.Max(1.5f, r * 0.07f));
        c.DrawCircle(cx, cy, r * 0.72f, inner);
        if (mark.Length > 0)
            Text(c, mark, cx, cy + r * 0.02f, r * 1.05f, Lighter(color, 0.55f), Darker(color, 0.4f), r * 0.1f);
        Gloss(c, face, new SKRect(cx - r * 0.8f, cy - r * 1.1f, cx + r * 0.4f, cy - r * 0.1f), 0.45f);
    }

    /// <summary>
    /// The outline has a flat top, two shoulders and a point at cy + r. The pale facet repeats its
    /// first four points, so a change to the shoulders has to be made in both polygons.
    /// </summary>
    public static void Gem(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var gem = Polygon(new(cx - r, cy - r * 0.35f), new(cx - r * 0.55f, cy - r * 0.85f), new(cx + r * 0.55f, cy - r * 0.85f), new(cx + r, cy - r * 0.35f), new(cx, cy + r));
        Shape(c, gem, color, Math.Max(2, r * 0.08f), 0.4f, 0.1f);
        using var facet = Fill(Alpha(SKColors.White, 0.35f));
        using var top = Polygon(new(cx - r, cy - r * 0.35f), new(cx - r * 0.55f, cy - r * 0.85f), new(cx + r * 0.55f, cy - r * 0.85f), new(cx + r, cy - r * 0.35f));
        c.DrawPath(top, facet);
        using var line = Stroke(Alpha(Darker(color, 0.4f), 0.6f), Math.Max(1, r * 0.05f));
        // Both lines stop at 0.95 r, just short of the tip, so their ends stay inside the stone.
        c.DrawLine(cx - r * 0.35f, cy - r * 0.35f, cx, cy + r * 0.95f, line);
        c.DrawLine(cx + r * 0.35f, cy - r * 0.35f, cx, cy + r * 0.95f, line);
    }

    /// <summary>
    /// A negative outline asks for the default width, while 0 is passed on as it is, which Trophy
    /// uses for its small star. At radius 15 the default would be 1.35 and is raised to 2.
    /// </summary>
    public static void StarIcon(SKCanvas c, float cx, float cy, float r, SKColor color, float outline = -1)
    {
        using var star = Star(cx, cy + r * 0.06f, r, r * 0.5f);
        Shape(c, star, color, outline < 0 ? Math.Max(2, r * 0.09f) : outline, 0.35f, 0.1f);
        Gloss(c, star, new SKRect(cx - r * 0.7f, cy - r, cx + r * 0.3f, cy), 0.4f);
    }

    public static void Film(SKCanvas c, float cx, float cy, float r)
    {
        // A clapper board.
        using var board = RoundRect(cx - r, cy - r * 0.45f, r * 2, r * 1.35f, r * 0.18f);
        Shape(c, board, Navy, Math.Max(2, r * 0.08f), 0.25f, 0.1f);
        using var top = new SKPath();
        top.AddPoly([new(cx - r, cy - r * 0.5f), new(cx + r * 0.95f, cy - r * 0.95f), new(cx + r * 1.02f, cy - r * 0.62f), new(cx - r * 0.93f, cy - r * 0.17f)], true);
        Shape(c, top, Hex("#FFFFFF"), Math.Max(2, r * 0.07f), 0, 0.1f);
        // The black stripes are longer than the slanted bar and are cut to it by this clip. The
        // play triangle lies on the board below, so the clip has to be lifted before it is drawn.
        c.Save();
        c.ClipPath(top, antialias: true);
        using (var black = Fill(Navy))
        {
            for (int i = 0; i < 4; i++)
            {
                // Stripes start 0.55 r apart and slant to the left on their way down. The first
                // begins at the bar's left end, the fourth 1.65 r further right.
                float x = cx - r + i * r * 0.55f;
                using var stripe = Polygon(new(x, cy - r), new(x + r * 0.25f, cy - r), new(x + r * 0.05f, cy), new(x - r * 0.2f, cy));
                c.DrawPath(stripe, black);
            }
        }
        c.Restore();
        using var play = Polygon(new(cx - r * 0.25f, cy - r * 0.05f), new(cx + r * 0.38f, cy + r * 0.35f), new(cx - r * 0.25f, cy + r * 0.72f));
        using var white = Fill(Hex("#FFFFFF"));
        c.DrawPath(play, white);
    }

    /// <summary>
    /// The shackle comes first so that the body hides its cut ends: the legs run down to cy - 0.1
    /// r, while the body starts at cy - 0.25 r.
    /// </summary>
    public static void Padlock(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var shackle = Stroke(Darker(color, 0.35f), r * 0.28f);
        // Angles run clockwise from the right, so 180 plus a sweep of 180 draws the upper half.
        // The oval's middle is at cy - 0.5 r, where the two straight legs take over.
        c.DrawArc(new SKRect(cx - r * 0.55f, cy - r * 1.05f, cx + r * 0.55f, cy + r * 0.05f), 180, 180, false, shackle);
        c.DrawLine(cx - r * 0.55f, cy - r * 0.5f, cx - r * 0.55f, cy - r * 0.1f, shackle);
        c.DrawLine(cx + r * 0.55f, cy - r * 0.5f, cx + r * 0.55f, cy - r * 0.1f, shackle);
        using var body = RoundRect(cx - r * 0.85f, cy - r * 0.25f, r * 1.7f, r * 1.2f, r * 0.25f);
        Shape(c, body, color, Math.Max(2, r * 0.09f), 0.3f, 0.12f);
        using var hole = Fill(Darker(color, 0.6f));
        c.DrawCircle(cx, cy + r * 0.25f, r * 0.16f, hole);
        c.DrawRect(cx - r * 0.06f, cy + r * 0.25f, r * 0.12f, r * 0.35f, hole);
    }

    public static void Gift(SKCanvas c, float cx, float cy, float r, SKColor box, SKColor ribbon)
    {
        using var body = RoundRect(cx - r * 0.8f, cy - r * 0.25f, r * 1.6f, r * 1.1f, r * 0.12f);
        Shape(c, body, box, Math.Max(2, r * 0.08f));
        using var lid = RoundRect(cx - r * 0.95f, cy - r * 0.55f, r * 1.9f, r * 0.42f, r * 0.12f);
        Shape(c, lid, Lighter(box, 0.1f), Math.Max(2, r * 0.08f));
        // The band runs from the top of the lid to the bottom of the box: -0.55 r + 1.4 r = 0.85
        // r, the same as -0.25 r + 1.1 r for the body. Resizing either part means adjusting this
        // height.
        using var band = RoundRect(cx - r * 0.16f, cy - r * 0.55f, r * 0.32f, r * 1.4f, r * 0.05f);
        Shape(c, band, ribbon, Math.Max(1.5f, r * 0.06f), 0.3f, 0.05f);
        // The factor of -1 or 1 mirrors one loop into the pair. Both begin and end on the lid's
        // top edge.
        foreach (int side in new[] { -1, 1 })
        {
            using var loop = new SKPath();
            loop.MoveTo(cx, cy - r * 0.55f);
            loop.CubicTo(cx + side * r * 0.2f, cy - r * 1.15f, cx + side * r * 0.85f, cy - r * 1.0f, cx + side * r * 0.3f, cy - r * 0.55f);
            loop.Close();
            Shape(c, loop, ribbon, Math.Max(1.5f, r * 0.06f), 0.3f, 0.05f);
        }
    }

    public static void Note(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        // Painted before the flag and the head, so that both cover the ends of the stem.
        using var stem = Stroke(Darker(color, 0.2f), r * 0.16f);
        c.DrawLine(cx + r * 0.3f, cy + r * 0.45f, cx + r * 0.3f, cy - r * 0.85f, stem);
        using var flag = new SKPath();
        flag.MoveTo(cx + r * 0.3f, cy - r * 0.9f);
        flag.QuadTo(cx + r * 0.95f, cy - r * 0.6f, cx + r * 0.7f, cy - r * 0.05f);
        flag.QuadTo(cx + r * 0.75f, cy - r * 0.45f, cx + r * 0.3f, cy - r * 0.5f);
        flag.Close();
        Shape(c, flag, color, Math.Max(1.5f, r * 0.07f));
        using var head = new SKPath();
        head.AddOval(new SKRect(cx - r * 0.55f, cy + r * 0.2f, cx + r * 0.38f, cy + r * 0.85f));
        Shape(c, head, color, Math.Max(2, r * 0.08f));
    }

    public static void Trophy(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var handles = Stroke(Darker(color, 0.3f), r * 0.14f);
        // The left handle sweeps from the bottom round the left side to the top, and the right one
        // from the top round the right side to the bottom. They go under the cup, which then
        // covers what reaches inside it.
        c.DrawArc(new SKRect(cx - r * 0.95f, cy - r * 0.75f, cx - r * 0.3f, cy + r * 0.05f), 90, 180, false, handles);
        c.DrawArc(new SKRect(cx + r * 0.3f, cy - r * 0.75f, cx + r * 0.95f, cy + r * 0.05f), 270, 180, false, handles);
        using var cup = new SKPath();
        cup.MoveTo(cx - r * 0.6f, cy - r * 0.8f);
        cup.LineTo(cx + r * 0.6f, cy - r * 0.8f);
        cup.QuadTo(cx + r * 0.6f, cy + r * 0.2f, cx, cy + r * 0.3f);
        cup.QuadTo(cx - r * 0.6f, cy + r * 0.2f, cx - r * 0.6f, cy - r * 0.8f);
        cup.Close();
        Shape(c, cup, color, Math.Max(2, r * 0.08f));
        using var foot = RoundRect(cx - r * 0.45f, cy + r * 0.5f, r * 0.9f, r * 0.3f, r * 0.08f);
        Shape(c, foot, Darker(color, 0.1f), Math.Max(2, r * 0.08f));
        // The neck overlaps the cup's lower tip at 0.3 r and the foot's upper edge at 0.5 r, and
        // comes after both so that no gap shows.
        using var neck = RoundRect(cx - r * 0.12f, cy + r * 0.25f, r * 0.24f, r * 0.3f, 2);
        Shape(c, neck, color, Math.Max(1.5f, r * 0.06f));
        StarIcon(c, cx, cy - r * 0.3f, r * 0.25f, Lighter(color, 0.5f), 0);
    }

    public static void Gear(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var gear = new SKPath();
        int teeth = 8;
        // Visits four points per tooth, 32 in all, 11.25 degrees apart. The first two of each four
        // lie on the outer radius and the next two on 0.78 r, which gives flat teeth and flat gaps
        // of equal angle.
        for (int i = 0; i < teeth * 4; i++)
        {
            double a = i * Math.PI * 2 / (teeth * 4);
            float rr = (i % 4) is 0 or 1 ? r : r * 0.78f;
            var p = new SKPoint(cx + (float)(rr * Math.Cos(a)), cy + (float)(rr * Math.Sin(a)));
            if (i == 0)
                gear.MoveTo(p);
            else
                gear.LineTo(p);
        }
        gear.Close();
        gear.AddCircle(cx, cy, r * 0.34f, SKPathDirection.CounterClockwise);
        // With the even-odd rule the circle inside the toothed outline counts as outside, so it
        // becomes the axle hole and the background shows through.
        gear.FillType = SKPathFillType.EvenOdd;
        Shape(c, gear, color, Math.Max(2, r * 0.08f));
    }

    public static void House(SKCanvas c, float cx, float cy, float r, SKColor wall, SKColor roof)
    {
        using var body = RoundRect(cx - r * 0.6f, cy - r * 0.15f, r * 1.2f, r * 0.95f, r * 0.1f);
        Shape(c, body, wall, Math.Max(2, r * 0.08f));
        using var top = Polygon(new(cx - r * 0.9f, cy - r * 0.1f), new(cx, cy - r * 0.9f), new(cx + r * 0.9f, cy - r * 0.1f));
        Shape(c, top, roof, Math.Max(2, r * 0.08f));
        // The door ends level with the wall at cy + 0.8 r, and its colour is derived from the
        // roof, so a new roof colour changes it too.
        using var door = RoundRect(cx - r * 0.17f, cy + r * 0.3f, r * 0.34f, r * 0.5f, r * 0.1f);
        Shape(c, door, Darker(roof, 0.2f), Math.Max(1.5f, r * 0.06f));
    }

    /// <summary>
    /// Draws the wooden body, an optional glow, the lid, two straps and a lock plate. Opening the
    /// chest does not turn the lid: its lower edge stays at cy - 0.1 r and only its top moves up.
    /// </summary>
    public static void Chest(SKCanvas c, float cx, float cy, float r, SKColor metal, bool open = false)
    {
        var wood = Hex("#B5713D");
        using var body = RoundRect(cx - r, cy - r * 0.1f, r * 2, r * 0.95f, r * 0.14f);
        Shape(c, body, wood, Math.Max(2, r * 0.07f));
        // The light is painted over the body but under the lid, so it seems to shine out from
        // behind the raised lid.
        if (open)
        {
            using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy - r * 0.2f), r, [Alpha(Hex("#FFF3B0"), 0.95f), Alpha(Hex("#FFF3B0"), 0)], SKShaderTileMode.Clamp) };
            c.DrawCircle(cx, cy - r * 0.25f, r, glow);
        }
        using var lid = new SKPath();
        // The curve's crest lies 0.075 r below this value, since the curve reaches only halfway to
        // its control point. The straps are measured from it too, so they follow the lid when it
        // opens.
        float lidTop = open ? cy - r * 1.1f : cy - r * 0.75f;
        lid.MoveTo(cx - r, cy - r * 0.1f);
        lid.LineTo(cx - r, lidTop + r * 0.3f);
        lid.QuadTo(cx, lidTop - r * 0.15f, cx + r, lidTop + r * 0.3f);
        lid.LineTo(cx + r, cy - r * 0.1f);
        lid.Close();
        Shape(c, lid, Lighter(wood, 0.08f), Math.Max(2, r * 0.07f));
        using var band = Fill(metal);
        // These are left edges, not centres. With a strap width of 0.14 r the straps are centred
        // at -0.55 r and 0.57 r.
        foreach (float x in new[] { -0.62f, 0.5f })
        {
            // The height is the distance from the strap's top to cy + 0.85 r, the bottom of the
            // body, so straps reach the ground whether the chest is open or closed.
            using var strap = RoundRect(cx + r * x, lidTop + r * 0.1f, r * 0.14f, cy + r * 0.85f - lidTop - r * 0.1f, 2);
            Shape(c, strap, metal, Math.Max(1.5f, r * 0.05f), 0.3f, 0.05f);
        }
        using var lockPlate = RoundRect(cx - r * 0.16f, cy - r * 0.2f, r * 0.32f, r * 0.38f, r * 0.06f);
        Shape(c, lockPlate, metal, Math.Max(1.5f, r * 0.05f), 0.3f, 0.05f);
    }

    /// <summary>
    /// Hangs two notched ribbon tails behind a coin. The coin is drawn last and hides where the
    /// tails start; without a label it comes out blank.
    /// </summary>
    public static void Medal(SKCanvas c, float cx, float cy, float r, SKColor metal, SKColor ribbon, string label = "")
    {
        foreach (int side in new[] { -1, 1 })
        {
            using var tail = Polygon(new(cx + side * r * 0.15f, cy - r * 0.2f), new(cx + side * r * 0.75f, cy - r * 0.2f), new(cx + side * r * 0.55f, cy + r * 1.05f), new(cx + side * r * 0.35f, cy + r * 0.85f), new(cx + side * r * 0.1f, cy + r * 1.05f));
            Shape(c, tail, ribbon, Math.Max(1.5f, r * 0.06f));
        }
        Coin(c, cx, cy - r * 0.1f, r * 0.72f, metal, label);
    }

    public static void Lightning(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var bolt = Polygon(new(cx + r * 0.2f, cy - r), new(cx - r * 0.55f, cy + r * 0.1f), new(cx - r * 0.05f, cy + r * 0.1f), new(cx - r * 0.25f, cy + r), new(cx + r * 0.55f, cy - r * 0.15f), new(cx + r * 0.05f, cy - r * 0.15f));
        Shape(c, bolt, color, Math.Max(2, r * 0.08f));
    }

    public static void Arrow(SKCanvas c, float cx, float cy, float r, SKColor color, float angleDegrees = 0)
    {
        // An arrow pointing down when the angle is 0.
        c.Save();
        // Positive angles turn clockwise on a canvas whose y axis points down, so 90 points left,
        // 180 up and -90 right. The turn is about the arrow's own centre, so its position does not
        // shift.
        c.RotateDegrees(angleDegrees, cx, cy);
        using var arrow = Polygon(new(cx - r * 0.35f, cy - r), new(cx + r * 0.35f, cy - r), new(cx + r * 0.35f, cy), new(cx + r * 0.8f, cy), new(cx, cy + r), new(cx - r * 0.8f, cy), new(cx - r * 0.35f, cy));
        Shape(c, arrow, color, Math.Max(2, r * 0.08f));
        c.Restore();
    }

    /// <summary>How far the hand leans to the right, in degrees: a hand points at a slant, not bolt upright.</summary>
    private const float HandTilt = 12;

    /// <summary>
    /// A pointing hand whose index fingertip is at <see cref="HandTip"/>: the index finger up, the thumb out at the
    /// left, the other three fingers curled beside the index with their knuckles drawn, and a cuff at the wrist.
    /// </summary>
    public static void Hand(SKCanvas c, float cx, float cy, float r)
    {
        var skin = Hex("#FFD8B4");
        var ink = Darker(skin, 0.62f);
        // Measured in the hand's own units, where 1 is r, so it grows with the hand and has no
        // pixel floor, unlike the outlines of other glyphs here.
        const float outline = 0.085f;
        c.Save();
        // From here to the last Restore the coordinates are fractions of r around the hand's
        // centre. Canvas calls apply to a point in reverse order: it is scaled, then tilted, then
        // moved. HandTip repeats this calculation by hand and must stay in step.
        c.Translate(cx, cy);
        c.RotateDegrees(HandTilt);
        c.Scale(r);

        // A soft shadow under the fist, so the hand stands off the board or the bar behind it.
        SoftShadow(c, new SKRect(-0.55f, 0.55f, 0.65f, 1.12f), 0.08f, 0.25f);

        // The index finger and the back of the hand are one shape, so no line crosses the finger's root.
        using var index = RoundRect(-0.40f, -1.0f, 0.34f, 1.1f, 0.17f);
        using var palm = RoundRect(-0.50f, -0.12f, 1.06f, 0.86f, 0.30f);
        // Op gives null when the union can't be computed; the finger alone is then drawn in place
        // of the joined shape.
        using var body = index.Op(palm, SKPathOp.Union) ?? index;
        Shape(c, body, skin, outline, 0.18f, 0.1f);
        using (var shine = Stroke(Alpha(SKColors.White, 0.55f), 0.07f))
            c.DrawLine(-0.31f, -0.86f, -0.31f, -0.42f, shine);
        using var crease = Stroke(Alpha(ink, 0.75f), 0.05f);
        c.DrawLine(-0.32f, -0.45f, -0.16f, -0.45f, crease);
        c.DrawLine(-0.32f, -0.22f, -0.16f, -0.22f, crease);

        // The curled middle, ring and little fingers: short rounded knuckles folded into the fist, each with the
        // fold of its joint.
        (float Left, float Top, float Right)[] curled = [(0.36f, 0.04f, 0.60f), (0.13f, -0.04f, 0.40f), (-0.10f, -0.10f, 0.17f)];
        foreach (var (left, top, right) in curled)
        {
            using var finger = RoundRect(left, top, right - left, 0.50f - top, 0.13f);
            Shape(c, finger, skin, outline * 0.8f, 0.3f, 0.06f);
            // Half the finger's width less a margin of 0.07 keeps the fold clear of the outline:
            // the widest fingers give 0.135 - 0.07 = 0.065.
            float mid = (left + right) / 2, half = (right - left) / 2 - 0.07f;
            using var fold = new SKPath();
            fold.MoveTo(mid - half, top + 0.24f);
            fold.QuadTo(mid, top + 0.31f, mid + half, top + 0.24f);
            c.DrawPath(fold, crease);
            using var knuckle = Fill(Alpha(SKColors.White, 0.65f));
            c.DrawOval(new SKRect(mid - 0.06f, top + 0.05f, mid + 0.03f, top + 0.11f), knuckle);
        }

        // The thumb, out at the side and pointing up and away from the index.
        using var thumb = RoundRect(-0.15f, -0.32f, 0.30f, 0.64f, 0.15f);
        // PostConcat makes the move come after the turn; the other way round, the thumb would
        // swing about the hand's centre and land elsewhere.
        thumb.Transform(SKMatrix.CreateRotationDegrees(-38).PostConcat(SKMatrix.CreateTranslation(-0.56f, 0.26f)));
        Shape(c, thumb, skin, outline, 0.22f, 0.08f);
        c.Save();
        // Repeats the thumb's move and turn on the canvas, so that the crease lies across it. The
        // three numbers must match those in the thumb's transform.
        c.Translate(-0.56f, 0.26f);
        c.RotateDegrees(-38);
        c.DrawLine(-0.08f, -0.02f, 0.08f, -0.02f, crease);
        c.Restore();

        // The cuff at the wrist.
        using var cuff = RoundRect(-0.44f, 0.66f, 0.96f, 0.38f, 0.1f);
        Shape(c, cuff, Blue, outline, 0.3f, 0.12f);
        using (var band = Stroke(Alpha(SKColors.White, 0.75f), 0.06f))
            c.DrawLine(-0.34f, 0.77f, 0.42f, 0.77f, band);
        c.Restore();
    }

    /// <summary>Where the fingertip of <see cref="Hand"/> drawn at (cx, cy) with size r points.</summary>
    public static SKPoint HandTip(float cx, float cy, float r)
    {
        // Math.Cos and Math.Sin take radians, while the canvas call in Hand takes degrees.
        double a = HandTilt * Math.PI / 180;
        float x = -0.23f, y = -1.0f;
        // Rotates the untilted tip by the hand's angle, then scales and moves it. For r = 100 at
        // the origin this gives about (-1.7, -102.6), so the tilt brings the tip almost straight
        // above the centre. To point at a target, subtract this offset from it.
        return new SKPoint(cx + r * (float)(x * Math.Cos(a) - y * Math.Sin(a)), cy + r * (float)(x * Math.Sin(a) + y * Math.Cos(a)));
    }

    public static void Speaker(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var body = Polygon(new(cx - r * 0.8f, cy - r * 0.3f), new(cx - r * 0.4f, cy - r * 0.3f), new(cx + r * 0.1f, cy - r * 0.75f), new(cx + r * 0.1f, cy + r * 0.75f), new(cx - r * 0.4f, cy + r * 0.3f), new(cx - r * 0.8f, cy + r * 0.3f));
        Shape(c, body, color, Math.Max(2, r * 0.08f));
        using var wave = Stroke(color, r * 0.13f);
        // A sweep of 100 degrees from -50 is centred on the direction to the right, so both waves
        // open away from the cone. The second oval is larger but has the same left edge.
        c.DrawArc(new SKRect(cx - r * 0.1f, cy - r * 0.4f, cx + r * 0.55f, cy + r * 0.4f), -50, 100, false, wave);
        c.DrawArc(new SKRect(cx - r * 0.1f, cy - r * 0.75f, cx + r * 0.9f, cy + r * 0.75f), -50, 100, false, wave);
    }

    public static void Bell(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var bell = new SKPath();
        bell.MoveTo(cx - r * 0.75f, cy + r * 0.45f);
        bell.QuadTo(cx - r * 0.55f, cy + r * 0.2f, cx - r * 0.55f, cy - r * 0.2f);
        // The dome tops out near cy - 0.76 r, short of the control points at 0.95 r.
        bell.CubicTo(cx - r * 0.55f, cy - r * 0.95f, cx + r * 0.55f, cy - r * 0.95f, cx + r * 0.55f, cy - r * 0.2f);
        bell.QuadTo(cx + r * 0.55f, cy + r * 0.2f, cx + r * 0.75f, cy + r * 0.45f);
        bell.Close();
        Shape(c, bell, color, Math.Max(2, r * 0.08f));
        // The clapper's top is at 0.62 r - 0.17 r = 0.45 r, level with the bell's rim, so it
        // appears to hang just under it.
        using var clapper = Circle(cx, cy + r * 0.62f, r * 0.17f);
        Shape(c, clapper, Darker(color, 0.2f), Math.Max(1.5f, r * 0.06f));
    }

    public static void Envelope(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var body = RoundRect(cx - r * 0.9f, cy - r * 0.6f, r * 1.8f, r * 1.2f, r * 0.12f);
        Shape(c, body, color, Math.Max(2, r * 0.08f));
        // The flap is only two lines that meet below the centre, in a darker shade of the paper
        // colour, so it stays visible for a new colour.
        using var flap = Stroke(Darker(color, 0.45f), Math.Max(2, r * 0.08f));
        c.DrawLine(cx - r * 0.85f, cy - r * 0.5f, cx, cy + r * 0.1f, flap);
        c.DrawLine(cx + r * 0.85f, cy - r * 0.5f, cx, cy + r * 0.1f, flap);
    }

    /// <summary>
    /// Two plain strokes without an outline. Their width follows r with no floor, so a very small
    /// cross gets thin.
    /// </summary>
    public static void Cross(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var x = Stroke(color, r * 0.34f);
        c.DrawLine(cx - r * 0.55f, cy - r * 0.55f, cx + r * 0.55f, cy + r * 0.55f, x);
        c.DrawLine(cx + r * 0.55f, cy - r * 0.55f, cx - r * 0.55f, cy + r * 0.55f, x);
    }

    /// <summary>
    /// Strokes one open path twice, wide and dark, then narrow and bright. The visible border is
    /// (0.42 - 0.26) / 2 = 0.08 r on each side.
    /// </summary>
    public static void Check(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(cx - r * 0.6f, cy);
        path.LineTo(cx - r * 0.15f, cy + r * 0.45f);
        path.LineTo(cx + r * 0.65f, cy - r * 0.5f);
        using var outline = Stroke(Darker(color, 0.5f), r * 0.42f);
        c.DrawPath(path, outline);
        using var line = Stroke(color, r * 0.26f);
        c.DrawPath(path, line);
    }

    public static void Clock(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var face = Circle(cx, cy, r);
        Shape(c, face, Hex("#FFFFFF"), Math.Max(2, r * 0.1f), 0, 0.1f);
        using var ring = Stroke(color, r * 0.16f);
        // Centred on 0.92 r and 0.16 r wide, the ring fills the band from 0.84 r to r, so it ends
        // at the rim of the face and covers the inner part of its outline.
        c.DrawCircle(cx, cy, r * 0.92f, ring);
        using var hands = Stroke(Navy, r * 0.12f);
        c.DrawLine(cx, cy, cx, cy - r * 0.6f, hands);
        c.DrawLine(cx, cy, cx + r * 0.45f, cy + r * 0.1f, hands);
    }

    /// <summary>
    /// Borrows the flag drawing of the third world style, whichever world the icon is for, so a
    /// change to that style's flag changes this glyph as well.
    /// </summary>
    public static void Flag(SKCanvas c, float cx, float cy, float r) =>
        WorldStyle.All[2].Flag(c, cx - r * 0.3f, cy + r * 0.6f, r * 1.2f, Red);

    /// <summary>A round backplate, lit from above, for an icon.</summary>
    public static void Backplate(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        SoftShadow(c, new SKRect(cx - r, cy - r + r * 0.12f, cx + r, cy + r + r * 0.12f), r * 0.08f, 0.3f);
        // The lip sits 0.08 r lower than the slightly smaller plate, so a dark edge of about 0.12
        // r shows at the bottom and gives the plate thickness.
        using var lip = Circle(cx, cy + r * 0.08f, r);
        using (var dark = Fill(Darker(color, 0.35f)))
            c.DrawPath(lip, dark);
        using var plate = Circle(cx, cy, r * 0.96f);
        Shape(c, plate, color, Math.Max(2, r * 0.06f), 0.3f, 0.08f);
        Gloss(c, plate, new SKRect(cx - r * 0.8f, cy - r * 1.05f, cx + r * 0.8f, cy - r * 0.1f), 0.3f);
    }
}
