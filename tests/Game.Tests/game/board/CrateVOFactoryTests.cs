/*
 * Checks the entity a crate row builds around a building row, for a normal crate and a mystery
 * box, and which components survive when the crate gives way to its building. CreateEntity sets up
 * the crate; AddBuildingProperties later works on that same entity.
 */
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

public class CrateVOFactoryTests
{
    [Theory]
    [InlineData("crate_normal_residential", false)]
    [InlineData("mystery_box_spawn", true)]
    public void ACrateRowMakesACrateHoldingItsBuilding(string crateId, bool mystery)
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();
        // Takes the time off zero, so that a next shake at now plus 4 s can be told from a fixed
        // 4.
        host.FramesUntil(2f);
        var row = host.Data.GetBuildingById("winter_residential_1")!;
        var crate = host.Data.GetCrateDataById(crateId)!;

        var entity = crate.CreateEntity(row, true);

        // A mystery box carries two components more, Animator and MysteryBox. The comparison
        // respects order, so the ids must be listed in the order the entity reports them.
        int[] expected = mystery
            ? [GameComponentIds.Animator, GameComponentIds.Crate, GameComponentIds.Grid, GameComponentIds.MysteryBox, GameComponentIds.Shake, GameComponentIds.View, GameComponentIds.World]
            : [GameComponentIds.Crate, GameComponentIds.Grid, GameComponentIds.Shake, GameComponentIds.View, GameComponentIds.World];
        Assert.Equal(expected, entity.GetComponentIndices());
        Assert.Equal((crateId, crate.viewPath, row, true), (entity.crate.crateId, entity.crate.crateViewPath, entity.crate.buildingData, entity.crate.wasPurchased));
        Assert.Equal((4f, Time.time + 4f), (entity.shake.shakeWaitTime, entity.shake.nextShakeTime));
        // The world comes from the building row, a winter one here; the crate id names no world.
        Assert.Equal(WorldType.Third, entity.world.WorldType);
        if (mystery)
            Assert.Equal((crate.viewPath, crateId), (entity.mysteryBox.viewPath, entity.mysteryBox.crateId));
    }

    [Fact]
    public void AMysteryCrateShowsItsMysteryViewUntilTheRollIsTaken()
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();
        var row = host.Data.GetBuildingById("residential_2")!;
        var entity = host.Data.GetCrateDataById("mystery_box_spawn")!.CreateEntity(row, false);
        // Takes off the crate parts but leaves the MysteryBox component, which is what makes the
        // next call keep the animator.
        entity.RemoveCrate().RemoveShake();

        row.AddBuildingProperties(entity, false);
        Assert.True(entity.hasAnimator);

        entity.RemoveMysteryBox();
        // This second call meets an entity that already has the building's properties, so it has
        // to cope with components in place. With MysteryBox gone it also removes the animator.
        row.AddBuildingProperties(entity, false);
        Assert.False(entity.hasAnimator);
    }
}
