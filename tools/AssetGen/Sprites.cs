/*
 * Lists the sprites to generate and hands each one to the SpriteWriter with a group name, a
 * resource path, a pixel size, a drawing callback and its import data. The drawing is done by
 * BuildingPainter, BoardPainter, CratePainter, UiPainter and Glyphs; here mainly names, sizes,
 * pivots and slice borders are decided. DrawAll goes through buildings, per-world art, effects,
 * screen pictures and store icons, and ends with Kit. Several painters receive the last part of
 * the path as the kind to draw, so renaming a sprite here means renaming it in its painter too.
 */
namespace AssetGen;

/// <summary>
/// Every sprite of the game, by resource path. World-space pictures (buildings, crates, cells, markers, effects) are
/// drawn at 200 pixels per unit, twice the engine's default, so they stay crisp when the camera is close; the ice
/// overlay is 100 pixels per unit because the game sizes it from its pixel rectangle.
/// </summary>
public static class Sprites
{
    private const float WorldPpu = 200;

    public static void DrawAll(SpriteWriter w)
    {
        foreach (var style in WorldStyle.All)
        {
            var painter = new BuildingPainter(style);
            for (int level = 0; level < 40; level++)
            {
                // A for loop shares one variable between its iterations, so the callback captures
                // this copy and keeps its own level whenever it runs. The wi and t locals further
                // down do the same job.
                int l = level;
                // Pivot 0.5, 0.1 puts the anchor at the middle of the width and a tenth up from
                // the bottom, on the ground line: UiPainter's splash places the same buildings by
                // the point 0.9 of their height from the top.
                w.Write("buildings " + style.Folder, $"Textures/{style.Folder}/Buildings/{style.IdPrefix}residential_{l}",
                    BuildingPainter.Width, BuildingPainter.Height, c => painter.Draw(c, l), new SpriteMeta(0.5f, 0.1f, null, WorldPpu));
            }
        }

        for (int world = 0; world < 3; world++)
        {
            int wi = world;
            string f = WorldStyle.All[world].Folder;
            var style = WorldStyle.All[world];
            w.Write("overlays", $"Textures/{f}/Shop/building_locked", BuildingPainter.Width, BuildingPainter.Height, c => BoardPainter.LockedBuilding(c, style), new SpriteMeta(0.5f, 0.1f, null, WorldPpu));
            w.Write("overlays", $"Textures/{f}/Buildings/max_level_marker", 96, 96, c => BoardPainter.MaxLevelMarker(c, 96), new SpriteMeta(0.5f, 0.5f, null, WorldPpu));
        }
        // Written once, under a single world folder, unlike the two overlays above, which are
        // written for each of the three worlds.
        w.Write("overlays", "Textures/Box_jelly/Buildings/ice_overlay", 128, 160, BoardPainter.IceOverlay, SpriteMeta.Bottom());

        for (int world = 0; world < 3; world++)
        {
            int wi = world;
            string f = WorldStyle.All[world].Folder;
            foreach (var kind in CratePainter.Kinds)
            {
                w.Write("crates " + f, $"Textures/{f}/Crates/{kind}", CratePainter.Size, CratePainter.Size,
                    c => CratePainter.Draw(c, wi, kind), new SpriteMeta(0.5f, 0.1f, null, WorldPpu));
            }
            // Indexed by tier - 1. The first name has no number, so tier 1 gives Crate_ui, while
            // tier 4 gives Crate_lvl4_ui and is drawn as crate_tier4.
            string[] hud = ["Crate_ui", "Crate_lvl2_ui", "Crate_lvl3_ui", "Crate_lvl4_ui", "Crate_lvl5_ui", "Crate_lvl6_ui", "Crate_lvl7_ui"];
            for (int tier = 1; tier <= 7; tier++)
            {
                int t = tier;
                w.Write("crate pictures", $"Textures/{f}/{hud[tier - 1]}", 160, 160, c => UiPainter.CratePicture(c, wi, "crate_tier" + t, 160));
            }
            // World 1 has one more cell state and a star of its own; BoardPainter.Cell gets the
            // same string that ends the path.
            string[] cells = world == 1
                ? ["cell_unlocked", "cell_locked", "cell_highlight", "cell_merge_highlight", "cell_party_highlight"]
                : ["cell_unlocked", "cell_locked", "cell_highlight", "cell_merge_highlight"];
            foreach (var cell in cells)
                w.Write("cells", $"Textures/{f}/Cells/{cell}", BoardPainter.CellSize, BoardPainter.CellSize, c => BoardPainter.Cell(c, wi, cell), new SpriteMeta(0.5f, 0.5f, null, WorldPpu));
            if (world == 1)
                w.Write("cells", $"Textures/{f}/Cells/party_star", 64, 64, c => BoardPainter.PartyStar(c, 64), new SpriteMeta(0.5f, 0.5f, null, WorldPpu));

            // World skins.
            w.Write("world skins", $"Textures/{f}/Background/board_background", 1024, 1024, c => BoardPainter.BoardBackground(c, wi, 1024), new SpriteMeta(0.5f, 0.5f, null, 64));
            // The second and fourth borders trade places between the two bars, because HudBar
            // draws them as mirror images with the free edge and its shadow on opposite sides.
            w.Write("world skins", $"Textures/{f}/UI/top_bar", 256, 160, c => UiPainter.HudBar(c, wi, 256, 160, true), SpriteMeta.Sliced(64, 48, 64, 24));
            w.Write("world skins", $"Textures/{f}/UI/bottom_bar", 256, 160, c => UiPainter.HudBar(c, wi, 256, 160, false), SpriteMeta.Sliced(64, 24, 64, 48));
            w.Write("world skins", $"Textures/{f}/UI/currency_icon", 128, 128, c => UiPainter.CurrencyIcon(c, wi, 128, false));
            w.Write("world skins", $"Textures/{f}/UI/currency_icon_double", 128, 128, c => UiPainter.CurrencyIcon(c, wi, 128, true));
            w.Write("world skins", $"Textures/{f}/UI/crate_bar_icon", 128, 128, c => UiPainter.CratePicture(c, wi, "crate_tier1", 128));
            w.Write("world skins", $"Textures/{f}/UI/shop_background", 160, 168, c => UiPainter.Panel(c, Paint.Lighter(UiPainter.WorldMain[wi], 0.75f), UiPainter.WorldMain[wi]), SpriteMeta.Sliced(48, 56, 48, 48));
            w.Write("world skins", $"Textures/{f}/UI/double_gold_fill", 96, 48, c => UiPainter.Bar(c, true, UiPainter.WorldMain[wi]), SpriteMeta.Sliced(24, 20, 24, 20));
            w.Write("world skins", $"Textures/{f}/UI/world_button", 192, 192, c => UiPainter.WorldButton(c, wi, 192, false));
            w.Write("world skins", $"Textures/{f}/UI/world_button_locked", 192, 192, c => UiPainter.WorldButton(c, wi, 192, true));
            // Painted back to front: the backdrop fills the portrait, then the plate and the
            // emblem share the centre 270, 430, so the emblem of radius 72 sits inside the plate
            // of radius 130.
            w.Write("world skins", $"Textures/{f}/UI/area_transition", 540, 960, c =>
            {
                UiPainter.WorldBackdrop(c, wi, 540, 960);
                Glyphs.Backplate(c, 270, 430, 130, UiPainter.WorldMain[wi]);
                UiPainter.WorldEmblem(c, wi, 270, 430, 72);
            });
        }

        string[] effects = ["fx_coin", "fx_buck", "fx_winter_coin", "fx_winter_coin_high", "fx_winter_coin_low", "fx_double_coin", "fx_party_note", "fx_xp_star", "fx_merge_burst", "fx_puff", "fx_sparkle", "fx_ice_shard", "fx_confetti", "fx_bonus"];
        foreach (var fx in effects)
        {
            int size = fx is "fx_merge_burst" or "fx_puff" or "fx_confetti" ? 256 : 128;
            w.Write("effects", $"Textures/FX/{fx}", size, size, c => BoardPainter.Effect(c, fx, size), new SpriteMeta(0.5f, 0.5f, null, WorldPpu));
        }

        foreach (var (name, square) in UiPainter.ScreenPictures)
        {
            // A square size above zero wins; zero means the size comes from Frame. A name listed
            // with zero but absent from Frame would get a picture of 0 by 0. Without a border the
            // metadata is null.
            var (fw, fh, border) = UiPainter.Frame(name);
            int width = square > 0 ? square : fw, height = square > 0 ? square : fh;
            var meta = border is { } b ? SpriteMeta.Sliced(b[0], b[1], b[2], b[3]) : null;
            w.Write("screens", $"Textures/UI/{name}", width, height, c => UiPainter.ScreenPicture(c, name, width, height), meta);
        }

        string[] store =
        [
            "icon_crate_speed_2x", "icon_crate_speed_4x", "icon_mystery_chance_1", "icon_mystery_chance_2", "icon_better_crates_2", "icon_better_crates_3",
            "icon_better_crates_4", "icon_better_crates_5", "icon_better_crates_6", "icon_better_crates_7", "icon_remove_ads", "icon_pack_starter",
            "icon_pack_speedy", "icon_pack_explorer",
        ];
        // The name goes to StoreIcon unchanged, which reads the tier, speed or chance off its
        // ending and throws on a name it doesn't know.
        foreach (var icon in store)
            w.Write("store", $"Textures/Store/{icon}", 256, 256, c => UiPainter.StoreIcon(c, icon, 256));

        Kit(w);
    }

    /// <summary>The interface kit the screens are built from.</summary>
    private static void Kit(SpriteWriter w)
    {
        // Fits Panel's default 160 by 168 picture: the 48 pixel side borders contain its corner
        // radius of 40, so stretching leaves the corners round.
        var panelSlice = SpriteMeta.Sliced(48, 56, 48, 48);
        w.Write("kit", "UI/Panel/panel", 160, 168, c => UiPainter.Panel(c, Paint.Hex("#F3F6FB"), Paint.Hex("#B7C3D9")), panelSlice);
        w.Write("kit", "UI/Panel/panel_header", 160, 168, c => UiPainter.Panel(c, Paint.Hex("#5FA8F5"), Paint.Hex("#2F6FC0")), panelSlice);
        w.Write("kit", "UI/Panel/panel_inset", 96, 96, c =>
        {
            using var fill = Paint.Fill(Paint.Hex("#E2E8F2"));
            c.DrawRoundRect(new SkiaSharp.SKRect(2, 2, 94, 94), 24, 24, fill);
            // A stroke 4 wide centred on 4 covers 2 to 6, so its outer edge falls exactly on the
            // edge of the fill.
            using var inner = Paint.Stroke(Paint.Alpha(Paint.Hex("#9AA7BE"), 0.6f), 4);
            c.DrawRoundRect(new SkiaSharp.SKRect(4, 4, 92, 92), 22, 22, inner);
        }, SpriteMeta.Sliced(28, 28, 28, 28));
        w.Write("kit", "UI/Panel/white", 8, 8, c => c.Clear(SkiaSharp.SKColors.White));
        // Shared by both states of each pill: they are the same size, and only the face moves
        // inside the picture, so swapping them on a press does not shift the layout.
        var pillSlice = SpriteMeta.Sliced(60, 66, 60, 56);
        foreach (var (name, color) in new[] { ("green", Glyphs.Green), ("blue", Glyphs.Blue), ("grey", Glyphs.Grey), ("gold", Paint.Hex("#F5B82E")) })
        {
            w.Write("kit", $"UI/Buttons/pill_{name}", 240, 130, c => UiPainter.Pill(c, color, false), pillSlice);
            w.Write("kit", $"UI/Buttons/pill_{name}_pressed", 240, 130, c => UiPainter.Pill(c, color, true), pillSlice);
        }
        w.Write("kit", "UI/Bars/bar_bg", 96, 48, c => UiPainter.Bar(c, false, Glyphs.Green), SpriteMeta.Sliced(24, 20, 24, 20));
        w.Write("kit", "UI/Bars/bar_fill", 96, 48, c => UiPainter.Bar(c, true, Glyphs.Green), SpriteMeta.Sliced(24, 20, 24, 20));
        w.Write("kit", "UI/Toggle/toggle_on", 160, 88, c => UiPainter.Toggle(c, true));
        w.Write("kit", "UI/Toggle/toggle_off", 160, 88, c => UiPainter.Toggle(c, false));
        foreach (var (name, color) in new[] { ("white", Paint.Hex("#FFFFFF")), ("navy", Glyphs.Navy), ("gold", Paint.Hex("#F5B82E")), ("green", Glyphs.Green), ("blue", Glyphs.Blue) })
            w.Write("kit", $"UI/Icons/backplate_{name}", 128, 128, c => Glyphs.Backplate(c, 64, 62, 56, color));
        w.Write("kit", "UI/Icons/coin", 128, 128, c => Glyphs.Coin(c, 64, 64, 52, Glyphs.CoinGold));
        w.Write("kit", "UI/Icons/gem", 128, 128, c => Glyphs.Gem(c, 64, 66, 50, Paint.Hex("#5FE3F2")));
        w.Write("kit", "UI/Icons/star", 128, 128, c => Glyphs.StarIcon(c, 64, 64, 56, Paint.Hex("#FFD23F")));
        w.Write("kit", "UI/Icons/film", 128, 128, c => Glyphs.Film(c, 64, 70, 46));
        string[] worlds = ["world_first", "world_second", "world_third"];
        for (int i = 0; i < 3; i++)
        {
            int wi = i;
            w.Write("kit", $"UI/Backgrounds/{worlds[i]}", 540, 960, c => UiPainter.WorldBackdrop(c, wi, 540, 960));
        }
    }
}
