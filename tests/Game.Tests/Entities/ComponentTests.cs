/*
 * Exercises the components behind a building on the board: the freeze clock, the view with its
 * sorting, ice, movement and party, and the choice of pictures by level and world. The tests run
 * inside a HeadlessScene, which supplies the clock, the frames and the resources, and most build
 * small object trees by hand. BuildingView makes the tree that the view tests share, with the
 * picture on a holder and the ice beside it. Changes that need frames to finish are checked only
 * after the host has stepped.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Entities;

[Collection("Game")]
public class ComponentTests
{
    [Fact]
    public void FreezeClockStates()
    {
        using var host = HeadlessScene.OnDataSets();
        long now = Clock.Now.Ticks;
        long minute = TimeSpan.TicksPerMinute;

        // With begin and end left at zero no freeze is scheduled, so the state is None even though
        // the cooldown time has come.
        var fresh = new FrozenHouseComponent { CoolDownTime = now };
        Assert.Equal((0f, FrozenHouseState.None), (fresh.Process, fresh.State));

        // The cooldown time passed a minute ago and the freeze runs from minute 1 to minute 3, so
        // at minute 0 the house is cooling down.
        var scheduled = new FrozenHouseComponent { CoolDownTime = now - minute, BeginTime = now + minute, EndTime = now + 3 * minute };
        Assert.Equal(FrozenHouseState.CoolDown, scheduled.State);

        host.Clock.Advance(TimeSpan.FromMinutes(2));
        // Two minutes in, progress is (2 - 1) / (3 - 1) = 0.5.
        Assert.Equal(0.5f, scheduled.Process, 3);
        Assert.Equal(FrozenHouseState.Freezing, scheduled.State);

        host.Clock.Advance(TimeSpan.FromMinutes(5));
        // At minute 7 the freeze is long over, and progress stops at 1 instead of growing to 3.
        Assert.Equal((1f, FrozenHouseState.Frozen), (scheduled.Process, scheduled.State));

        // A begin time already passed wins over a cooldown time still ahead.
        var early = new FrozenHouseComponent { CoolDownTime = Clock.Now.Ticks + minute, BeginTime = Clock.Now.Ticks - minute, EndTime = Clock.Now.Ticks + minute };
        Assert.Equal(FrozenHouseState.Freezing, early.State);
    }

    [Fact]
    public void SortOrderPutsTheIceOneStepAboveItsBuilding()
    {
        using var host = HeadlessScene.OnDataSets();
        var (view, picture, ice) = BuildingView(200, 300);
        var component = new ViewComponent { view = view };

        component.SetViewLayerOrder(3);

        // Layer order 3 gives 12 for the picture, which fits four sorting orders per step, and 13
        // for the ice, so the ice still lies below the next building.
        Assert.Equal((12, 13), (picture.sortingOrder, ice.sortingOrder));
        // A view without renderers and a component without a view must both be accepted; getting
        // through these calls is the whole check.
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
        // At 100 pixels per unit the 200 by 300 sprite measures 2 by 3 units. The width stays full
        // and the height is 3 * 0.5 = 1.5.
        Assert.Equal(new Vector2(2f, 1.5f), ice.size);
        component.UpdateFreezeAnimation(1.5f);
        // Progress above 1 is held at 1, so the ice never grows past its sprite's 3 units.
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
        for (int i = 0; i < 5; i++)
            host.Host.Step();

        // The end position is compared exactly, so the last step has to set it and not merely come
        // close. The count of 1 shows that later frames don't call back again.
        Assert.Equal((end, 1), (component.view!.transform.position, called));
    }

    [Fact]
    public void APartyMovesThePictureIntoAPooledPartyObjectAndBack()
    {
        using var host = HeadlessScene.OnDataSets();
        var partyTemplate = new GameObject("PartyAnim");
        partyTemplate.AddComponent<Animator>();
        var pools = new PoolProvider { pools = [new Pool { Id = "PartyAnim", template = partyTemplate, size = 1 }] };
        // The pool has to be registered before the party starts, as SetPartyHouse takes its party
        // object from there.
        ServiceLocator.Boot([new(typeof(PoolProvider), pools)]);
        var (view, picture, _) = BuildingView(10, 10, withIce: false);
        var holder = picture.transform.parent!;
        view.transform.position = new Vector3(5f, 6f, 0f);
        var component = new ViewComponent { view = view };

        // Turning off a party that never began must leave the picture on its holder.
        component.SetPartyHouse(false);
        Assert.Same(holder, picture.transform.parent);

        component.SetPartyHouse(true);
        var party = picture.transform.parent!.gameObject;
        Assert.NotSame(holder.gameObject, party);
        // The party object hangs on the root of the view, not on the old holder, and the picture
        // moves into it without leaving the view's position.
        Assert.Same(view.transform, party.transform.parent);
        Assert.Equal((view.transform.position, view.transform.position, true), (party.transform.position, picture.transform.position, party.activeSelf));

        component.RemovePartyHouse();
        // The party object is gone only after a frame has run, so the step has to come before the
        // checks.
        host.Host.Step();
        // The picture ends directly under the root; it does not return to the holder it started
        // on.
        Assert.Same(view.transform, picture.transform.parent);
        Assert.False(party.Exists());
    }

    [Fact]
    public void AViewWithoutAnimatorKeepsItsPictureWhenThePartyEnds()
    {
        using var host = HeadlessScene.OnDataSets();
        var (view, picture, _) = BuildingView(10, 10);
        var holder = picture.transform.parent;

        // The holder has no Animator, so neither call finds a party to end and the picture stays
        // where it is.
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
        // The holder is dressed up as a party object and the test registers no pool, so the
        // picture has to dance in the holder it already has.
        holder.name = "building_PartyAnim";
        holder.AddComponent<Animator>();
        var stars = new GameObject("stars");
        stars.transform.parent = view.transform;
        stars.AddComponent<ParticleSystem>();

        new ViewComponent { view = view }.SetPartyAnimation(true);
        Assert.Same(holder.transform, picture.transform.parent);

        // A new component ends the party that another one began, so what it needs must be found in
        // the object tree and not in the component.
        new ViewComponent { view = view }.RemovePartyHouse();
        host.Host.Step();
        Assert.Same(view.transform, picture.transform.parent);
        Assert.False(holder.Exists());
        // Ending the party also switches off the particle object under the view.
        Assert.False(stars.activeSelf);
    }

    [Fact]
    public void ACratePictureShowsTheSpriteOfTheWorldOnScreen()
    {
        using var host = HeadlessScene.OnDataSets();
        var sprites = Enumerable.Range(0, 3).Select(_ => Sprite.Create(new Texture2D(1, 1), new Rect(0, 0, 1, 1), new Vector2(0.5f))).ToArray();
        var crate = new GameObject("crate");
        var picture = new GameObject("picture");
        picture.transform.parent = crate.transform;
        var renderer = picture.AddComponent<SpriteRenderer>();
        var controller = crate.AddComponent<CrateSpriteController>();
        controller.sprites = sprites;

        // The active world is shared static state and has to be set before UpdateImage reads it;
        // the third world picks index 2.
        World.ActiveWorld = WorldType.Third;
        controller.UpdateImage();

        Assert.Same(sprites[2], renderer.sprite);
    }

    [Fact]
    public void BuildingPicturesAreIndexedByLevelAndWorld()
    {
        using var host = HeadlessScene.OnDataSets();
        var sprites = Enumerable.Range(0, 6).Select(i => Sprite.Create(new Texture2D(1, 1), new Rect(0, 0, 1, 1), new Vector2(0.5f))).ToArray();
        host.Host.Resources.RegisterAsset(BuildingImageFactory.AssetName, () => new BuildingImageFactory
        {
            buildingImageFirstWorld = [sprites[0]],
            buildingImageSecondWorld = [.. sprites],
            buildingImageThirdWorld = [sprites[1]],
        });
        // The factory keeps its instance in static state, so it is dropped here to make Instance
        // load the asset registered above.
        BuildingImageFactory.ResetStatics();
        var factory = BuildingImageFactory.Instance!;

        Assert.Same(sprites[5], factory.GetBuildingImage(5, WorldType.Second));
        Assert.Same(sprites[1], factory.GetBuildingImage(0, WorldType.Third));
        // A world without pictures gives null, whereas a level past the end of a world's array
        // throws, as level 1 does below with a single picture.
        Assert.Null(factory.GetBuildingImage(0, WorldType.NumOfWorlds));
        Assert.Throws<IndexOutOfRangeException>(() => factory.GetBuildingImage(1, WorldType.First));
        // Dropped again so that the hand-made factory doesn't reach a later test.
        BuildingImageFactory.ResetStatics();
    }

    [Fact]
    public void TheShippedPicturesCoverEveryLevel()
    {
        using var host = HeadlessScene.OnShippedData();
        BuildingImageFactory.ResetStatics();
        var factory = BuildingImageFactory.Instance!;

        Assert.Equal("sunset_residential_5", factory.GetBuildingImage(5, WorldType.Second)!.name);
        Assert.All([factory.buildingImageFirstWorld, factory.buildingImageSecondWorld, factory.buildingImageThirdWorld], images =>
        {
            Assert.Equal(40, images.Length);
            // A missing picture would otherwise show up only when a building of that level is
            // drawn.
            Assert.DoesNotContain(null, images);
        });
        BuildingImageFactory.ResetStatics();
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
        // Without ice the object stays outside the view, so searches through the view don't find
        // it, though its renderer is still returned.
        if (withIce)
            iceObject.transform.parent = view.transform;
        var ice = iceObject.AddComponent<SpriteRenderer>();
        // A sprite renderer's size counts only in the tiled or sliced mode, and the ice grows
        // through its size.
        ice.drawMode = SpriteDrawMode.Tiled;
        ice.sprite = Sprite.Create(new Texture2D(iceWidth, iceHeight), new Rect(0, 0, iceWidth, iceHeight), new Vector2(0.5f, 0f));
        return (view, picture, ice);
    }
}
