/*
 * Boots a headless game from a prepared save and checks what the game's rules look up on the
 * board's scene objects: colliders hit by rays, child names, tags, layers, sprites and animator
 * states. Each test starts its own game, released at the end by its using declaration. Entities
 * are reached by grid position through GameView, and their view.view is the scene object that the
 * assertions inspect.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Scene;

/// <summary>The board's templates as the rules find them: rays from screen points, named children, tags, states.</summary>
public class BoardTemplatesTests
{
    /// <summary>
    /// The ray starts at whatever place Camera.main holds at the call, so the camera must already
    /// stand over the board under test. The mask drops hits on layers that are not named.
    /// </summary>
    private static RaycastHit[] Hits(Vector2 screen, params string[] layers) =>
        Physics.RaycastAll(Camera.main!.ScreenPointToRay(new Vector3(screen, 0)), float.PositiveInfinity, LayerMask.GetMask(layers));

    [Theory]
    [InlineData(WorldType.First)]
    [InlineData(WorldType.Second)]
    [InlineData(WorldType.Third)]
    public void RaysThroughACellFindItsBuildingOrCrateAndTheBoardUnderIt(WorldType world)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.Second, 0).Exp(WorldType.Third, 0).Building(world, (2, 0), level: 3).Crate(world, (3, 1), level: 1));
        var building = GameView.At(2, 0, world)!;
        var crate = GameView.At(3, 1, world)!;
        // The world on screen does not matter to a ray: the camera is moved over the board under test.
        Camera.main!.transform.position = GameView.World(world).GridController.GetCellPosition(3, 1) with { Z = -10 };

        // Assert.Single fails on a second hit as well as on none, so a neighbour's collider
        // reaching into this cell would break it.
        var buildingHit = Assert.Single(Hits(GameView.CellPoint(2, 0, world), "Buildings", "DragLayer"));
        Assert.Same(building.view.view, buildingHit.gameObject);
        // Goes the other way, from the object a ray found back to its entity, and expects the same
        // instance.
        Assert.Same(building, GameView.World(world).WorldManager.GetEntityWithView(buildingHit.gameObject));
        Assert.Same(crate.view.view, Assert.Single(Hits(GameView.CellPoint(3, 1, world), "Crate")).gameObject);
        // The same point that found the crate must find nothing on the building layers; only the
        // layer tells the two apart.
        Assert.Empty(Hits(GameView.CellPoint(3, 1, world), "Buildings", "DragLayer"));

        // Cell (4, 2) holds neither building nor crate. The hit on the ground must match the
        // cell's position to three decimals and lie at depth zero, although the camera looks from
        // Z -10.
        var cell = GameView.World(world).GridController.GetCellPosition(4, 2);
        var ground = Assert.Single(Hits(GameView.CellPoint(4, 2, world), "Terrain"));
        Assert.Equal(cell.X, ground.point.X, 3);
        Assert.Equal(cell.Y, ground.point.Y, 3);
        Assert.Equal(0f, ground.point.Z, 3);
    }

    [Fact]
    public void ViewsCarryTheNamedPartsTheRulesLookFor()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.Third, 0).Building(WorldType.First, (2, 0), level: 5).Building(WorldType.Third, (2, 0), level: 5)
            .Crate(WorldType.First, (3, 0), level: 0, "mystery_box_spawn"));
        var first = GameView.At(2, 0)!.view.view!;
        var third = GameView.At(2, 0, WorldType.Third)!.view.view!;
        var crate = GameView.At(3, 0)!.view.view!;

        Assert.Equal("Buildings", LayerMask.LayerToName(first.layer));
        var picture = first.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal("residential_5", picture.sprite!.name);
        // The marker is found by position, as the picture's first child, so reordering the
        // children breaks this. At level 5 it is present but not drawn.
        Assert.Equal("MaxLevel", picture.transform.GetChild(0).gameObject.name);
        Assert.False(picture.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!.enabled);
        // Lowercasing first makes the check independent of how the parent's name is cased.
        Assert.DoesNotContain("partyanim", picture.transform.parent!.gameObject.name.ToLowerInvariant());
        Assert.Null(first.transform.Find("ice"));
        Assert.NotNull(third.transform.Find("ice")!.gameObject.GetComponent<SpriteRenderer>());
        Assert.Equal("winter_residential_5", third.GetComponentInChildren<SpriteRenderer>()!.sprite!.name);

        Assert.Equal("Crate", LayerMask.LayerToName(crate.layer));
        // The tag sits on a child of the crate, not on its root, hence the comparison with the
        // parent. Exactly one tagged child may belong to this crate.
        Assert.Single(GameObject.FindGameObjectsWithTag("Crate"), p => p.transform.parent!.gameObject == crate);
        Assert.Equal("crate_mystery", crate.GetComponentInChildren<SpriteRenderer>()!.sprite!.name);

        var animator = first.GetComponent<Animator>()!;
        // The state's name doubles as the failure message, so a missing state is named.
        Assert.All(new[] { "idle", "Spawn", "CoinPop" }, s => Assert.True(animator.HasState(s), s));
        Assert.True(crate.GetComponent<Animator>()!.HasState("Shake"));
    }

    [Fact]
    public void TheSpawnPopGrowsFromNothingPastItsSizeAndSettles()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 2));
        var view = GameView.At(2, 0)!.view.view!;
        view.GetComponent<Animator>()!.SetTrigger("Spawn");

        var scales = new List<float>();
        // Samples follow each step, so scales[0] is the size after one frame and scales[^1] the
        // size after 25. The peak must overshoot full size by 10 to 15 percent.
        for (int i = 0; i < 25; i++)
        {
            game.Step();
            scales.Add(view.transform.localScale.X);
        }

        Assert.True(scales[0] < 0.2f, "starts small");
        Assert.InRange(scales.Max(), 1.1f, 1.15f);
        Assert.Equal(1f, scales[^1], 3);
    }

    [Fact]
    public void CellsShowTheirWorldsLockedAndUnlockedPictures()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.Second, 0));
        var cells = GameView.World(WorldType.Second).GridController.Cells;
        // First throws when nothing matches, so the save must leave this world with both an open
        // and a locked cell.
        var open = cells.First(c => c.isUnlocked).Controller;
        var locked = cells.First(c => !c.isUnlocked).Controller;

        Assert.True(open.unlockedCellRenderer!.enabled);
        Assert.False(open.lockedCellRenderer!.enabled);
        Assert.True(locked.lockedCellRenderer!.enabled);
        Assert.Equal("cell_unlocked", open.unlockedCellRenderer.sprite!.name);
        // Two worlds are compared here: their locked cells must not share a sprite.
        Assert.NotSame(GameView.World().GridController.Cells[0].Controller.lockedCellRenderer!.sprite, locked.lockedCellRenderer.sprite);
        Assert.NotNull(open.partyHighlight);
        Assert.NotNull(open.partyStarsParticle);
        Assert.Null(GameView.World().GridController.Cells[0].Controller.partyStarsParticle);
    }
}
