/*
 * Draws a building sprite for a level from 0 to 39. Draw composes the picture on a larger
 * offscreen surface, measures its visible pixels and copies it to the target, shrunk if it would
 * not fit. Compose turns the level into a size, colours, a tier and a step within the tier, then
 * calls that tier's method, which places parts through a Brushes object. Parts are painted from
 * back to front, so later calls hide the feet and seams of earlier ones. Y grows downwards, so
 * heights are subtracted from Ground.
 */
using SkiaSharp;
using static AssetGen.Paint;

namespace AssetGen;

/// <summary>
/// Draws the 40 buildings of a world as one progression: huts (0-6), houses (7-13), villas (14-20), towers (21-27),
/// palaces (28-34) and wonders (35-39). Size, storeys, roofs, ornaments and colour all grow with the level; the
/// world's style supplies the materials.
/// </summary>
public sealed class BuildingPainter(WorldStyle style)
{
    /// <summary>
    /// Ground works out at y = 288 and Cx at 128. Layout is measured from these two, and Draw keeps
    /// that point fixed when it shrinks a picture.
    /// </summary>
    public const int Width = 256, Height = 320;

    /// <summary>The ground line: the sprite's pivot sits 10 % above the bottom edge.</summary>
    private const float Ground = Height * 0.9f;

    private const float Cx = Width / 2f;

    /// <summary>
    /// The layer is 384 by 520 and shifted by (64, 200), so a part may overshoot the sprite by 64
    /// at either side and 200 at the top without being lost before it is measured.
    /// </summary>
    public void Draw(SKCanvas c, int level)
    {
        // Compose with room to spare, then shrink the rare picture that would leave the canvas (about the ground point).
        const int padX = 64, padY = 200;
        using var surface = SKSurface.Create(new SKImageInfo(Width + 2 * padX, Height + padY, SKColorType.Rgba8888, SKAlphaType.Premul));
        var layer = surface.Canvas;
        layer.Clear(SKColors.Transparent);
        layer.Translate(padX, padY);
        Compose(layer, level, Width + 2 * padX, Height + padY, padX, padY);
        using var image = surface.Snapshot();
        var box = OpaqueBounds(image);
        float scale = 1;
        if (!box.IsEmpty)
        {
            // The ground point lies at (192, 488) on the layer. Scale starts at 1 and can only
            // fall, so small buildings are not enlarged. Each line asks how far the picture may
            // reach in one direction: a top at y = 180 gives 284 / 308, about 0.92. The margins
            // are 4 pixels at the top and 3 at the sides; the layer and the sprite both have 32
            // pixels below the ground.
            float groundY = Ground + padY, cx = Cx + padX;
            scale = Math.Min(scale, (Ground - 4) / (groundY - box.Top));
            scale = Math.Min(scale, (Cx - 3) / (cx - box.Left));
            scale = Math.Min(scale, (Width - Cx - 3) / (box.Right - cx));
        }
        c.Save();
        c.Translate(Cx, Ground);
        c.Scale(scale);
        // Canvas transforms apply to the image in reverse order: this one moves the layer's ground
        // point to the origin, then comes the scaling, then the move to the sprite's ground point.
        // At scale 1 the net effect is to undo the padding.
        c.Translate(-(Cx + padX), -(Ground + padY));
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        c.Restore();
    }

    /// <summary>
    /// Finds the smallest box around the visible pixels. Alpha below 8 is skipped, so the faint
    /// fringe of a glow does not force the building to shrink. Right and bottom are exclusive:
    /// columns 10 to 20 give 10 and 21. If no pixel counts, right stays at -1 and the empty box
    /// tells Draw to leave the scale alone.
    /// </summary>
    private static SKRectI OpaqueBounds(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        int left = bitmap.Width, top = bitmap.Height, right = -1, bottom = -1;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha < 8)
                    continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return right < 0 ? SKRectI.Empty : new SKRectI(left, top, right + 1, bottom + 1);
    }

    private void Compose(SKCanvas c, int level, int layerWidth, int layerHeight, int padX, int padY)
    {
        // Width grows from 96 to 232 and height from 100 to 276. Exponents below 1 make the early
        // levels grow faster: at level 20 the width is about 176, where a straight line would give
        // 166.
        float t = level / 39f;
        float w = 96 + 136 * MathF.Pow(t, 0.8f);
        float h = 100 + 176 * MathF.Pow(t, 0.85f);
        // Integer division makes tiers of seven levels, and step is the position inside the tier.
        // Level 24 is tier 3, step 3; level 39 is tier 5, step 4. The last tier has five levels,
        // so its step stops at 4.
        int tier = Math.Min(level / 7, 5);
        int step = level - tier * 7;
        var wall = style.WallFor(level);
        var roof = style.RoofFor(level);

        style.Base(c, Cx, Ground, w * 1.02f);
        // The wonders glow; the glow and the sparkles stay outside the outlined silhouette.
        if (tier == 5 && step >= 3)
            new Brushes(style, c, wall, roof, level).Halo(Cx, Ground - h * 0.62f, w * 0.5f, step >= 4);
        WithSilhouetteOutline(c, layerWidth, layerHeight, padX, padY, Alpha(style.Outline, 0.9f), 2.5f, layer =>
        {
            var part = new Brushes(style, layer, wall, roof, level);
            switch (tier)
            {
                case 0: Hut(part, w, h, step); break;
                case 1: House(part, w, h, step); break;
                case 2: Villa(part, w, h, step); break;
                case 3: Tower(part, w, h, step); break;
                case 4: Palace(part, w, h * 0.9f, step); break; // leaves the full height to the wonders
                default: Wonder(part, w, h, step); break;
            }
        });
        if (tier == 5 && step >= 2)
        {
            // Levels 37, 38 and 39 get 7, 9 and 11 sparkles. They may lie up to 0.55w from the
            // centre, and since they are on the layer when Draw measures it, they can take part in
            // shrinking the building.
            var rng = new Rng((uint)(step * 97 + 13));
            for (int i = 0; i < 3 + step * 2; i++)
                style.Sparkle(c, Cx + rng.Range(-w * 0.55f, w * 0.55f), Ground - rng.Range(h * 0.35f, h * 1.02f), rng.Range(4, 7), WorldStyle.Gold);
        }
    }

    /// <summary>
    /// Each step keeps the earlier parts and adds to them: a window at 1, a chimney at 2, a second
    /// window at 3, then a finial, a prop and a flag.
    /// </summary>
    private static void Hut(Brushes p, float w, float h, int step)
    {
        float bw = w * 0.8f, bh = h * 0.46f, top = Ground - bh;
        if (step >= 5)
            p.Style.Prop(p.C, Cx - bw * 0.62f, Ground, h * 0.42f);
        if (step >= 2)
            p.Chimney(Cx + bw * 0.26f, top - h * 0.4f, bw * 0.13f, h * 0.32f);
        p.Block(Cx - bw / 2, Ground, bw, bh, 1);
        float doorW = bw * 0.3f;
        // While there is one window, the door stands right of the middle to leave it room. From
        // step 3 the windows move out to both sides and the door takes the centre.
        float doorX = step >= 3 ? Cx : Cx + bw * 0.14f;
        p.Door(doorX, doorW, bh * 0.66f);
        if (step >= 1)
            p.Window(step >= 3 ? Cx - bw * 0.32f : Cx - bw * 0.22f, Ground - bh * 0.62f, bw * 0.2f, bh * 0.34f, false);
        if (step >= 3)
            p.Window(Cx + bw * 0.32f, Ground - bh * 0.62f, bw * 0.2f, bh * 0.34f, false);
        // The extra 2 pixels lower the roof onto the wall so that no gap shows between them. The
        // other tiers set their roofs the same way.
        p.Roof(RoofKind.Gable, Cx, top + 2, bw * 1.2f, h * 0.5f);
        if (step >= 4)
            p.Style.Finial(p.C, Cx, top - h * 0.5f + 2, h * 0.2f, false);
        if (step >= 6)
            p.Style.Flag(p.C, Cx + bw * 0.42f, top + 2, h * 0.3f, p.Style.Accent);
    }

    private static void House(Brushes p, float w, float h, int step)
    {
        float bw = w * 0.72f, bh = h * 0.56f, top = Ground - bh;
        if (step >= 3)
        {
            // A lower annex on the right, then (from step 5) on the left.
            float aw = bw * 0.36f, ah = bh * 0.58f;
            // A quarter of the annex lies behind the main block, which is painted later. Its
            // window and roof are placed from the main wall's edge so that the window stays on the
            // visible part.
            p.Block(Cx + bw / 2 - aw * 0.25f, Ground, aw, ah, 1, p.Wall2);
            p.Window(Cx + bw / 2 + aw * 0.3f, Ground - ah * 0.6f, aw * 0.36f, ah * 0.34f, false);
            p.Roof(RoofKind.Gable, Cx + bw / 2 + aw * 0.25f, Ground - ah + 2, aw * 1.15f, h * 0.22f, p.Roof2);
            if (step >= 5)
            {
                p.Block(Cx - bw / 2 - aw * 0.75f, Ground, aw, ah, 1, p.Wall2);
                p.Window(Cx - bw / 2 - aw * 0.3f, Ground - ah * 0.6f, aw * 0.36f, ah * 0.34f, false);
                p.Roof(RoofKind.Gable, Cx - bw / 2 - aw * 0.25f, Ground - ah + 2, aw * 1.15f, h * 0.22f, p.Roof2);
            }
        }
        if (step >= 1)
            p.Chimney(Cx - bw * 0.28f, top - h * 0.32f, bw * 0.12f, h * 0.3f);
        p.Block(Cx - bw / 2, Ground, bw, bh, 2);
        p.WindowRows(Cx, Ground - bh * 0.5f, bw, bh * 0.5f, 1, 2, false);
        p.Window(Cx - bw * 0.3f, Ground - bh * 0.4f, bw * 0.18f, bh * 0.26f, false);
        p.Window(Cx + bw * 0.3f, Ground - bh * 0.4f, bw * 0.18f, bh * 0.26f, false);
        p.Door(Cx, bw * 0.22f, bh * 0.4f);
        if (step >= 4)
            p.Awning(Cx, Ground - bh * 0.42f, bw * 0.34f);
        if (step >= 6)
            p.Balcony(Cx, Ground - bh * 0.5f, bw * 0.5f);
        p.Roof(RoofKind.Gable, Cx, top + 2, bw * 1.18f, h * 0.42f);
        // Comes after the roof because this window sits in the gable.
        if (step >= 2)
            p.Window(Cx - bw * 0.08f, top - h * 0.2f, bw * 0.16f, h * 0.13f, true);
        p.Style.Finial(p.C, Cx, top - h * 0.42f + 3, h * 0.16f, false);
        if (step >= 6)
            p.Style.Flag(p.C, Cx + bw * 0.45f, top + 2, h * 0.22f, p.Style.Accent);
    }

    /// <summary>
    /// A central block with two lower wings. At step 3 it goes from two floors to three and from
    /// 0.56h to 0.64h; the other steps add ornaments.
    /// </summary>
    private static void Villa(Brushes p, float w, float h, int step)
    {
        int floors = step >= 3 ? 3 : 2;
        float mw = w * 0.46f, mh = h * (step >= 3 ? 0.64f : 0.56f), top = Ground - mh;
        float ww = w * 0.3f, wh = h * 0.42f;
        foreach (int side in new[] { -1, 1 })
        {
            // Each wing reaches 6 pixels behind the central block, which is painted afterwards.
            // The windows are therefore moved 3 pixels outwards, to the middle of the part that
            // remains visible.
            float wx = side < 0 ? Cx - mw / 2 - ww + 6 : Cx + mw / 2 - 6;
            p.Block(wx, Ground, ww, wh, 2, p.Wall2);
            p.WindowRows(wx + ww / 2 + side * 3, Ground - 6, ww * 0.8f, wh - 12, 2, 2, step >= 2);
            p.Roof(RoofKind.Gable, wx + ww / 2, Ground - wh + 2, ww * 1.12f, h * 0.2f, p.Roof2);
            if (step >= 5)
                p.Style.Finial(p.C, wx + ww / 2, Ground - wh - h * 0.2f + 3, h * 0.12f, false);
        }
        p.Block(Cx - mw / 2, Ground, mw, mh, floors);
        // Asks for one row fewer than there are floors, since the ground floor belongs to the door
        // and columns.
        p.WindowRows(Cx, Ground - mh * 0.36f, mw * 0.9f, mh * 0.6f, floors - 1, 3, true);
        if (step >= 1)
            p.Columns(Cx, Ground, mw * 0.5f, mh * 0.34f);
        p.Door(Cx, mw * 0.22f, mh * 0.3f);
        if (step >= 2)
            p.Balcony(Cx, Ground - mh * 0.36f, mw * 0.62f);
        p.Roof(RoofKind.Gable, Cx, top + 2, mw * 1.2f, h * 0.3f);
        if (step >= 4)
            p.RoundWindow(Cx, top - h * 0.11f, h * 0.055f);
        p.Style.Finial(p.C, Cx, top - h * 0.3f + 3, h * 0.14f, step >= 6);
        if (step >= 6)
        {
            p.Style.Flag(p.C, Cx - mw / 2 - ww * 0.5f, Ground - wh - h * 0.08f, h * 0.2f, p.Style.Accent);
            p.Style.Flag(p.C, Cx + mw / 2 + ww * 0.5f, Ground - wh - h * 0.08f, h * 0.2f, p.Style.Accent);
        }
    }

    /// <summary>
    /// Towers are painted before the hall. They start halfway up the hall, and their height is
    /// reduced by the same half, so their tops still end at th or sh above the ground while their
    /// feet are hidden.
    /// </summary>
    private static void Tower(Brushes p, float w, float h, int step)
    {
        float baseW = w * 0.9f, baseH = h * 0.3f;
        float tw = w * 0.34f, th = h * (0.62f + 0.02f * step);
        if (step >= 2)
        {
            // Two side towers behind the hall.
            float sw = w * 0.2f, sh = h * (0.42f + 0.015f * step);
            foreach (int side in new[] { -1, 1 })
            {
                float sx = Cx + side * baseW * 0.34f;
                p.Block(sx - sw / 2, Ground - baseH * 0.5f, sw, sh - baseH * 0.5f, 3, p.Wall2);
                p.WindowRows(sx, Ground - baseH - 4, sw * 0.6f, sh - baseH - 10, 2, 1, true);
                p.Roof(RoofKind.Spire, sx, Ground - sh + 2, sw * 1.25f, h * 0.2f, p.Roof2);
                if (step >= 5)
                    p.Style.Flag(p.C, sx, Ground - sh - h * 0.2f + 4, h * 0.14f, p.Style.Accent);
            }
        }
        // Integer division adds a floor at every second step: 3, 3, 4, 4, 5, 5, 6.
        int floors = 3 + step / 2;
        p.Block(Cx - tw / 2, Ground - baseH * 0.5f, tw, th - baseH * 0.5f, floors);
        // The window area starts 4 pixels above the hall's roof line and ends 8 below the tower's
        // top, which is where the 12 comes from.
        p.WindowRows(Cx, Ground - baseH - 4, tw * 0.72f, th - baseH - 12, floors - 1, 2, true);
        if (step >= 4)
            p.Balcony(Cx, Ground - baseH - (th - baseH) * 0.45f, tw * 1.1f);
        p.Roof(RoofKind.Spire, Cx, Ground - th + 2, tw * 1.3f, h * 0.28f);
        p.Style.Finial(p.C, Cx, Ground - th - h * 0.28f + 4, h * 0.12f, step >= 6);
        // The hall in front.
        p.Block(Cx - baseW / 2, Ground, baseW, baseH, 1, p.Wall2);
        p.WindowRows(Cx - baseW * 0.3f, Ground - baseH * 0.25f, baseW * 0.3f, baseH * 0.5f, 1, 2, true);
        p.WindowRows(Cx + baseW * 0.3f, Ground - baseH * 0.25f, baseW * 0.3f, baseH * 0.5f, 1, 2, true);
        p.Door(Cx, baseW * 0.16f, baseH * 0.7f);
        p.Awning(Cx, Ground - baseH * 0.72f, baseW * 0.26f);
    }

    /// <summary>
    /// The height received is already cut to 0.9 of the level's. Inner towers come first, then the
    /// outer ones, the drum and dome, and finally the hall, which hides the lower parts of what
    /// stands behind it.
    /// </summary>
    private static void Palace(Brushes p, float w, float h, int step)
    {
        float hallW = w * 0.94f, hallH = h * 0.34f;
        float tw = w * 0.16f, th = h * (0.6f + 0.015f * step);
        if (step >= 3)
        {
            // Inner towers behind the dome.
            foreach (int side in new[] { -1, 1 })
            {
                float sx = Cx + side * hallW * 0.2f, sh = th * 0.92f;
                p.Block(sx - tw * 0.4f, Ground - hallH * 0.5f, tw * 0.8f, sh - hallH * 0.5f, 3, p.Wall2);
                p.Roof(RoofKind.Spire, sx, Ground - sh + 2, tw, h * 0.16f, p.Roof2);
            }
        }
        foreach (int side in new[] { -1, 1 })
        {
            // The outer towers stand on the ground beside the hall. The hall is one tower width
            // narrower than hallW, so it covers the inner 0.45tw of each tower and leaves the rest
            // in view.
            float sx = Cx + side * (hallW / 2 - tw * 0.45f);
            p.Block(sx - tw / 2, Ground, tw, th, 4, p.Wall2);
            p.WindowRows(sx, Ground - hallH - 4, tw * 0.55f, th - hallH - 10, 2, 1, true);
            p.Roof(RoofKind.Dome, sx, Ground - th + 2, tw * 1.3f, h * 0.18f, p.Roof2);
            p.Style.Finial(p.C, sx, Ground - th - h * 0.18f + 4, h * 0.08f, step >= 4);
            if (step >= 2)
                p.Style.Flag(p.C, sx, Ground - th - h * 0.18f - h * 0.04f, h * 0.13f, step >= 4 ? WorldStyle.Gold : p.Style.Accent);
        }
        // Drum and dome.
        float dw = w * 0.4f, drumH = h * 0.14f, domeH = h * (0.24f + 0.01f * step);
        float drumBottom = Ground - hallH + 4;
        p.Block(Cx - dw / 2, drumBottom, dw, drumH, 1);
        p.WindowRows(Cx, drumBottom - drumH * 0.2f, dw * 0.8f, drumH * 0.6f, 1, 3, true);
        p.Roof(RoofKind.Dome, Cx, drumBottom - drumH + 2, dw * 1.12f, domeH);
        // Marks where the finial starts, 2 pixels below the top of the dome so that it looks
        // planted. At step 6 a small block and spire are added, and crown moves up to 2 pixels
        // below that spire's tip.
        float crown = drumBottom - drumH - domeH + 4;
        if (step >= 6)
        {
            p.Block(Cx - dw * 0.12f, crown + 2, dw * 0.24f, h * 0.08f, 1);
            p.Roof(RoofKind.Spire, Cx, crown - h * 0.08f + 4, dw * 0.34f, h * 0.12f);
            crown -= h * 0.2f - 6;
        }
        p.Style.Finial(p.C, Cx, crown, h * 0.1f, true);
        // The hall.
        p.Block(Cx - hallW / 2 + tw * 0.5f, Ground, hallW - tw, hallH, 2);
        p.WindowRows(Cx, Ground - hallH * 0.18f, hallW * 0.7f, hallH * 0.62f, 2, 6, true);
        if (step >= 4)
            p.GoldTrim(Cx - hallW / 2 + tw * 0.5f, Ground - hallH, hallW - tw);
        if (step >= 5)
        {
            p.Banner(Cx - hallW * 0.22f, Ground - hallH * 0.92f, hallH * 0.5f);
            p.Banner(Cx + hallW * 0.22f, Ground - hallH * 0.92f, hallH * 0.5f);
        }
        p.Door(Cx, hallW * 0.13f, hallH * 0.62f);
        p.Steps(Cx, Ground, hallW * 0.24f);
    }

    /// <summary>
    /// At level 39 the central tower, spire and crown together would rise about 7 pixels above the
    /// sprite, so Draw has to shrink the picture to roughly 0.96.
    /// </summary>
    private static void Wonder(Brushes p, float w, float h, int step)
    {
        float baseW = w * 0.96f, baseH = h * 0.26f;
        // Outer, then inner, then central towers, back to front.
        (float X, float W, float H, RoofKind Roof)[] towers =
        [
            (-0.4f, 0.15f, 0.46f + 0.02f * step, RoofKind.Dome),
            (0.4f, 0.15f, 0.46f + 0.02f * step, RoofKind.Dome),
            (-0.22f, 0.18f, 0.6f + 0.02f * step, RoofKind.Spire),
            (0.22f, 0.18f, 0.6f + 0.02f * step, RoofKind.Spire),
        ];
        foreach (var (x, tw0, th0, kind) in towers)
        {
            float tx = Cx + x * baseW, tw = w * tw0, th = h * th0;
            // The outer towers are recognised by their exact X values from the table above. If
            // those positions change, this pattern must change with them, or the towers lose their
            // second wall colour.
            p.Block(tx - tw / 2, Ground - baseH * 0.5f, tw, th - baseH * 0.5f, 4, x is -0.4f or 0.4f ? p.Wall2 : p.Wall);
            p.WindowRows(tx, Ground - baseH - 4, tw * 0.55f, th - baseH - 12, 3, 1, true);
            p.Roof(kind, tx, Ground - th + 2, tw * 1.3f, h * 0.16f, kind == RoofKind.Dome ? p.Roof2 : p.Roof1);
            p.Style.Finial(p.C, tx, Ground - th - h * 0.16f + 4, h * 0.08f, true);
        }
        float cw = w * 0.24f, ch = h * (0.7f + 0.025f * step);
        p.Block(Cx - cw / 2, Ground - baseH * 0.5f, cw, ch - baseH * 0.5f, 6);
        p.WindowRows(Cx, Ground - baseH - 4, cw * 0.7f, ch - baseH - 14, 5, 2, true);
        p.GoldTrim(Cx - cw / 2, Ground - ch * 0.62f, cw);
        p.Roof(RoofKind.Spire, Cx, Ground - ch + 2, cw * 1.3f, h * 0.18f);
        p.Crown(Cx, Ground - ch - h * 0.18f + 6, h * 0.09f + step * 1.5f);
        // The base.
        p.Block(Cx - baseW / 2, Ground, baseW, baseH, 2, p.Wall2);
        p.WindowRows(Cx, Ground - baseH * 0.2f, baseW * 0.8f, baseH * 0.6f, 2, 8, true);
        p.GoldTrim(Cx - baseW / 2, Ground - baseH, baseW);
        p.Door(Cx, baseW * 0.11f, baseH * 0.62f);
        p.Steps(Cx, Ground, baseW * 0.2f);
    }

    /// <summary>The parts one building is made of, in the world's style and the level's colours.</summary>
    private sealed class Brushes(WorldStyle style, SKCanvas canvas, SKColor wall, SKColor roof, int level)
    {
        public WorldStyle Style { get; } = style;
        public SKCanvas C { get; } = canvas;
        public SKColor Wall { get; } = wall;
        public SKColor Roof1 { get; } = roof;
        /// <summary>
        /// The second colours come from a little further up the progression. For level 39 that
        /// means asking the style for wall 41 and roof 42, so WallFor and RoofFor must accept
        /// levels beyond the last building.
        /// </summary>
        public SKColor Wall2 { get; } = style.WallFor(level + 2);
        public SKColor Roof2 { get; } = style.RoofFor(level + 3);

        public void Block(float x, float bottom, float w, float h, int floors, SKColor? color = null) =>
            Style.Block(C, x, bottom, w, h, color ?? Wall, floors);

        public void Roof(RoofKind kind, float cx, float baseY, float w, float h, SKColor? color = null) =>
            Style.Roof(C, kind, cx, baseY, w, h, color ?? Roof1);

        public void Door(float cx, float w, float h) => Style.Door(C, cx, Ground, w, h, Wall);

        public void Window(float cx, float cy, float w, float h, bool arched) => Style.Window(C, cx - w / 2, cy - h / 2, w, h, arched);

        /// <summary>A grid of windows over the area whose bottom centre is (<paramref name="cx"/>, <paramref name="bottom"/>).</summary>
        public void WindowRows(float cx, float bottom, float w, float h, int rows, int cols, bool arched)
        {
            // Callers subtract fixed margins from the height, so a small building can leave too
            // little room; then no windows are drawn.
            if (rows <= 0 || cols <= 0 || h <= 6)
                return;
            float cellW = w / cols, cellH = h / rows;
            // Windows fill 56 % of a cell's width and 62 % of its height, at most 22 wide and 1.5
            // times as high as wide. An area of 100 by 60 with 2 rows and 2 columns has cells of
            // 50 by 30 and windows of 22 by 18.6, centred 25 to each side. Row 0 is the lowest.
            float ww = Math.Min(cellW * 0.56f, 22), wh = Math.Min(cellH * 0.62f, ww * 1.5f);
            for (int r = 0; r < rows; r++)
            {
                for (int col = 0; col < cols; col++)
                {
                    float x = cx - w / 2 + cellW * (col + 0.5f);
                    float y = bottom - cellH * (r + 0.5f);
                    Window(x, y, ww, wh, arched);
                }
            }
        }

        public void RoundWindow(float cx, float cy, float r)
        {
            using var glass = Circle(cx, cy, r);
            Shape(C, glass, Style.Glass, 2f, 0.35f, 0);
            using var edge = Stroke(Style.Trim, 2f);
            C.DrawCircle(cx, cy, r, edge);
        }

        /// <summary>
        /// The given top is the upper edge, and the body hangs down from it. The cap is 1.3 times
        /// as wide and straddles that edge.
        /// </summary>
        public void Chimney(float cx, float top, float w, float h)
        {
            using var body = RoundRect(cx - w / 2, top, w, h, 2);
            Shape(C, body, Darker(Roof1, 0.1f), 2f);
            using var cap = RoundRect(cx - w * 0.65f, top - 3, w * 1.3f, 6, 3);
            Shape(C, cap, Style.Trim, 1.5f, 0, 0.12f);
        }

        /// <summary>
        /// The sides flare 3 pixels outwards over a drop of 9. The lower edge then runs from right
        /// to left in four scallops, starting exactly where the right side ended; each dips to y +
        /// 12, halfway to its control point.
        /// </summary>
        public void Awning(float cx, float y, float w)
        {
            using var path = new SKPath();
            path.MoveTo(cx - w / 2, y);
            path.LineTo(cx + w / 2, y);
            path.LineTo(cx + w / 2 + 3, y + 9);
            int n = 4;
            for (int i = n; i > 0; i--)
            {
                float x0 = cx - w / 2 - 3 + (w + 6) * i / n, x1 = cx - w / 2 - 3 + (w + 6) * (i - 1) / n;
                path.QuadTo((x0 + x1) / 2, y + 15, x1, y + 9);
            }
            path.Close();
            Shape(C, path, Roof2, 2f);
        }

        public void Balcony(float cx, float y, float w)
        {
            using var slab = RoundRect(cx - w / 2, y - 3, w, 6, 3);
            Shape(C, slab, Style.Trim, 1.5f, 0, 0.15f);
            using var rail = Stroke(Darker(Style.Trim, 0.25f), 1.5f);
            C.DrawLine(cx - w / 2 + 2, y - 12, cx + w / 2 - 2, y - 12, rail);
            // Posts stand 5 pixels apart between the handrail and the slab's top. A balcony 40
            // wide has 7 of them, from 16 left of the centre to 14 right of it.
            for (float x = cx - w / 2 + 4; x <= cx + w / 2 - 3; x += 5)
                C.DrawLine(x, y - 12, x, y - 3, rail);
        }

        /// <summary>
        /// Dividing by 3 puts the first and last of the four columns at the ends of w. The beam is
        /// painted last and overlaps their tops by 2 pixels.
        /// </summary>
        public void Columns(float cx, float bottom, float w, float h)
        {
            for (int i = 0; i < 4; i++)
            {
                float x = cx - w / 2 + w * i / 3f;
                using var col = RoundRect(x - 3, bottom - h, 6, h, 2);
                Shape(C, col, Style.Trim, 1.5f, 0, 0.15f);
            }
            using var beam = RoundRect(cx - w / 2 - 5, bottom - h - 5, w + 10, 7, 3);
            Shape(C, beam, Style.Trim, 1.5f, 0, 0.15f);
        }

        public void GoldTrim(float x, float y, float w)
        {
            using var band = RoundRect(x + 1, y - 2, w - 2, 5, 2.5f);
            Shape(C, band, WorldStyle.Gold, 1.2f, 0.3f, 0.1f);
        }

        public void Banner(float cx, float top, float h)
        {
            float w = h * 0.36f;
            using var path = Polygon(new(cx - w / 2, top), new(cx + w / 2, top), new(cx + w / 2, top + h), new(cx, top + h * 0.8f), new(cx - w / 2, top + h));
            Shape(C, path, Style.Accent, 1.5f);
            Style.Sparkle(C, cx, top + h * 0.4f, w * 0.3f, WorldStyle.Gold);
        }

        /// <summary>
        /// The second step is three quarters as wide and 4 pixels higher; each slab is 5 high, so
        /// they overlap by one and leave no gap.
        /// </summary>
        public void Steps(float cx, float bottom, float w)
        {
            for (int i = 0; i < 2; i++)
            {
                float sw = w * (1 - i * 0.25f);
                using var step = RoundRect(cx - sw / 2, bottom - 4 - i * 4, sw, 5, 2);
                Shape(C, step, Style.Trim, 1.2f, 0, 0.18f);
            }
        }

        /// <summary>
        /// Size is the height of the middle point. The outer points reach 0.75 of it and lean
        /// outwards past the base.
        /// </summary>
        public void Crown(float cx, float bottom, float size)
        {
            using var path = new SKPath();
            path.MoveTo(cx - size * 0.6f, bottom);
            path.LineTo(cx - size * 0.7f, bottom - size * 0.75f);
            path.LineTo(cx - size * 0.33f, bottom - size * 0.4f);
            path.LineTo(cx, bottom - size);
            path.LineTo(cx + size * 0.33f, bottom - size * 0.4f);
            path.LineTo(cx + size * 0.7f, bottom - size * 0.75f);
            path.LineTo(cx + size * 0.6f, bottom);
            path.Close();
            Shape(C, path, WorldStyle.Gold, 2f, 0.35f, 0.1f);
            using var jewel = Fill(Style.Accent);
            C.DrawCircle(cx, bottom - size * 0.3f, size * 0.12f, jewel);
        }

        public void Halo(float cx, float cy, float r, bool bright)
        {
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [Alpha(Lighter(WorldStyle.Gold, 0.4f), bright ? 0.75f : 0.5f), Alpha(WorldStyle.Gold, 0)], SKShaderTileMode.Clamp),
            };
            C.DrawCircle(cx, cy, r, glow);
            using var rays = Stroke(Alpha(WorldStyle.Gold, bright ? 0.55f : 0.35f), 4);
            for (int i = 0; i < 12; i++)
            {
                // Angles run from 180 to 360 degrees, both ends included, so with y pointing down
                // the twelve rays fan out over the upper half. Dividing by 11.0 keeps the fraction
                // from being cut to an integer.
                double a = Math.PI * (1 + i / 11.0);
                C.DrawLine(cx + (float)(r * 0.55 * Math.Cos(a)), cy + (float)(r * 0.55 * Math.Sin(a)), cx + (float)(r * 0.95 * Math.Cos(a)), cy + (float)(r * 0.95 * Math.Sin(a)), rays);
            }
        }
    }
}
