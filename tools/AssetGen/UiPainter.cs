/*
 * Draws the interface pictures onto a canvas the caller has already sized. Pictures chosen by name
 * enter through ScreenPicture or StoreIcon, whose switches pick colours and call shared shapes
 * such as Panel, Pill, Bar, Ribbon and the Glyphs. The world skins take a world number from 0 to 2
 * that picks colours, currency and emblem. Nothing is kept between calls, so pictures can be drawn
 * in any order, but within a picture the order of calls is the stacking order, with shadows and
 * outlines first. Helpers that move or scale the canvas restore it before returning.
 */
using SkiaSharp;
using static AssetGen.Paint;

namespace AssetGen;

/// <summary>
/// The interface kit (panels, pill buttons, bars, toggles, backplates, icons, world backdrops), the per-world HUD
/// skins, the screen pictures and the premium store icons.
/// </summary>
public static class UiPainter
{
    /// <summary>
    /// Indexed by world number, in the same order as the looks in WorldBackdrop and the styles in
    /// WorldStyle.All that WorldEmblem reads.
    /// </summary>
    public static readonly SKColor[] WorldMain = [Hex("#5CCB5F"), Hex("#FF8A4C"), Hex("#6EC6FF")];
    public static readonly SKColor[] WorldAccent = [Hex("#FF6FA8"), Hex("#D7263D"), Hex("#9B6CF0")];

    // ---- Kit -------------------------------------------------------------------------------------------------

    /// <summary>A rounded panel: darker border, soft shadow below, lighter inner top edge. 160 x 168, nine-sliced.</summary>
    public static void Panel(SKCanvas c, SKColor fill, SKColor border, int w = 160, int h = 168, float radius = 40)
    {
        // The panel ends 10 pixels above the canvas edge, at 158 by default, to leave room for the
        // shadow below it. Callers must give a canvas that matches w and h, since the size is not
        // read from it. The corner radius of 40 has to stay within the 48 pixel side borders used
        // for slicing, or stretching the picture would distort the corners.
        float bottom = h - 10;
        SoftShadow(c, new SKRect(6, 14, w - 6, bottom + 6), 6, 0.3f);
        using (var shadowBox = new SKPaint { Color = Alpha(SKColors.Black, 0.3f), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawRoundRect(new SKRect(4, 12, w - 4, bottom + 8), radius, radius, shadowBox);
        // The border is a full shape that the body then covers, leaving a band 6 wide all round.
        // The body's radius is smaller by the same 6, which keeps the band even at the corners.
        using (var edge = Fill(border))
            c.DrawRoundRect(new SKRect(2, 2, w - 2, bottom), radius, radius, edge);
        var inner = new SKRect(8, 8, w - 8, bottom - 6);
        using (var body = Vertical(inner, Lighter(fill, 0.4f), fill))
            c.DrawRoundRect(inner, radius - 6, radius - 6, body);
        using var topEdge = Stroke(Alpha(SKColors.White, 0.9f), 3);
        // Each arc box is 64 wide for a radius of 32, and the left one centres on 42, 42, the
        // centre of the body's own corner (8 + 34), so the highlight runs parallel to it. The line
        // joins the arcs from 42 to w - 42.
        c.DrawArc(new SKRect(10, 10, 10 + 2 * (radius - 8), 10 + 2 * (radius - 8)), 180, 90, false, topEdge);
        c.DrawLine(10 + radius - 8, 11.5f, w - 10 - (radius - 8), 11.5f, topEdge);
        c.DrawArc(new SKRect(w - 10 - 2 * (radius - 8), 10, w - 10, 10 + 2 * (radius - 8)), 270, 90, false, topEdge);
    }

    /// <summary>A pill button 240 x 130: the face (height 120) on a darker lip of 10; pressed, the face sits 6 lower.</summary>
    public static void Pill(SKCanvas c, SKColor color, bool pressed)
    {
        const float w = 240, face = 120, lip = 10;
        // The lip is drawn at the same place in both states, from 10 to 130, and the face over it.
        // Raised, the face ends at 120 and shows 10 of the lip; pressed, it ends at 126 and shows
        // 4.
        float top = pressed ? 6 : 0;
        using (var under = Fill(Darker(color, 0.38f)))
            c.DrawRoundRect(new SKRect(0, lip + (pressed ? 0 : 0), w, face + lip), face / 2, face / 2, under);
        var rect = new SKRect(0, top, w, top + face);
        using (var body = Vertical(rect, Lighter(color, 0.25f), Darker(color, 0.06f)))
            c.DrawRoundRect(rect, face / 2, face / 2, body);
        using (var edge = Stroke(Darker(color, 0.3f), 4))
            c.DrawRoundRect(new SKRect(2, top + 2, w - 2, top + face - 2), face / 2 - 2, face / 2 - 2, edge);
        using var shine = Fill(Alpha(SKColors.White, 0.28f));
        c.DrawRoundRect(new SKRect(22, top + 10, w - 22, top + face * 0.45f), face * 0.2f, face * 0.2f, shine);
    }

    /// <summary>
    /// One method for both halves of a progress bar. Without fill it draws the trough over the full
    /// 96 by 48, ignores color and returns; with fill it draws the coloured part inset by 3, so a
    /// trough beneath stays visible as a rim.
    /// </summary>
    public static void Bar(SKCanvas c, bool fill, SKColor color)
    {
        const float w = 96, h = 48, r = 24;
        if (!fill)
        {
            using var back = Fill(Alpha(Glyphs.Navy, 0.55f));
            c.DrawRoundRect(new SKRect(0, 0, w, h), r, r, back);
            using var inset = Stroke(Alpha(SKColors.Black, 0.25f), 4);
            c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), r - 2, r - 2, inset);
            return;
        }
        var rect = new SKRect(3, 3, w - 3, h - 3);
        using (var body = Vertical(rect, Lighter(color, 0.3f), Darker(color, 0.1f)))
            c.DrawRoundRect(rect, r - 3, r - 3, body);
        using var shine = Fill(Alpha(SKColors.White, 0.35f));
        c.DrawRoundRect(new SKRect(12, 8, w - 12, h * 0.42f), 8, 8, shine);
    }

    public static void Toggle(SKCanvas c, bool on)
    {
        const float w = 160, h = 88;
        var track = on ? Glyphs.Green : Glyphs.Grey;
        using (var under = Fill(Darker(track, 0.35f)))
            c.DrawRoundRect(new SKRect(0, 6, w, h), 41, 41, under);
        using (var body = Vertical(new SKRect(0, 0, w, h - 6), Lighter(track, 0.2f), track))
            c.DrawRoundRect(new SKRect(0, 0, w, h - 6), 41, 41, body);
        // The knob and the mark take opposite ends: on, the knob is at 118 and the check at 50;
        // off, the knob is at 42 and the cross at 110. The track is 82 high, hence the centre line
        // at 41.
        float kx = on ? w - 42 : 42;
        Glyphs.Backplate(c, kx, 41, 33, Hex("#FFFFFF"));
        if (on)
            Glyphs.Check(c, 50, 41, 22, Hex("#FFFFFF"));
        else
            Glyphs.Cross(c, w - 50, 41, 18, Hex("#FFFFFF"));
    }

    /// <summary>A portrait backdrop for a world's screens: sky, hills or dunes or snowfields, and soft shapes.</summary>
    public static void WorldBackdrop(SKCanvas c, int world, int w, int h)
    {
        (string Top, string Bottom, string Hill1, string Hill2)[] looks =
        [
            ("#8EE6C4", "#C9F7A8", "#7ED36A", "#5DBB55"),
            ("#FF9A62", "#FFC7D9", "#E9A36A", "#D9865A"),
            ("#BFE4FF", "#E6D9FF", "#F4FAFF", "#DCEBFA"),
        ];
        // World numbers outside 0 to 2 throw here, unlike in Currency and WorldEmblem, where they
        // fall to the last case.
        var look = looks[world];
        using (var sky = Vertical(new SKRect(0, 0, w, h), Hex(look.Top), Hex(look.Bottom)))
            c.DrawRect(0, 0, w, h, sky);
        // Seeded by the world, giving 5, 36 and 67, so a backdrop has its clouds or flakes in the
        // same places each time it is drawn. Adding or reordering draws from rng moves the shapes
        // that follow.
        var rng = new Rng((uint)(world * 31 + 5));
        if (world == 1)
        {
            using var sun = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.7f, h * 0.3f), w * 0.5f, [Alpha(Hex("#FFF1B0"), 0.95f), Alpha(Hex("#FFB070"), 0)], SKShaderTileMode.Clamp) };
            c.DrawCircle(w * 0.7f, h * 0.3f, w * 0.5f, sun);
        }
        // Clouds or snowflakes.
        using (var cloud = new SKPaint { Color = Alpha(SKColors.White, world == 2 ? 0.8f : 0.6f), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, world == 2 ? 1.5f : 6) })
        {
            for (int i = 0; i < (world == 2 ? 60 : 7); i++)
            {
                // Positions stay in the upper 55 percent, above the first hill line at 62 percent.
                // A flake takes a third number for its radius, between 2 and 5; a cloud is a fixed
                // 120 by 36 oval.
                float x = rng.Range(0, w), y = rng.Range(0, h * 0.55f);
                if (world == 2)
                    c.DrawCircle(x, y, rng.Range(2, 5), cloud);
                else
                    c.DrawOval(new SKRect(x - 60, y - 18, x + 60, y + 18), cloud);
            }
        }
        // The farther hill comes first and the nearer one, lower down, covers its foot. y grows
        // downwards, so a smaller baseY is higher on the picture.
        foreach (var (colour, baseY, amp) in new[] { (look.Hill1, h * 0.62f, h * 0.05f), (look.Hill2, h * 0.74f, h * 0.04f) })
        {
            using var hill = new SKPath();
            hill.MoveTo(0, h);
            hill.LineTo(0, baseY);
            for (int i = 0; i <= 4; i++)
            {
                // Quarter-width humps and dips alternate. A quadratic curve reaches only half way
                // to its control point: with h = 960 the first row has amp 48, so crests rise 24
                // and dips sink 9.6. The fifth piece runs from w to 1.25 w, outside the picture,
                // before the path drops to the bottom corner.
                float x0 = w * i / 4f, x1 = w * (i + 1) / 4f;
                hill.QuadTo((x0 + x1) / 2, baseY - (i % 2 == 0 ? amp : -amp * 0.4f), x1, baseY);
            }
            hill.LineTo(w, h);
            hill.Close();
            using var fill = Fill(Hex(colour));
            c.DrawPath(hill, fill);
        }
    }

    // ---- World skins ------------------------------------------------------------------------------------------

    public static void CurrencyIcon(SKCanvas c, int world, float s, bool doubled)
    {
        float cx = s / 2, cy = s / 2, r = s * 0.36f;
        if (doubled)
        {
            // The back piece goes first, down and to the right, then the front one and the badge
            // over both. Each is drawn at 0.82 of r to make room for its partner, against 1.15 for
            // a single piece.
            Currency(c, world, cx + r * 0.32f, cy + r * 0.18f, r * 0.82f);
            Currency(c, world, cx - r * 0.28f, cy - r * 0.12f, r * 0.82f);
            using var badge = Circle(cx + r * 0.75f, cy - r * 0.75f, r * 0.42f);
            Shape(c, badge, Glyphs.Red, 3);
            Glyphs.Text(c, "x2", cx + r * 0.75f, cy - r * 0.73f, r * 0.45f, Hex("#FFFFFF"));
        }
        else
        {
            Currency(c, world, cx, cy, r * 1.15f);
        }
    }

    public static void Currency(SKCanvas c, int world, float cx, float cy, float r)
    {
        switch (world)
        {
            case 0: Glyphs.Coin(c, cx, cy, r, Glyphs.CoinGold); break;
            case 1: BoardPainter.Buck(c, cx, cy, r); break;
            default: Glyphs.Coin(c, cx, cy, r, Hex("#7CCBF5"), "*"); break;
        }
    }

    public static void WorldEmblem(SKCanvas c, int world, float cx, float cy, float r)
    {
        switch (world)
        {
            case 0:
                WorldStyle.All[0].Finial(c, cx, cy + r * 0.9f, r * 1.8f, false);
                break;
            case 1:
                WorldStyle.All[1].Prop(c, cx, cy + r * 0.75f, r * 1.9f);
                break;
            default:
                Snowflake(c, cx, cy, r * 0.85f, Hex("#FFFFFF"));
                break;
        }
    }

    public static void Snowflake(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var outline = Stroke(Glyphs.Navy, r * 0.26f);
        using var line = Stroke(color, r * 0.14f);
        // The whole flake is drawn twice, first wide in navy and then narrow in colour. Finishing
        // the outline before the colour keeps navy from crossing an arm where lines meet; 0.06 r
        // of it shows on each side.
        foreach (var paint in new[] { outline, line })
        {
            for (int k = 0; k < 6; k++)
            {
                double a = k * Math.PI / 3;
                float ex = cx + r * (float)Math.Cos(a), ey = cy + r * (float)Math.Sin(a);
                c.DrawLine(cx, cy, ex, ey, paint);
                float mx = cx + r * 0.6f * (float)Math.Cos(a), my = cy + r * 0.6f * (float)Math.Sin(a);
                for (int side = -1; side <= 1; side += 2)
                {
                    double b = a + side * 0.7;
                    c.DrawLine(mx, my, mx + r * 0.28f * (float)Math.Cos(b), my + r * 0.28f * (float)Math.Sin(b), paint);
                }
            }
        }
    }

    public static void WorldButton(SKCanvas c, int world, float s, bool locked)
    {
        float cx = s / 2, cy = s / 2, r = s * 0.44f;
        Glyphs.Backplate(c, cx, cy, r, locked ? Glyphs.Grey : WorldMain[world]);
        if (locked)
        {
            // Each colour channel becomes about a third of red, green and blue together, which
            // gives grey, and alpha drops to 0.7. The filter acts when the layer is restored, so
            // only the emblem is greyed; the padlock comes after Restore and keeps its yellow.
            using var dim = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix([0.33f, 0.33f, 0.33f, 0, 0, 0.33f, 0.33f, 0.33f, 0, 0, 0.33f, 0.33f, 0.33f, 0, 0, 0, 0, 0, 0.7f, 0]) };
            c.SaveLayer(dim);
            WorldEmblem(c, world, cx, cy, r * 0.55f);
            c.Restore();
            Glyphs.Padlock(c, cx + r * 0.45f, cy + r * 0.45f, r * 0.34f, Hex("#FFD23F"));
        }
        else
        {
            WorldEmblem(c, world, cx, cy, r * 0.55f);
        }
    }

    /// <summary>A HUD strip in the world's colour with a lighter top and a white rim.</summary>
    public static void HudBar(SKCanvas c, int world, int w, int h, bool top)
    {
        var color = WorldMain[world];
        // The strip runs 40 past the canvas on its outer side, as far as its corner radius, so
        // only the inner edge shows rounded corners and a rim. With h = 160 the top bar spans -40
        // to 152 and the bottom one 8 to 200; the 8 left over holds the shadow.
        var rect = top ? new SKRect(0, -40, w, h - 8) : new SKRect(0, 8, w, h + 40);
        SoftShadow(c, top ? new SKRect(0, h - 30, w, h) : new SKRect(0, 0, w, 30), 5, 0.25f);
        using (var fill = Vertical(rect, Lighter(color, 0.3f), Darker(color, 0.08f)))
            c.DrawRoundRect(rect, 40, 40, fill);
        using var rim = Stroke(Alpha(SKColors.White, 0.85f), 5);
        c.DrawRoundRect(new SKRect(rect.Left + 3, rect.Top + 3, rect.Right - 3, rect.Bottom - 3), 37, 37, rim);
    }

    // ---- Screen pictures (Textures/UI) ----------------------------------------------------------------------

    /// <summary>The screen pictures by name, with their square size.</summary>
    public static readonly (string Name, int Size)[] ScreenPictures =
    [
        ("ribbon", 0), ("ribbon_white", 0), ("button_close", 128),
        ("badge_video", 96), ("badge_lock", 96), ("badge_gift", 96), ("badge_movie", 96), ("notice", 64), ("banner_new", 0),
        ("arrow_bounce", 128), ("hand_pointer", 128),
        ("xp_bar_bg", 0), ("xp_bar_fill", 0), ("xp_star", 128), ("level_badge", 128),
        ("icon_settings", 128), ("icon_shop", 128), ("icon_premium_store", 128), ("icon_remove_ads", 128), ("icon_achievements", 128),
        ("icon_prestige", 128), ("icon_double_coins", 128), ("icon_faster_crates", 128), ("icon_town_bonus", 128),
        ("icon_winter_chest", 128), ("icon_winter_chest_bonus", 128),
        ("booster_2x", 96), ("booster_4x", 96), ("booster_mystery", 96), ("booster_mystery75", 96),
        ("icon_legacy_diamond", 128), ("icon_no_connection", 128), ("loading_spinner", 128), ("star_empty", 96), ("star_full", 96),
        ("tab_residential", 128), ("tab_services", 128), ("tab_commercial", 128),
        ("card_purchasable", 0), ("card_unaffordable", 0), ("card_locked", 0), ("card_rewarded", 0), ("gift_row", 0),
        ("icon_sound", 128), ("icon_music", 128), ("icon_notification", 128), ("icon_rate", 128), ("icon_email", 128),
        ("ach_badge_unstarted", 128), ("ach_badge_first", 128), ("ach_badge_second", 128), ("ach_badge_fourth", 128),
        ("ach_button_active", 0), ("ach_button_claim", 0), ("ach_button_done", 0),
        ("mystery_spin_strip", 0), ("mystery_box_question", 192),
        ("banner_doubled", 0), ("coin_pile", 256),
        ("store_background_1", 0), ("store_background_2", 0), ("store_background_3", 0), ("store_background_4", 0), ("store_background_5", 0),
        ("chest_bronze", 192), ("chest_silver", 192), ("chest_gold", 192), ("winter_badge_bronze", 128), ("winter_badge_silver", 128),
        ("winter_badge_gold", 128), ("chest_glow", 256),
        ("event_soon", 256), ("event_go", 256), ("event_prize", 256), ("event_end", 256), ("event_goldbadge", 256),
        ("pack_starter", 256), ("pack_speedy", 256), ("pack_explorer", 256), ("rate_star_empty", 128), ("rate_star_full", 128),
        ("tutorial_bubble", 0), ("tutorial_arrow", 128), ("tutorial_hand_tap", 128), ("tutorial_hand_drag", 128),
        ("splash_logo", 0), ("app_icon", 256),
        ("splash_background", 0),
        ("prestige_badge_1", 128), ("prestige_badge_2", 128), ("prestige_badge_3", 128), ("prestige_badge_4", 128), ("prestige_badge_5", 128),
        ("prestige_badge_6", 128), ("prestige_badge_7", 128), ("prestige_badge_8", 128), ("prestige_badge_9", 128), ("prestige_badge_10", 128),
    ];

    /// <summary>The few pictures that are not squares, with their size and nine-slice border (null: none).</summary>
    public static (int W, int H, int[]? Border) Frame(string name) => name switch
    {
        "ribbon" or "ribbon_white" => (320, 112, [96, 40, 96, 40]),
        "banner_new" => (160, 72, null),
        "xp_bar_bg" or "xp_bar_fill" => (96, 48, [24, 20, 24, 20]),
        "card_purchasable" or "card_unaffordable" or "card_locked" or "card_rewarded" or "gift_row" => (160, 168, [48, 56, 48, 48]),
        "ach_button_active" or "ach_button_claim" or "ach_button_done" => (240, 130, [60, 66, 60, 56]),
        "mystery_spin_strip" => (512, 128, null),
        "banner_doubled" => (320, 112, [96, 40, 96, 40]),
        "store_background_1" or "store_background_2" or "store_background_3" or "store_background_4" or "store_background_5" => (160, 168, [48, 56, 48, 48]),
        "tutorial_bubble" => (160, 168, [48, 56, 48, 48]),
        "splash_logo" => (960, 400, null),
        "splash_background" => (540, 960, null),
        _ => (0, 0, null),
    };

    /// <summary>
    /// Adding a picture touches three places: the ScreenPictures list, Frame if its size there is
    /// 0, and a case here. Panel, Pill and Bar are drawn at fixed sizes whatever w and h say, so
    /// the sizes in Frame must match them. r is 0.4 of the shorter side, which leaves a margin for
    /// outlines and shadows. StoreIcon also calls this for its packs, at its own icon size.
    /// </summary>
    public static void ScreenPicture(SKCanvas c, string name, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = Math.Min(w, h) * 0.4f;
        var white = Hex("#FFFFFF");
        switch (name)
        {
            case "ribbon": Ribbon(c, w, h, Glyphs.Red); break;
            // Near white, so a tint shows in its own colour (the winter chests' bronze, silver and gold).
            case "ribbon_white": Ribbon(c, w, h, Hex("#F4F4F4")); break;
            case "banner_doubled": Ribbon(c, w, h, Glyphs.Green); break;
            case "button_close":
                Glyphs.Backplate(c, cx, cy, r, Glyphs.Red);
                Glyphs.Cross(c, cx, cy - r * 0.04f, r * 0.6f, white);
                break;
            case "badge_video": Glyphs.Backplate(c, cx, cy, r, WorldStyle.Gold); Glyphs.Film(c, cx, cy + r * 0.06f, r * 0.55f); break;
            case "badge_lock": Glyphs.Backplate(c, cx, cy, r, Glyphs.Grey); Glyphs.Padlock(c, cx, cy + r * 0.1f, r * 0.55f, WorldStyle.Gold); break;
            case "badge_gift": Glyphs.Backplate(c, cx, cy, r, white); Glyphs.Gift(c, cx, cy + r * 0.15f, r * 0.6f, Glyphs.Red, WorldStyle.Gold); break;
            case "badge_movie": Glyphs.Backplate(c, cx, cy, r, Glyphs.Blue); Glyphs.Film(c, cx, cy + r * 0.06f, r * 0.55f); break;
            case "notice":
                Glyphs.Backplate(c, cx, cy, r, Glyphs.Red);
                Glyphs.Text(c, "!", cx, cy, r * 1.3f, white);
                break;
            case "banner_new":
                using (var tag = RoundRect(4, 6, w - 8, h - 14, (h - 14) / 2))
                    Shape(c, tag, Glyphs.Red, 4);
                Glyphs.Text(c, "NEW", cx, cy - 2, h * 0.46f, white);
                break;
            case "arrow_bounce": Glyphs.Arrow(c, cx, cy, r, Hex("#FFD23F")); break;
            case "tutorial_arrow": Glyphs.Arrow(c, cx, cy, r, white); break;
            case "hand_pointer": Glyphs.Hand(c, cx, cy, r); break;
            case "tutorial_hand_tap":
                {
                    // Ripples around the fingertip: the press.
                    float hr = r * 0.82f;
                    // Asks for the fingertip with exactly the centre and size used to draw the
                    // hand below, so the ripples sit on the finger. Change one call and the other
                    // must follow.
                    var tip = Glyphs.HandTip(cx + r * 0.05f, cy + r * 0.2f, hr);
                    using (var ring = Stroke(Alpha(white, 0.9f), r * 0.09f))
                    {
                        // Angles run clockwise from the right, with 270 straight up. 200 with a
                        // sweep of 140 and 205 with 130 both centre on 270, so the arcs curve over
                        // the fingertip; the outer one is fainter.
                        c.DrawArc(new SKRect(tip.X - r * 0.34f, tip.Y - r * 0.34f, tip.X + r * 0.34f, tip.Y + r * 0.34f), 200, 140, false, ring);
                        ring.Color = Alpha(white, 0.55f);
                        c.DrawArc(new SKRect(tip.X - r * 0.56f, tip.Y - r * 0.56f, tip.X + r * 0.56f, tip.Y + r * 0.56f), 205, 130, false, ring);
                    }
                    Glyphs.Hand(c, cx + r * 0.05f, cy + r * 0.2f, hr);
                    break;
                }
            case "tutorial_hand_drag":
                {
                    // A dashed trail behind the fingertip: the hand moves right, holding what it pressed.
                    float hr = r * 0.82f;
                    var tip = Glyphs.HandTip(cx + r * 0.3f, cy + r * 0.2f, hr);
                    using (var trail = Stroke(Alpha(white, 0.85f), r * 0.1f))
                    {
                        // Dash and gap are fractions of r, so the pattern keeps its look at other
                        // sizes. The line stops 0.3 r short of the tip, clear of the dot of radius
                        // 0.14 r.
                        trail.PathEffect = SKPathEffect.CreateDash([r * 0.18f, r * 0.16f], 0);
                        c.DrawLine(cx - r * 1.05f, tip.Y + r * 0.05f, tip.X - r * 0.3f, tip.Y + r * 0.05f, trail);
                    }
                    using (var dot = Fill(Alpha(white, 0.9f)))
                        c.DrawCircle(tip.X, tip.Y, r * 0.14f, dot);
                    Glyphs.Hand(c, cx + r * 0.3f, cy + r * 0.2f, hr);
                    break;
                }
            case "xp_bar_bg": Bar(c, false, Glyphs.Blue); break;
            case "xp_bar_fill": Bar(c, true, Hex("#FFC93C")); break;
            case "xp_star": Glyphs.StarIcon(c, cx, cy, r * 1.1f, Hex("#FFD23F")); break;
            case "level_badge":
                using (var hex = Star(cx, cy, r * 1.1f, r * 0.95f, 8, -90))
                    Shape(c, hex, Glyphs.Blue, 5);
                break;
            case "icon_settings": Glyphs.Backplate(c, cx, cy, r, white); Glyphs.Gear(c, cx, cy, r * 0.62f, Glyphs.Grey); break;
            case "icon_shop": Glyphs.Backplate(c, cx, cy, r, Glyphs.Green); Glyphs.House(c, cx, cy + r * 0.05f, r * 0.62f, white, Glyphs.Red); break;
            case "icon_premium_store": Glyphs.Backplate(c, cx, cy, r, Glyphs.Purple); Glyphs.Gem(c, cx, cy, r * 0.6f, Hex("#5FE3F2")); break;
            case "icon_remove_ads": NoAds(c, cx, cy, r); break;
            case "icon_achievements": Glyphs.Backplate(c, cx, cy, r, Glyphs.Blue); Glyphs.Trophy(c, cx, cy + r * 0.05f, r * 0.62f, WorldStyle.Gold); break;
            case "icon_prestige":
                Glyphs.Backplate(c, cx, cy, r, Glyphs.Purple);
                Glyphs.StarIcon(c, cx, cy + r * 0.1f, r * 0.5f, WorldStyle.Gold);
                Glyphs.Arrow(c, cx, cy - r * 0.45f, r * 0.3f, white, 180);
                break;
            case "icon_double_coins":
                Glyphs.Backplate(c, cx, cy, r, white);
                Glyphs.Coin(c, cx - r * 0.15f, cy, r * 0.5f, Glyphs.CoinGold);
                Glyphs.Text(c, "x2", cx + r * 0.45f, cy + r * 0.35f, r * 0.55f, Glyphs.Red, white, r * 0.14f);
                break;
            case "icon_faster_crates":
                Glyphs.Backplate(c, cx, cy, r, white);
                Glyphs.Clock(c, cx - r * 0.1f, cy, r * 0.55f, Glyphs.Blue);
                Glyphs.Lightning(c, cx + r * 0.45f, cy + r * 0.3f, r * 0.35f, Hex("#FFD23F"));
                break;
            case "icon_town_bonus":
                Glyphs.Backplate(c, cx, cy, r, Glyphs.Green);
                Glyphs.House(c, cx - r * 0.15f, cy, r * 0.55f, white, Glyphs.Blue);
                Glyphs.Coin(c, cx + r * 0.42f, cy + r * 0.35f, r * 0.32f, Glyphs.CoinGold);
                break;
            case "icon_winter_chest": Glyphs.Backplate(c, cx, cy, r, Hex("#6EC6FF")); Glyphs.Chest(c, cx, cy + r * 0.1f, r * 0.55f, Hex("#D8E2EE")); break;
            case "icon_winter_chest_bonus": Glyphs.Backplate(c, cx, cy, r, WorldStyle.Gold); Glyphs.Chest(c, cx, cy + r * 0.15f, r * 0.55f, Hex("#D8E2EE"), true); break;
            case "booster_2x": Booster(c, cx, cy, r, Glyphs.Green, "2X"); break;
            case "booster_4x": Booster(c, cx, cy, r, Glyphs.Red, "4X"); break;
            case "booster_mystery": Booster(c, cx, cy, r, Glyphs.Purple, "?"); break;
            case "booster_mystery75": Booster(c, cx, cy, r, WorldStyle.Gold, "?+"); break;
            case "icon_legacy_diamond": Glyphs.Gem(c, cx, cy, r, Hex("#5FE3F2")); break;
            case "icon_no_connection": NoConnection(c, cx, cy, r); break;
            case "loading_spinner": Spinner(c, cx, cy, r); break;
            case "star_empty" or "rate_star_empty": Glyphs.StarIcon(c, cx, cy, r * 1.1f, Hex("#C9D0DC")); break;
            case "star_full" or "rate_star_full": Glyphs.StarIcon(c, cx, cy, r * 1.1f, Hex("#FFD23F")); break;
            case "tab_residential": Glyphs.Backplate(c, cx, cy, r, white); Glyphs.House(c, cx, cy, r * 0.62f, Hex("#FFB8D9"), Glyphs.Red); break;
            case "tab_services": Glyphs.Backplate(c, cx, cy, r, white); Glyphs.Gear(c, cx, cy, r * 0.55f, Glyphs.Blue); break;
            case "tab_commercial": Glyphs.Backplate(c, cx, cy, r, white); Glyphs.Coin(c, cx, cy, r * 0.55f, Glyphs.CoinGold); break;
            case "card_purchasable": Panel(c, Hex("#E9FBE3"), Hex("#7ACB6A")); break;
            case "card_unaffordable": Panel(c, Hex("#F4F6FA"), Hex("#B9C2D2")); break;
            case "card_locked": Panel(c, Hex("#D9DEE8"), Hex("#8C96AA")); break;
            case "card_rewarded": Panel(c, Hex("#FFF5D6"), Hex("#E8B93A")); break;
            case "gift_row": Panel(c, Hex("#FFE6EC"), Hex("#E8647C")); break;
            case "icon_sound": Glyphs.Backplate(c, cx, cy, r, Glyphs.Blue); Glyphs.Speaker(c, cx - r * 0.05f, cy, r * 0.6f, white); break;
            case "icon_music": Glyphs.Backplate(c, cx, cy, r, Glyphs.Purple); Glyphs.Note(c, cx - r * 0.1f, cy, r * 0.6f, white); break;
            case "icon_notification": Glyphs.Backplate(c, cx, cy, r, Hex("#FF8A4C")); Glyphs.Bell(c, cx, cy, r * 0.6f, white); break;
            case "icon_rate": Glyphs.Backplate(c, cx, cy, r, Hex("#FF6FA8")); Glyphs.StarIcon(c, cx, cy, r * 0.6f, Hex("#FFD23F")); break;
            case "icon_email": Glyphs.Backplate(c, cx, cy, r, Glyphs.Green); Glyphs.Envelope(c, cx, cy, r * 0.6f, white); break;
            case "ach_badge_unstarted": Glyphs.Medal(c, cx, cy, r, Hex("#C9D0DC"), Hex("#A9B1BF")); break;
            case "ach_badge_first": Glyphs.Medal(c, cx, cy, r, Hex("#D9935A"), Glyphs.Blue, "1"); break;
            case "ach_badge_second": Glyphs.Medal(c, cx, cy, r, Hex("#D3DCE8"), Glyphs.Red, "2"); break;
            case "ach_badge_fourth": Glyphs.Medal(c, cx, cy, r, Glyphs.CoinGold, Glyphs.Purple, "3"); break;
            case "ach_button_active": Pill(c, Glyphs.Grey, false); break;
            case "ach_button_claim": Pill(c, Glyphs.Green, false); break;
            case "ach_button_done":
                Pill(c, Glyphs.Blue, false);
                Glyphs.Check(c, w / 2, 58, 36, white);
                break;
            case "mystery_spin_strip": SpinStrip(c, w, h); break;
            case "mystery_box_question": CratePicture(c, 0, "crate_mystery", w); break;
            case "coin_pile":
                for (int i = 0; i < 9; i++)
                {
                    // Builds rows from the bottom: coins 0 to 3 make a row of four, 4 to 6 a row
                    // of three, and the rest sit on top. Subtracting (inRow - 1) / 2 centres a
                    // row: in the bottom one the coins stand at -1.5, -0.5, 0.5 and 1.5 steps of
                    // 0.55 r. Each row is drawn over the one below.
                    int row = i < 4 ? 0 : i < 7 ? 1 : 2;
                    int col = i < 4 ? i : i < 7 ? i - 4 : 0;
                    int inRow = row == 0 ? 4 : row == 1 ? 3 : 1;
                    Glyphs.Coin(c, cx + (col - (inRow - 1) / 2f) * r * 0.55f, cy + r * 0.55f - row * r * 0.42f, r * 0.38f, Glyphs.CoinGold);
                }
                break;
            case "store_background_1": Panel(c, Hex("#F2ECFF"), Hex("#9B6CF0")); break;
            case "store_background_2": Panel(c, Hex("#E6F3FF"), Hex("#4AA8F0")); break;
            case "store_background_3": Panel(c, Hex("#E9FBE3"), Hex("#5CCB5F")); break;
            case "store_background_4": Panel(c, Hex("#FFF5D6"), Hex("#E8B93A")); break;
            case "store_background_5": Panel(c, Hex("#FFE6EC"), Hex("#F0566A")); break;
            case "chest_bronze": Glyphs.Chest(c, cx, cy + r * 0.1f, r, Hex("#D9935A")); break;
            case "chest_silver": Glyphs.Chest(c, cx, cy + r * 0.1f, r, Hex("#D3DCE8")); break;
            case "chest_gold": Glyphs.Chest(c, cx, cy + r * 0.1f, r, Glyphs.CoinGold); break;
            case "winter_badge_bronze": Glyphs.Medal(c, cx, cy, r, Hex("#D9935A"), Hex("#6EC6FF"), "*"); break;
            case "winter_badge_silver": Glyphs.Medal(c, cx, cy, r, Hex("#D3DCE8"), Hex("#6EC6FF"), "*"); break;
            case "winter_badge_gold": Glyphs.Medal(c, cx, cy, r, Glyphs.CoinGold, Hex("#6EC6FF"), "*"); break;
            case "chest_glow":
                // Fades through 0.4 at half the radius to nothing at w / 2, where the circle ends,
                // so the glow stops without an edge.
                using (var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w / 2, [Alpha(Hex("#FFF3B0"), 0.95f), Alpha(Hex("#FFD86B"), 0.4f), Alpha(Hex("#FFD86B"), 0)], [0, 0.5f, 1], SKShaderTileMode.Clamp) })
                    c.DrawCircle(cx, cy, w / 2, glow);
                break;
            case "event_soon": EventArt(c, w, h, 0); break;
            case "event_go": EventArt(c, w, h, 1); break;
            case "event_prize": EventArt(c, w, h, 2); break;
            case "event_end": EventArt(c, w, h, 3); break;
            case "event_goldbadge": EventArt(c, w, h, 4); break;
            case "pack_starter":
                Glyphs.Gift(c, cx, cy + r * 0.2f, r * 0.75f, Glyphs.Purple, WorldStyle.Gold);
                Glyphs.Coin(c, cx + r * 0.7f, cy + r * 0.6f, r * 0.3f, Glyphs.CoinGold);
                break;
            case "pack_speedy":
                Glyphs.Gem(c, cx - r * 0.2f, cy, r * 0.65f, Hex("#5FE3F2"));
                Glyphs.Lightning(c, cx + r * 0.55f, cy + r * 0.3f, r * 0.45f, Hex("#FFD23F"));
                break;
            case "pack_explorer":
                Glyphs.Backplate(c, cx, cy, r, Hex("#FFF1D0"));
                Glyphs.Arrow(c, cx, cy, r * 0.6f, Glyphs.Red, 225);
                break;
            case "tutorial_bubble": Panel(c, Hex("#FFFFFF"), Hex("#27324F")); break;
            case "splash_logo": Logo(c, w, h); break;
            case "splash_background": SplashBackground(c, w, h); break;
            case "app_icon": AppIcon(c, w); break;
            default:
                if (name.StartsWith("prestige_badge_", StringComparison.Ordinal))
                {
                    // The number after the prefix sets both colours and the text. Badges run from
                    // 1 to 10, so (n - 1) / 9 goes from 0 to 1: badge 1 is pure bronze, badge 4 a
                    // third of the way to gold. The f keeps the division from truncating to 0. An
                    // ending that is not a number throws.
                    int n = int.Parse(name["prestige_badge_".Length..], System.Globalization.CultureInfo.InvariantCulture);
                    var metal = Mix(Hex("#D9935A"), Glyphs.CoinGold, (n - 1) / 9f);
                    using var badge = Star(cx, cy, r * 1.1f, r * 0.9f, 12, -90);
                    Shape(c, badge, Mix(Glyphs.Purple, Glyphs.Red, (n - 1) / 9f), 4);
                    Glyphs.Coin(c, cx, cy, r * 0.72f, metal, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                }
                throw new ArgumentException("No picture named " + name);
        }
    }

    /// <summary>
    /// Lets the crate painter, which draws at its own fixed size, fill a square of any size. The
    /// shift comes after the scale, so it is measured in crate units: 6 percent of the crate's size
    /// downwards, whatever s is. Save and Restore keep the transform from leaking into what the
    /// caller draws next.
    /// </summary>
    public static void CratePicture(SKCanvas c, int world, string kind, float s)
    {
        c.Save();
        float scale = s / CratePainter.Size;
        c.Scale(scale);
        c.Translate(0, CratePainter.Size * 0.06f);
        CratePainter.Draw(c, world, kind, false);
        c.Restore();
    }

    /// <summary>
    /// The tails go first so the band hides their inner ends. On the left a tail runs from 4 to 64
    /// with a notch cut in to 26, and the band begins at 30; the right side mirrors it. The tails
    /// lie inside the 96 pixel borders given by Frame, so a stretched ribbon keeps them in shape.
    /// </summary>
    private static void Ribbon(SKCanvas c, float w, float h, SKColor color)
    {
        foreach (int side in new[] { -1, 1 })
        {
            float x = side < 0 ? 4 : w - 4;
            using var tail = Polygon(new(x, h * 0.3f), new(x + side * -60, h * 0.3f), new(x + side * -60, h * 0.92f), new(x, h * 0.92f), new(x + side * -22, h * 0.61f));
            Shape(c, tail, Darker(color, 0.2f), 4);
        }
        using var band = RoundRect(30, 8, w - 60, h * 0.7f, 14);
        Shape(c, band, color, 4);
    }

    private static void Booster(SKCanvas c, float cx, float cy, float r, SKColor color, string text)
    {
        Glyphs.Backplate(c, cx, cy, r, color);
        Glyphs.Text(c, text, cx, cy, r * (text.Length > 1 ? 0.8f : 1.1f), Hex("#FFFFFF"), Darker(color, 0.5f), r * 0.14f);
    }

    private static void NoAds(SKCanvas c, float cx, float cy, float r)
    {
        Glyphs.Backplate(c, cx, cy, r, Hex("#FFFFFF"));
        Glyphs.Text(c, "AD", cx, cy, r * 0.7f, Glyphs.Navy);
        // The slash ends 0.5 r across and down from the centre, about 0.71 r away, so it meets the
        // ring of radius 0.7 r. It is drawn last, over the letters.
        using var ring = Stroke(Glyphs.Red, r * 0.16f);
        c.DrawCircle(cx, cy, r * 0.7f, ring);
        c.DrawLine(cx - r * 0.5f, cy - r * 0.5f, cx + r * 0.5f, cy + r * 0.5f, ring);
    }

    private static void NoConnection(SKCanvas c, float cx, float cy, float r)
    {
        using var wave = Stroke(Glyphs.Grey, r * 0.14f);
        // Three arcs of 0.3, 0.6 and 0.9 r share the centre of the dot drawn below; starting at
        // 225 and sweeping 90, each is a quarter circle bulging upwards.
        for (int i = 1; i <= 3; i++)
            c.DrawArc(new SKRect(cx - r * 0.3f * i, cy + r * 0.4f - r * 0.3f * i, cx + r * 0.3f * i, cy + r * 0.4f + r * 0.3f * i), 225, 90, false, wave);
        using var dot = Fill(Glyphs.Grey);
        c.DrawCircle(cx, cy + r * 0.4f, r * 0.12f, dot);
        Glyphs.Cross(c, cx + r * 0.55f, cy + r * 0.55f, r * 0.35f, Glyphs.Red);
    }

    private static void Spinner(SKCanvas c, float cx, float cy, float r)
    {
        for (int i = 0; i < 8; i++)
        {
            // Starts at the top and goes clockwise in steps of 45 degrees, while opacity rises
            // from 0.25 to 1. The 7 is the last index, so the eighth dot, just before the top, is
            // fully opaque.
            double a = i * Math.PI / 4 - Math.PI / 2;
            using var dot = Fill(Alpha(Glyphs.Navy, 0.25f + 0.75f * i / 7f));
            c.DrawCircle(cx + r * 0.75f * (float)Math.Cos(a), cy + r * 0.75f * (float)Math.Sin(a), r * 0.14f, dot);
        }
    }

    private static void SpinStrip(SKCanvas c, float w, float h)
    {
        using (var back = RoundRect(2, 2, w - 4, h - 4, 24))
            Shape(c, back, Hex("#27324F"), 4, 0.1f, 0.1f);
        for (int i = 0; i < 4; i++)
        {
            // The 32 is the margin of both sides together. At 512 wide, each of the four slots is
            // 480 / 4 = 120 and they start at 16, 136, 256 and 376; the tile is 112, with 4 free
            // at either side, and the mark is centred 60 in.
            float x = 16 + i * (w - 32) / 4;
            using var tile = RoundRect(x + 4, 14, (w - 32) / 4 - 8, h - 28, 16);
            Shape(c, tile, Hex("#FFFFFF"), 3, 0, 0.12f);
            Glyphs.Text(c, "?", x + (w - 32) / 8, h / 2, h * 0.5f, Glyphs.Purple);
        }
    }

    /// <summary>
    /// state is 0 to 4 in the order of the event_ cases in ScreenPicture. Of these only 4 gets the
    /// gold plate, and it is also the one that reaches the default branch with the medal. The
    /// radius comes from w alone, so the picture is expected to be square.
    /// </summary>
    private static void EventArt(SKCanvas c, float w, float h, int state)
    {
        float cx = w / 2, cy = h / 2, r = w * 0.4f;
        Glyphs.Backplate(c, cx, cy, r, state == 4 ? WorldStyle.Gold : Hex("#6EC6FF"));
        switch (state)
        {
            case 0: Glyphs.Clock(c, cx, cy, r * 0.55f, Glyphs.Blue); break;
            case 1: Snowflake(c, cx, cy, r * 0.55f, Hex("#FFFFFF")); Glyphs.Arrow(c, cx + r * 0.5f, cy + r * 0.45f, r * 0.3f, Glyphs.Green, -90); break;
            case 2: Glyphs.Chest(c, cx, cy + r * 0.15f, r * 0.6f, Glyphs.CoinGold, true); break;
            case 3: Glyphs.Flag(c, cx, cy, r); break;
            default: Glyphs.Medal(c, cx, cy, r * 0.7f, Glyphs.CoinGold, Hex("#6EC6FF"), "*"); break;
        }
    }

    /// <summary>
    /// The game's name in its own lettering, as on a title screen: bold rounded letters that bounce a little, lemon
    /// to white, in a candy-pink inner line and the house's dark outline, on a soft shadow.
    /// </summary>
    private static void Logo(SKCanvas c, float w, float h)
    {
        const string name = "Tovalin";
        using var font = new SKFont(Glyphs.Bold, h * 0.62f) { Edging = SKFontEdging.Antialias };
        font.GetFontMetrics(out var m);
        // Letters are measured and drawn one by one because each is tilted on its own, so the
        // width is the sum of the advances plus the tracking between letters; seven letters have
        // six gaps. Leaving the tracking out of total would push the word off centre.
        float[] advances = [.. name.Select(ch => font.MeasureText(ch.ToString()))];
        float tracking = h * 0.01f, total = advances.Sum() + tracking * (name.Length - 1);
        // Ascent is negative and Descent positive in Skia, so this puts the middle of the letter
        // height at h / 2.
        float baseline = h * 0.5f - (m.Ascent + m.Descent) / 2;
        var outline = Glyphs.Navy;
        var candy = Hex("#FF5F9E");

        // Each layer for every letter before the next layer, so no outline crosses a neighbour's face.
        void Letters(Action<string, SKPoint> draw)
        {
            float x = (w - total) / 2;
            for (int i = 0; i < name.Length; i++)
            {
                float cx = x + advances[i] / 2;
                c.Save();
                // Even letters lean 4 degrees left on the baseline, odd ones 3 degrees right and
                // 3.5 percent of h higher. Each layer passes through here, so the layers of a
                // letter share the same tilt and line up.
                c.RotateDegrees(i % 2 == 0 ? -4 : 3, cx, baseline - h * 0.2f);
                draw(name[i].ToString(), new SKPoint(x, baseline + (i % 2 == 0 ? 0 : -h * 0.035f)));
                c.Restore();
                x += advances[i] + tracking;
            }
        }

        using (var shadow = Stroke(Alpha(Darker(outline, 0.3f), 0.35f), h * 0.16f))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.02f);
            Letters((t, p) => c.DrawText(t, p.X, p.Y + h * 0.05f, font, shadow));
        }
        // Strokes are centred on the letter's outline, so half the width shows outside: 0.075 h of
        // navy, then 0.035 h of pink over it, which leaves a navy rim of 0.04 h. The filled face
        // covers the inner halves.
        using (var dark = Stroke(outline, h * 0.15f))
            Letters((t, p) => c.DrawText(t, p.X, p.Y, font, dark));
        using (var ring = Stroke(candy, h * 0.07f))
            Letters((t, p) => c.DrawText(t, p.X, p.Y, font, ring));
        using (var face = Vertical(new SKRect(0, baseline + m.Ascent * 0.8f, w, baseline), Hex("#FFFFFF"), Hex("#FFE14D")))
            Letters((t, p) => c.DrawText(t, p.X, p.Y, font, face));
        using (var shine = Fill(Alpha(SKColors.White, 0.55f)))
        {
            c.Save();
            // Set before Letters applies any tilt, so the shine ends on one level line across the
            // word, at 0.55 of the ascent above the baseline, and does not follow the single
            // letters.
            c.ClipRect(new SKRect(0, 0, w, baseline + m.Ascent * 0.55f));
            Letters((t, p) => c.DrawText(t, p.X, p.Y, font, shine));
            c.Restore();
        }
    }

    /// <summary>
    /// Behind the splash: the first world's meadow with a little candy town on its hills, lollipop trees and crates
    /// on a patch of board, the way the game's first screen looks.
    /// </summary>
    private static void SplashBackground(SKCanvas c, float w, float h)
    {
        WorldBackdrop(c, 0, (int)w, (int)h);
        var style = WorldStyle.All[0];
        var painter = new BuildingPainter(style);

        void Building(int level, float cx, float ground, float scale)
        {
            c.Save();
            // Places a building by its foot: the point at half its width and 0.9 of its height
            // lands on cx and ground, in agreement with the 0.1 pivot of the building sprites. The
            // move comes before the scale, hence the factor scale in both offsets.
            c.Translate(cx - BuildingPainter.Width / 2f * scale, ground - BuildingPainter.Height * 0.9f * scale);
            c.Scale(scale);
            painter.Draw(c, level);
            c.Restore();
        }

        // The far town along the upper hill, smallest at the back.
        (int Level, float X, float Scale)[] far = [(24, 0.16f, 0.42f), (31, 0.5f, 0.5f), (17, 0.84f, 0.42f), (10, 0.33f, 0.38f), (20, 0.67f, 0.4f)];
        foreach (var (level, x, scale) in far)
            Building(level, w * x, h * 0.64f, scale);
        style.Prop(c, w * 0.05f, h * 0.66f, 70);
        style.Prop(c, w * 0.95f, h * 0.665f, 64);

        // A patch of the board in front: three open cells with a crate and homes on them.
        float cell = w * 0.3f, top = h * 0.79f;
        for (int i = 0; i < 3; i++)
        {
            // Three cells side by side with a gap of 4 percent, the middle one centred: with w =
            // 540 a cell is 162, the step is 168.5, and the row runs from about 20 to 520.
            float x = w / 2 + (i - 1) * cell * 1.04f - cell / 2;
            c.Save();
            c.Translate(x, top);
            c.Scale(cell / BoardPainter.CellSize);
            BoardPainter.Cell(c, 0, "cell_unlocked");
            c.Restore();
        }
        Building(3, w / 2 - cell * 1.04f, top + cell * 0.78f, 0.62f);
        Building(12, w / 2, top + cell * 0.8f, 0.7f);
        c.Save();
        float crate = cell * 0.78f;
        // The crate stands by the same rule as the buildings, with 0.9 of its height on the ground
        // point, here 0.82 of the way down the third cell.
        c.Translate(w / 2 + cell * 1.04f - crate / 2, top + cell * 0.82f - crate * 0.9f);
        c.Scale(crate / CratePainter.Size);
        CratePainter.Draw(c, 0, "crate_mystery");
        c.Restore();
    }

    private static void AppIcon(SKCanvas c, float s)
    {
        using var plate = RoundRect(8, 8, s - 16, s - 16, s * 0.22f);
        using (var sky = Vertical(plate.Bounds, Hex("#8EE6C4"), Hex("#5CCB5F")))
            c.DrawPath(plate, sky);
        c.Save();
        // The clip keeps the building inside the rounded plate. It ends with Restore, before the
        // rim is drawn; the rim's 6 wide stroke set at 11 reaches out to 8, the edge of the plate.
        c.ClipPath(plate, antialias: true);
        c.Translate(s * 0.1f, s * 0.02f);
        c.Scale(s * 0.8f / BuildingPainter.Width);
        new BuildingPainter(WorldStyle.All[0]).Draw(c, 12);
        c.Restore();
        using var rim = Stroke(Alpha(SKColors.White, 0.8f), 6);
        c.DrawRoundRect(new SKRect(11, 11, s - 11, s - 11), s * 0.2f, s * 0.2f, rim);
    }

    // ---- Store icons ----------------------------------------------------------------------------------------

    public static void StoreIcon(SKCanvas c, string name, float s)
    {
        float cx = s / 2, cy = s / 2, r = s * 0.44f;
        switch (name)
        {
            case "icon_crate_speed_2x" or "icon_crate_speed_4x":
                Glyphs.Backplate(c, cx, cy, r, name.EndsWith("2x", StringComparison.Ordinal) ? Glyphs.Green : Glyphs.Red);
                SpeedCrate(c, cx, cy, r);
                Glyphs.Text(c, name.EndsWith("2x", StringComparison.Ordinal) ? "2X" : "4X", cx + r * 0.42f, cy + r * 0.5f, r * 0.5f, Hex("#FFFFFF"), Glyphs.Navy, r * 0.1f);
                break;
            case "icon_mystery_chance_1" or "icon_mystery_chance_2":
                // The last character tells the two icons apart: 1 gives the purple plate, the plus
                // crate and 40%, and 2 the gold plate, the max crate and 75%.
                Glyphs.Backplate(c, cx, cy, r, name.EndsWith('1') ? Glyphs.Purple : WorldStyle.Gold);
                CrateInPlate(c, cx, cy - r * 0.08f, r, name.EndsWith('1') ? "crate_mystery_plus" : "crate_mystery_max");
                Glyphs.Text(c, name.EndsWith('1') ? "40%" : "75%", cx, cy + r * 0.62f, r * 0.4f, Hex("#FFFFFF"), Glyphs.Navy, r * 0.09f);
                break;
            case "icon_remove_ads": NoAds(c, cx, cy, r); break;
            // pack_starter and pack_speedy draw no plate in ScreenPicture, so one is laid under
            // them here; pack_explorer brings its own and needs none.
            case "icon_pack_starter": Glyphs.Backplate(c, cx, cy, r, Glyphs.Purple); ScreenPicture(c, "pack_starter", s, s); break;
            case "icon_pack_speedy": Glyphs.Backplate(c, cx, cy, r, Glyphs.Blue); ScreenPicture(c, "pack_speedy", s, s); break;
            case "icon_pack_explorer": ScreenPicture(c, "pack_explorer", s, s); break;
            default:
                if (name.StartsWith("icon_better_crates_", StringComparison.Ordinal))
                {
                    // Subtracting '0' turns the last digit into its value, so tiers are limited to
                    // one digit. They run from 2 to 7, and (tier - 2) / 5 moves the plate from
                    // blue at 2 to purple at 7; tier 4 is 0.4 of the way.
                    int tier = name[^1] - '0';
                    Glyphs.Backplate(c, cx, cy, r, Mix(Glyphs.Blue, Glyphs.Purple, (tier - 2) / 5f));
                    CrateInPlate(c, cx, cy - r * 0.08f, r, "crate_tier" + tier);
                    Glyphs.Text(c, "LV " + tier, cx, cy + r * 0.62f, r * 0.38f, Hex("#FFFFFF"), Glyphs.Navy, r * 0.09f);
                    break;
                }
                throw new ArgumentException("No store icon named " + name);
        }
    }

    /// <summary>
    /// The crate square has a side of 1.45 r, so its corners lie about 1.03 r from the centre and
    /// it just about fills the round plate. The crates are drawn in the look of world 0.
    /// </summary>
    private static void CrateInPlate(SKCanvas c, float cx, float cy, float r, string kind)
    {
        c.Save();
        float size = r * 1.45f;
        c.Translate(cx - size / 2, cy - size / 2);
        CratePicture(c, 0, kind, size);
        c.Restore();
    }

    /// <summary>
    /// The speed lines end 0.45 r left of the centre, and the crate's square, shifted right and
    /// drawn after them, begins at about 0.57 r left, so it overlaps their ends and they seem to
    /// come from behind it.
    /// </summary>
    private static void SpeedCrate(SKCanvas c, float cx, float cy, float r)
    {
        using var lines = Stroke(Alpha(SKColors.White, 0.85f), r * 0.08f);
        for (int i = 0; i < 3; i++)
            c.DrawLine(cx - r * 0.85f, cy - r * 0.3f + i * r * 0.25f, cx - r * 0.45f, cy - r * 0.3f + i * r * 0.25f, lines);
        CrateInPlate(c, cx + r * 0.12f, cy - r * 0.05f, r * 0.95f, "crate_tier1");
    }
}
