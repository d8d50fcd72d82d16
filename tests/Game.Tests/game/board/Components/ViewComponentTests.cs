/*
 * Checks how ViewComponent handles the objects under a building's view: sort order, ice size,
 * movement and the party animation. It finds the picture and the ice by searching the object tree,
 * so BuildingView lays out that tree for the tests that need one. When a party starts, the picture
 * is moved under an object with an Animator, either a pooled one or a holder already in place;
 * when it ends, the picture goes directly under the view's root. Movement and the removal of
 * objects need host steps before they can be checked.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Components;

namespace Game.Tests.Game.Board.Components;

public class ViewComponentTests
{
    [Fact]
    public void SortOrderPutsTheIceOneStepAboveItsBuilding()
    {
        using var host = HeadlessScene.OnDataSets();
        var (view, picture, ice) = BuildingView(200, 300);
        var component = new ViewComponent { view = view };

        component.SetViewLayerOrder(3);

        // Layer 3 gives the picture order 12 and the ice 13, so the ice is drawn over its own
        // building.
        Assert.Equal((12, 13), (picture.sortingOrder, ice.sortingOrder));
        // A view without a picture, and a component without a view, must both be accepted without
        // an exception.
        new ViewComponent { view = new GameObject("bare") }.SetViewLayerOrder(2);
        new ViewComponent().SetSpriteRendererSortLayer(2);
    }

    [Fact]
    public void IceGrowsWithTheFreeze()
    {
        using var host = HeadlessScene.OnDataSets();
        var (view, _, ice) = BuildingView(200, 300);
        var component = new ViewComponent { view = view };

        component.UpdateFreezeAnimation(0.5f);
        // At the default 100 pixels per unit the 200 by 300 texture measures 2 by 3 units. Half
        // the freeze gives the full width and half the height, and a value above 1 stops at the
        // full 3.
        Assert.Equal(new Vector2(2f, 1.5f), ice.size);
        component.UpdateFreezeAnimation(1.5f);
        Assert.Equal(new Vector2(2f, 3f), ice.size);
    }

    [Fact]
    public void ALerpLandsExactlyAndThenCallsBack()
    {
        using var host = HeadlessScene.OnDataSets();
        var component = new ViewComponent { view = new GameObject("building") };
        var end = new Vector3(3f, 4f, 0f);
        int called = 0;

        component.LerpViewToPosition(end, 0.1f, Ease.OutExpo, () => called++);
        // Keeps stepping after the move has ended, to show that the callback comes only once.
        for (int i = 0; i < 5; i++)
            host.Host.Step();

        Assert.Equal((end, 1), (component.view!.transform.position, called));
    }

    [Fact]
    public void APartyMovesThePictureIntoAPooledPartyObjectAndBack()
    {
        using var host = HeadlessScene.OnDataSets();
        var partyTemplate = new GameObject("PartyAnim");
        partyTemplate.AddComponent<Animator>();
        var pools = new PoolProvider { pools = [new Pool { Id = "PartyAnim", template = partyTemplate, size = 1 }] };
        // The party object is taken from the PoolProvider by the id PartyAnim, so the pool has to
        // be registered before the party starts.
        ServiceLocator.Boot([new(typeof(PoolProvider), pools)]);
        var (view, picture, _) = BuildingView(10, 10, withIce: false);
        var holder = picture.transform.parent!;
        // Placed away from the origin so that a party object left at its default position would
        // fail the check.
        view.transform.position = new Vector3(5f, 6f, 0f);
        var component = new ViewComponent { view = view };

        component.SetPartyHouse(false);
        Assert.Same(holder, picture.transform.parent);

        component.SetPartyHouse(true);
        var party = picture.transform.parent!.gameObject;
        Assert.NotSame(holder.gameObject, party);
        Assert.Same(view.transform, party.transform.parent);
        Assert.Equal((view.transform.position, view.transform.position, true), (party.transform.position, picture.transform.position, party.activeSelf));

        component.RemovePartyHouse();
        host.Host.Step();
        // The picture does not return to its former holder.
        Assert.Same(view.transform, picture.transform.parent);
        Assert.False(party.Exists());
    }

    [Fact]
    public void AViewWithoutAnimatorKeepsItsPictureWhenThePartyEnds()
    {
        using var host = HeadlessScene.OnDataSets();
        var (view, picture, _) = BuildingView(10, 10);
        var holder = picture.transform.parent;

        // The holder here has no Animator, so neither call takes it for a party object, and the
        // picture stays where it is.
        new ViewComponent { view = view }.RemovePartyHouse();
        new ViewComponent { view = view }.SetPartyAnimation(false);

        Assert.Same(holder, picture.transform.parent);
    }

    [Fact]
    public void APictureAlreadyInAPartyHolderDancesThere()
    {
        using var host = HeadlessScene.OnDataSets();
        var (view, picture, _) = BuildingView(10, 10);
        var holder = picture.transform.parent!.gameObject;
        // The name together with the Animator makes this a party holder. No pool is registered in
        // this test, so the dance has to use the holder as it is.
        holder.name = "building_PartyAnim";
        holder.AddComponent<Animator>();
        var stars = new GameObject("stars");
        stars.transform.parent = view.transform;
        stars.AddComponent<ParticleSystem>();

        new ViewComponent { view = view }.SetPartyAnimation(true);
        Assert.Same(holder.transform, picture.transform.parent);

        new ViewComponent { view = view }.RemovePartyHouse();
        host.Host.Step();
        Assert.Same(view.transform, picture.transform.parent);
        Assert.False(holder.Exists());
        // The particles under the view are only switched off, while the holder is destroyed.
        Assert.False(stars.activeSelf);
    }

    /// <summary>A building view: its picture on a holder below the root, and (third world) an "ice" overlay beside the holder.</summary>
    private static (GameObject View, SpriteRenderer Picture, SpriteRenderer Ice) BuildingView(int iceWidth, int iceHeight, bool withIce = true)
    {
        var view = new GameObject("building");
        var holder = new GameObject("holder");
        holder.transform.parent = view.transform;
        var pictureObject = new GameObject("picture");
        pictureObject.transform.parent = holder.transform;
        var picture = pictureObject.AddComponent<SpriteRenderer>();
        var iceObject = new GameObject("ice");
        // Without ice the object is still made, so that there is a renderer to return, but it
        // stays outside the tree where the component can't find it.
        if (withIce)
            iceObject.transform.parent = view.transform;
        var ice = iceObject.AddComponent<SpriteRenderer>();
        // In tiled mode the renderer's size sets the area covered by repeating the sprite, so the
        // ice can grow without being stretched.
        ice.drawMode = SpriteDrawMode.Tiled;
        // The pivot is at the bottom centre, so a growing height extends the ice upwards from its
        // base.
        ice.sprite = Sprite.Create(new Texture2D(iceWidth, iceHeight), new Rect(0, 0, iceWidth, iceHeight), new Vector2(0.5f, 0f));
        return (view, picture, ice);
    }
}
