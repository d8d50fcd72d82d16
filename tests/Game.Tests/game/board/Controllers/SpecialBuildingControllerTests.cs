/*
 * Calls the special building controller directly for one merge id and counts the crates that
 * appear, with the chance and the world's experience varied in turn.
 */
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>The special buildings that drop on a chance, from a level.</summary>
public class SpecialBuildingControllerTests
{
    /// <summary>
    /// The chance is set to 100 or 0 so that the random roll has a certain outcome. The third row
    /// has a sure chance but too little experience, which shows that the level is a condition of
    /// its own.
    /// </summary>
    [Theory]
    [InlineData(100f, 12700, true)]
    [InlineData(0f, 12700, false)]
    [InlineData(100f, 7820, false)]
    public void ASpecialBuildingDropsOnlyWhenTheChanceHitsAndTheLevelAllowsIt(float chance, int experience, bool spawned)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, experience));
        var special = game.Main.CoreGameSystem!.Entries.OfType<SpecialBuildingController>().Single();
        special.buildingSpawnChance.Single(c => c.mergeId == "residential_10").spawnChance = chance;
        // Crates are counted before the call, so the check holds whatever the board starts with
        // and also catches a drop of some other building.
        int before = GameView.Crates(WorldType.First);

        special.TrySpawn("residential_10");

        // A merge id of residential_10 may give either of two buildings, so the test accepts both
        // but demands one crate in total.
        var dropped = GameView.World().GetAllCrateEntities().Where(c => c.crate.buildingData.id is "residential_11" or "residential_12").ToList();
        Assert.Equal(spawned ? 1 : 0, dropped.Count);
        Assert.Equal(before + (spawned ? 1 : 0), GameView.Crates(WorldType.First));
        if (spawned)
            Assert.Equal(DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, dropped[0].crate.crateId);
    }
}
