using System.Numerics;
using Platform;
using Zorvane.Tovalin.FX;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The templates of the pooled effects, "Views/FX/" + pool id: the content's effect pictures. The
/// rising labels carry a <see cref="FloatingRewardLabel"/>, the bursts retire themselves with <see cref="AutoDisable"/>.
/// </summary>
public static class EffectTemplates
{
    public const string PathPrefix = "Views/FX/";
    private const int EffectOrder = 300;

    private const string ArtPrefix = "Textures/FX/";

    // A label starts over the top of its building and rises from there.
    private const float LabelRowY = 0.55f;
    private const float IconScale = 0.5f;

    /// <summary>The labels that rise and fade, each with the icon that fits its pool.</summary>
    private static readonly (string Id, string Icon)[] Labels =
    [
        ("floatingCoinFX", "fx_coin"), ("floatingMergeCoinFx", "fx_coin"), ("floatingBucksFX", "fx_buck"), ("floatingPartyBucksFX", "fx_buck"),
        ("floatingWinterCoinFX", "fx_winter_coin"), ("floatingWinterCoinHighFX", "fx_winter_coin_high"), ("floatingWinterCoinLowFX", "fx_winter_coin_low"),
        ("floatingPartyNotesFX", "fx_party_note"), ("floatingBonusFX", "fx_bonus"),
    ];

    /// <summary>Bursts that retire themselves after their life time.</summary>
    private static readonly (string Id, string Art, float Scale)[] Bursts =
    [
        ("crateOpenFX", "fx_puff", 1.4f), ("mysteryOpenFX", "fx_sparkle", 1.6f), ("unlockZoneFX", "fx_sparkle", 1.2f), ("breakFX", "fx_ice_shard", 1.2f),
        ("partyMergeFX", "fx_confetti", 1.4f), ("mergeFX", "fx_merge_burst", 1.6f),
    ];

    /// <summary>
    /// Icons that their callers move and retire. Those that fly into the top strip (the star into the experience bar,
    /// the currencies into the counter) are drawn over the interface, so they are seen to land.
    /// </summary>
    private static readonly (string Id, string Art, bool OverInterface)[] Icons =
    [
        ("xpFX", "fx_xp_star", true), ("noteFX", "fx_party_note", false), ("goldFX", "fx_coin", true), ("bucksFX", "fx_buck", true),
        ("winterFX", "fx_winter_coin", true),
    ];

    public static void Register(ResourceStore resources)
    {
        foreach (var (id, icon) in Labels)
            resources.RegisterTemplate(PathPrefix + id, () => Label(id, icon));
        foreach (var (id, art, scale) in Bursts)
            resources.RegisterTemplate(PathPrefix + id, () => Burst(id, art, scale));
        foreach (var (id, art, overInterface) in Icons)
            resources.RegisterTemplate(PathPrefix + id, () => Icon(id, art, overInterface));
    }

    private static GameObject Label(string id, string icon)
    {
        var root = new GameObject(id);
        var label = root.AddComponent<FloatingRewardLabel>();
        label.moveAmount = 0.8f;
        label.moveTime = 1.2f;
        var coin = Child(root, "Coin", icon, IconScale);
        var doubled = Child(root, "DoubleCoin", "fx_double_coin", IconScale);
        doubled.SetActive(false);
        label.coin = coin.GetComponent<SpriteRenderer>();
        label.coinObj = coin;
        label.DoubleCoinObj = doubled;
        if (id == "floatingPartyNotesFX")
            label.partyNoteObj = coin;
        label.text = LabelText.Make(root, EffectOrder + 1);
        var row = root.AddComponent<LabelRow>();
        row.icons = [coin.transform, doubled.transform];
        row.iconWidth = (coin.GetComponent<SpriteRenderer>()!.sprite?.WorldSize.X ?? 1f) * IconScale;
        row.text = label.text;
        row.y = LabelRowY;
        row.Arrange();
        return root;
    }

    private static GameObject Burst(string id, string art, float scale)
    {
        var root = Shape(id, art, scale);
        var retire = root.AddComponent<AutoDisable>();
        retire.lifeTime = 1f;
        if (id == "mergeFX")
            root.AddComponent<Zorvane.Tovalin.FX.EffectTextSetter>().text = LabelText.Make(root, EffectOrder + 1);
        return root;
    }

    private static GameObject Icon(string id, string art, bool overInterface)
    {
        var root = Shape(id, art, 0.6f);
        root.GetComponent<SpriteRenderer>()!.overScreenLayers = overInterface;
        return root;
    }

    private static GameObject Shape(string id, string art, float scale)
    {
        var root = new GameObject(id);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.sprite = Art(art);
        renderer.sortingOrder = EffectOrder;
        root.transform.localScale = new Vector3(scale, scale, 1f);
        return root;
    }

    private static GameObject Child(GameObject parent, string name, string art, float scale)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, LabelRowY, 0);
        child.transform.localScale = new Vector3(scale, scale, 1f);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.sprite = Art(art);
        renderer.sortingOrder = EffectOrder;
        return child;
    }

    /// <summary>The effect's picture, or a plain disc while the art is missing.</summary>
    private static Sprite Art(string name) => Resources.Load<Sprite>(ArtPrefix + name) ?? CodeSprites.Dot(name, Color.white);
}
