using System.Numerics;
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The board's view templates, registered under the paths the content names: a building for every catalogue row,
/// a crate for every crate row and mystery box, a cell for every world; and the two sprite and production tables.
/// Pictures are drawn at their own world size (their pixels per unit), so nothing is scaled.
/// </summary>
public static class BoardTemplates
{
    // A board object covers its cell; neighbouring cells are 1.25 apart.
    private static readonly Vector3 ColliderSize = new(1.2f, 1.2f, 0.1f);

    // The picture stands on the lower part of its cell and rises into the row behind it.
    private static readonly Vector3 BuildingOffset = new(0, -0.42f, 0);
    private static readonly Vector3 CrateOffset = new(0, -0.45f, 0);
    private static readonly Vector3 MaxLevelOffset = new(0.44f, 1.3f, 0);
    private const int MaxLevelOrder = 70;
    private const int PartyConfettiOrder = 65;

    private static readonly AnimatorController BuildingAnimations = new AnimatorController("building")
        .State("idle")
        .State("Spawn", AnimationClip.Pop("Spawn", 0.35f, 1.15f), next: "idle")
        .State("CoinPop", AnimationClip.Pop("CoinPop", 0.2f, 1.08f, from: 1f), next: "idle");

    // The party dance: a hop with a squash on landing, for as long as the party lasts.
    private static readonly AnimatorController PartyDance = new AnimatorController("party")
        .State("dance", AnimationClip.Bounce("dance", 0.6f, 0.12f));

    private static readonly AnimatorController CrateAnimations = new AnimatorController("crate")
        .State("idle")
        .State("Shake", AnimationClip.Wiggle("Shake", 0.4f, 8f), next: "idle");

    public static void Register(ResourceStore resources)
    {
        BuildingImageFactory.Register(resources);
        SoftCurrencyGenFactory.Register(resources);
        foreach (var world in WorldFacts.All)
        {
            if (Text(resources, world.ConfigPath)?["cellViewPath"]?.ToString() is { } cellPath)
                resources.RegisterTemplate(cellPath, () => Cell(FolderOf(cellPath)));
        }
        foreach (var row in Rows(resources, DataProvider.BUILDING_DATA_PATH, "buildingData"))
        {
            if (row["viewPath"]?.ToString() is not { } viewPath)
                continue;
            int world = row["worldType"]?.Value<int>() ?? 0;
            resources.RegisterTemplate(viewPath, () => Building(viewPath, world == 2));
        }
        var crateViews = Rows(resources, DataProvider.CRATE_DATA_PATH, "root").Concat(Rows(resources, DataProvider.MYSTERY_BOX, "mysteryBoxData"))
            .Select(r => r["viewPath"]?.ToString()).OfType<string>().Distinct();
        foreach (var viewPath in crateViews)
            resources.RegisterTemplate(viewPath, () => Crate(viewPath));
        resources.RegisterTemplate(EffectTemplates.PathPrefix + ViewComponent.PartyPoolId, PartyAnim);
    }

    /// <summary>A building: the root is the entity's view and carries the collider and the animator.</summary>
    public static GameObject Building(string viewPath, bool hasIce)
    {
        var root = new GameObject(LastSegment(viewPath)) { layer = GameLayers.Buildings };
        root.AddComponent<BoxCollider>().size = ColliderSize;
        root.AddComponent<Animator>().controller = BuildingAnimations;

        var body = Child(root, "Body", BuildingOffset);
        var picture = Child(body, "Sprite", Vector3.Zero);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.sprite = Resources.Load<Sprite>(PicturePath(viewPath));

        var marker = Child(picture, "MaxLevel", MaxLevelOffset);
        var markerRenderer = marker.AddComponent<SpriteRenderer>();
        markerRenderer.sprite = Resources.Load<Sprite>("Textures/" + FolderOf(viewPath) + "/Buildings/max_level_marker");
        markerRenderer.sortingOrder = MaxLevelOrder;
        markerRenderer.enabled = false;

        if (hasIce)
        {
            // Grows from the building's foot as the freeze advances; nothing shows before.
            var ice = Child(root, "ice", BuildingOffset - new Vector3(0, 0.16f, 0));
            var iceRenderer = ice.AddComponent<SpriteRenderer>();
            iceRenderer.sprite = Resources.Load<Sprite>(WorldFacts.Third.Texture("Buildings/ice_overlay"));
            iceRenderer.drawMode = SpriteDrawMode.Tiled;
            iceRenderer.size = new Vector2(iceRenderer.sprite?.WorldSize.X ?? 1.28f, 0);
        }
        return root;
    }

    /// <summary>
    /// The pooled party holder a dancing building's picture moves into: the dance, and confetti drifting down over
    /// the roof. It draws no picture of its own, so the building's picture stays the first one of its view.
    /// </summary>
    public static GameObject PartyAnim()
    {
        var root = new GameObject(ViewComponent.PartyPoolId);
        root.AddComponent<Animator>().controller = PartyDance;
        var confetti = Child(root, "Confetti", new Vector3(0, 0.9f, 0)).AddComponent<ParticleSystem>();
        confetti.sprite = Resources.Load<Sprite>("Textures/FX/fx_confetti");
        confetti.loop = true;
        confetti.rateOverTime = 2.5f;
        confetti.startLifetimeMin = 0.8f;
        confetti.startLifetimeMax = 1.2f;
        confetti.startSpeedMin = 0.3f;
        confetti.startSpeedMax = 0.6f;
        confetti.direction = -90f;
        confetti.spread = 70f;
        confetti.shapeRadius = 0.4f;
        confetti.startSizeMin = 0.1f;
        confetti.startSizeMax = 0.18f;
        confetti.rotationSpeed = 180f;
        confetti.endColor = Color.white.WithAlpha(0f);
        confetti.sortingOrder = PartyConfettiOrder;
        return root;
    }

    /// <summary>A crate: the root carries the collider and the shake; its tagged picture follows the world on screen.</summary>
    public static GameObject Crate(string viewPath)
    {
        var root = new GameObject(LastSegment(viewPath)) { layer = GameLayers.Crate };
        root.AddComponent<BoxCollider>().size = ColliderSize;
        root.AddComponent<Animator>().controller = CrateAnimations;
        var picture = Child(root, "Picture", CrateOffset);
        picture.tag = "Crate";
        Child(picture, "Sprite", Vector3.Zero).AddComponent<SpriteRenderer>();
        picture.AddComponent<CrateSpriteController>().sprites = CrateSprites(LastSegment(viewPath));
        return root;
    }

    /// <summary>The crate picture of each world, in world order.</summary>
    public static Sprite?[] CrateSprites(string kind) =>
        [.. WorldFacts.All.Select(world => Resources.Load<Sprite>(world.Texture("Crates/" + kind)))];

    /// <summary>A cell with its four pictures; the second world's cells also show parties.</summary>
    public static GameObject Cell(string folder)
    {
        var root = new GameObject("Cell");
        var cell = root.AddComponent<GridCellController>();
        string art = "Textures/" + folder + "/Cells/";
        cell.unlockedCellRenderer = Picture(root, "Unlocked", art + "cell_unlocked");
        cell.lockedCellRenderer = Picture(root, "Locked", art + "cell_locked");
        cell.highlightRenderer = Picture(root, "Highlight", art + "cell_highlight");
        cell.mergeHighlight = Picture(root, "MergeHighlight", art + "cell_merge_highlight");
        cell.highlightRenderer.enabled = false;
        cell.mergeHighlight.enabled = false;
        if (Resources.Load<Sprite>(art + "cell_party_highlight") is { } partyArt)
        {
            cell.partyHighlight = Picture(root, "PartyHighlight", art + "cell_party_highlight");
            cell.partyHighlight.sprite = partyArt;
            cell.partyHighlight.enabled = false;
            var stars = Child(root, "PartyStars", Vector3.Zero);
            var particles = stars.AddComponent<ParticleSystem>();
            particles.sprite = Resources.Load<Sprite>(art + "party_star");
            particles.loop = true;
            particles.rateOverTime = 6f;
            particles.startLifetimeMin = 0.8f;
            particles.startLifetimeMax = 1.4f;
            particles.startSpeedMin = 0.2f;
            particles.startSpeedMax = 0.6f;
            particles.startSizeMin = 0.12f;
            particles.startSizeMax = 0.22f;
            particles.shapeRadius = 0.45f;
            particles.endColor = Color.white.WithAlpha(0f);
            cell.partyStarsParticle = particles;
            stars.SetActive(false);
        }
        return root;
    }

    private static SpriteRenderer Picture(GameObject parent, string name, string spritePath)
    {
        var renderer = Child(parent, name, Vector3.Zero).AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(spritePath);
        return renderer;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name) { layer = parent.layer };
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = localPosition;
        return child;
    }

    /// <summary>"Views/Box_candy/Buildings/residential_3" shows "Textures/Box_candy/Buildings/residential_3".</summary>
    private static string PicturePath(string viewPath) => "Textures/" + viewPath["Views/".Length..];

    private static string FolderOf(string viewPath) => viewPath.Split('/') is { Length: > 1 } parts ? parts[1] : WorldFacts.First.Folder;

    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static JObject? Text(ResourceStore resources, string path) =>
        resources.Load<TextAsset>(path)?.text is { } text ? JObject.Parse(text) : null;

    private static IEnumerable<JToken> Rows(ResourceStore resources, string path, string key) =>
        Text(resources, path)?[key] as JArray ?? [];
}
