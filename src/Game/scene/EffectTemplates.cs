using System.Numerics;
using Platform;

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

    /// <summary>Icons that their callers move and retire.</summary>
    private static readonly (string Id, string Art)[] Icons =
    [
        ("xpFX", "fx_xp_star"), ("noteFX", "fx_party_note"), ("goldFX", "fx_coin"), ("bucksFX", "fx_buck"), ("winterFX", "fx_winter_coin"),
    ];

    public static void Register(ResourceStore resources)
    {
        foreach (var (id, icon) in Labels)
            resources.RegisterTemplate(PathPrefix + id, () => Label(id, icon));
        foreach (var (id, art, scale) in Bursts)
            resources.RegisterTemplate(PathPrefix + id, () => Burst(id, art, scale));
        foreach (var (id, art) in Icons)
            resources.RegisterTemplate(PathPrefix + id, () => Shape(id, art, 0.6f));
    }

    private static GameObject Label(string id, string icon)
    {
        var root = new GameObject(id);
        var label = root.AddComponent<FloatingRewardLabel>();
        label.moveAmount = 0.8f;
        label.moveTime = 1.2f;
        var coin = Child(root, "Coin", icon, 0.5f);
        var doubled = Child(root, "DoubleCoin", "fx_double_coin", 0.5f);
        doubled.SetActive(false);
        label.coin = coin.GetComponent<SpriteRenderer>();
        label.coinObj = coin;
        label.DoubleCoinObj = doubled;
        if (id == "floatingPartyNotesFX")
            label.partyNoteObj = coin;
        label.text = LabelText.Make(root, EffectOrder + 1);
        label.text.transform.parent!.localPosition = new Vector3(0.45f, 0, 0);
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
        child.transform.localPosition = new Vector3(-0.35f, 0, 0);
        child.transform.localScale = new Vector3(scale, scale, 1f);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.sprite = Art(art);
        renderer.sortingOrder = EffectOrder;
        return child;
    }

    /// <summary>The effect's picture, or a plain disc while the art is missing.</summary>
    private static Sprite Art(string name) => Resources.Load<Sprite>(ArtPrefix + name) ?? CodeSprites.Dot(name, Color.white);
}
