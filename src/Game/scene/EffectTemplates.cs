using System.Numerics;
using Platform;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The templates of the pooled effects, "Views/FX/" + pool id: simple coloured shapes until their art lands. The
/// rising labels carry a <see cref="FloatingRewardLabel"/>, the bursts retire themselves with <see cref="AutoDisable"/>.
/// </summary>
public static class EffectTemplates
{
    public const string PathPrefix = "Views/FX/";
    private const int EffectOrder = 300;

    private static readonly Color Gold = Color.FromBytes(0xFF, 0xC8, 0x2E);
    private static readonly Color Orange = Color.FromBytes(0xFF, 0x8A, 0x1E);
    private static readonly Color Bucks = Color.FromBytes(0x4C, 0xC2, 0x5E);
    private static readonly Color Note = Color.FromBytes(0xB0, 0x6C, 0xF0);
    private static readonly Color Winter = Color.FromBytes(0x7C, 0xD8, 0xFF);
    private static readonly Color WinterHigh = Color.FromBytes(0xE2, 0xF8, 0xFF);
    private static readonly Color WinterLow = Color.FromBytes(0x9A, 0xA8, 0xC0);
    private static readonly Color Spark = Color.FromBytes(0xFF, 0xF4, 0xB0);
    private static readonly Color Star = Color.FromBytes(0x6F, 0xD3, 0xFF);

    /// <summary>The labels that rise and fade, each with the icon that fits its pool.</summary>
    private static readonly (string Id, Color Icon)[] Labels =
    [
        ("floatingCoinFX", Gold), ("floatingMergeCoinFx", Gold), ("floatingBucksFX", Bucks), ("floatingPartyBucksFX", Bucks),
        ("floatingWinterCoinFX", Winter), ("floatingWinterCoinHighFX", WinterHigh), ("floatingWinterCoinLowFX", WinterLow),
        ("floatingPartyNotesFX", Note), ("floatingBonusFX", Spark),
    ];

    /// <summary>Bursts that retire themselves after their life time.</summary>
    private static readonly (string Id, Color Colour, float Scale)[] Bursts =
    [
        ("crateOpenFX", Spark, 1.6f), ("mysteryOpenFX", Note, 1.8f), ("unlockZoneFX", Spark, 1.2f), ("breakFX", Winter, 1.4f),
        ("partyMergeFX", Note, 1.6f), ("mergeFX", Gold, 1.8f),
    ];

    /// <summary>Icons that their callers move and retire.</summary>
    private static readonly (string Id, Color Colour)[] Icons =
    [
        ("xpFX", Star), ("noteFX", Note), ("goldFX", Gold), ("bucksFX", Bucks), ("winterFX", Winter), ("PartyAnim", Note),
    ];

    public static void Register(ResourceStore resources)
    {
        foreach (var (id, icon) in Labels)
            resources.RegisterTemplate(PathPrefix + id, () => Label(id, icon));
        foreach (var (id, colour, scale) in Bursts)
            resources.RegisterTemplate(PathPrefix + id, () => Burst(id, colour, scale));
        foreach (var (id, colour) in Icons)
            resources.RegisterTemplate(PathPrefix + id, () => Shape(id, colour, 0.5f));
    }

    private static GameObject Label(string id, Color icon)
    {
        var root = new GameObject(id);
        var coin = Child(root, "Coin", icon, 0.35f);
        var doubled = Child(root, "DoubleCoin", Orange, 0.35f);
        doubled.SetActive(false);
        _ = coin;
        return root;
    }

    private static GameObject Burst(string id, Color colour, float scale)
    {
        var root = Shape(id, colour, scale);
        var retire = root.AddComponent<AutoDisable>();
        retire.lifeTime = 1f;
        return root;
    }

    private static GameObject Shape(string id, Color colour, float scale)
    {
        var root = new GameObject(id);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.sprite = CodeSprites.Dot(id, colour);
        renderer.sortingOrder = EffectOrder;
        root.transform.localScale = new Vector3(scale, scale, 1f);
        return root;
    }

    private static GameObject Child(GameObject parent, string name, Color colour, float scale)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(-0.35f, 0, 0);
        child.transform.localScale = new Vector3(scale, scale, 1f);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.sprite = CodeSprites.Dot(name, colour);
        renderer.sortingOrder = EffectOrder;
        return child;
    }
}
