/*
 * Checks which box colliders a ray hits, in what order, and where. Each test builds boxes in the
 * scene of a headless host and casts rays along +z from z = -10 through Down, so a box further
 * along z is further away. The host has to stay alive while the rays are cast, as the queries are
 * static calls. They are written Platform.Physics because plain Physics would mean this namespace.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class PhysicsTests
{
    private const int Buildings = 8;
    private const int Terrain = 9;

    /// <summary>
    /// The box is one unit wide and high about its position, so at the origin it spans -0.5 to 0.5.
    /// A depth of 0 makes it a flat sheet that can still be hit.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 at, int layer = 0, float depth = 1f)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1, 1, depth);
        return box;
    }

    private static Ray Down(float x = 0, float y = 0) => new(new Vector3(x, y, -10), Vector3.UnitZ);

    private static string[] Names(RaycastHit[] hits) => [.. hits.Select(hit => hit.gameObject.name)];

    /// <summary>
    /// Each mask has one bit per layer number, so 1 &lt;&lt; 8 picks out layer 8 alone. No box is
    /// on layer 20, which gives the case without hits.
    /// </summary>
    public static TheoryData<int, string[]> Masks => new()
    {
        { Platform.Physics.AllLayers, ["near", "building", "far", "ground"] },
        { 1 << 0, ["near", "far"] },
        { 1 << Buildings, ["building"] },
        { (1 << Buildings) | (1 << Terrain), ["building", "ground"] },
        { 1 << 20, [] },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void HitsComeNearestFirstOnTheMaskedLayersOnly(int mask, string[] expected)
    {
        using var h = new HeadlessHost(_ =>
        {
            // The boxes are made out of order on purpose, so that creation order cannot pass for
            // distance order. The ray enters them at 9.5 (near), 11.5 (building), 14.5 (far) and
            // 18 (ground); "aside" spans x from 2.5 to 3.5 and is missed.
            Box("far", new Vector3(0, 0, 5));
            Box("ground", new Vector3(0, 0, 8), Terrain, depth: 0f);
            Box("building", new Vector3(0, 0, 2), Buildings);
            Box("near", new Vector3(0, 0, 0));
            Box("aside", new Vector3(3, 0, 0));
        });
        Assert.Equal(expected, Names(Platform.Physics.RaycastAll(Down(), layerMask: mask)));
        bool any = Platform.Physics.Raycast(Down(), out var hit, layerMask: mask);
        Assert.Equal(expected.Length > 0, any);
        // The single cast has to agree with the first of RaycastAll; with no hit there is no
        // object to ask for its name.
        if (any)
            Assert.Equal(expected[0], hit.gameObject.name);
    }

    [Fact]
    public void AHitGivesThePointAndDistanceWhereTheRayEntersTheBox()
    {
        using var h = new HeadlessHost(_ => Box("flat", new Vector3(1, 2, 3), depth: 0f));
        Assert.True(Platform.Physics.Raycast(Down(1.2f, 2.4f), out var hit));
        // The sheet lies at z = 3 and the ray starts at -10, so the distance is 13 and a limit of
        // 12 falls short. The sheet ends at x = 1.5, so the last ray, at 1.6, passes beside it.
        Assert.Equal(13f, hit.distance, 0.0001f);
        Assert.Equal(new Vector3(1.2f, 2.4f, 3), hit.point);
        Assert.False(Platform.Physics.Raycast(Down(1.2f, 2.4f), out _, maxDistance: 12f));
        Assert.False(Platform.Physics.Raycast(Down(1.6f, 2f), out _));
    }

    [Fact]
    public void DisabledInactiveAndDestroyedCollidersAreNotHit()
    {
        BoxCollider disabled = null!, hidden = null!, doomed = null!;
        using var h = new HeadlessHost(_ =>
        {
            disabled = Box("disabled", new Vector3(0, 0, -3));
            hidden = Box("hidden", new Vector3(0, 0, -2));
            doomed = Box("doomed", new Vector3(0, 0, -1));
            Box("target", Vector3.Zero);
        });
        disabled.enabled = false;
        hidden.gameObject.SetActive(false);
        GameObject.Destroy(doomed.gameObject);
        // Disabling and deactivating count at once, whereas Destroy takes effect only when a frame
        // has run, so the doomed box is still hit until the Step below.
        Assert.Equal(["doomed", "target"], Names(Platform.Physics.RaycastAll(Down())));
        h.Step();
        Assert.Equal(["target"], Names(Platform.Physics.RaycastAll(Down())));

        // Coming back needs no frame either, and the boxes return to their places by distance.
        disabled.enabled = true;
        hidden.gameObject.SetActive(true);
        Assert.Equal(["disabled", "hidden", "target"], Names(Platform.Physics.RaycastAll(Down())));
    }

    [Fact]
    public void EqualDistancesGoInCreationOrder()
    {
        using var h = new HeadlessHost(_ =>
        {
            Box("first", Vector3.Zero);
            Box("second", Vector3.Zero);
        });
        // The front faces are equally far away, so only the tie rule decides; without it the
        // single cast could pick either box.
        Assert.Equal(["first", "second"], Names(Platform.Physics.RaycastAll(Down())));
        Assert.True(Platform.Physics.Raycast(Down(), out var hit));
        Assert.Equal("first", hit.gameObject.name);
    }
}
