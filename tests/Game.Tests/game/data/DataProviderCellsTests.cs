/*
 * Checks which map cells and which camera settings follow from a world's experience. Each test
 * replaces one world's progression table, so the thresholds are known, and then asks the data
 * service with experience values around them. Cells add up over the rows reached, while the camera
 * comes from the last row reached alone.
 */
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

/// <summary>The cells and the camera a world's experience reaches in its progression table.</summary>
public class DataProviderCellsTests
{
    /// <summary>
    /// A row counts from its exact threshold: cell 2 is closed at 99 and open at 100. Cell 3 is in
    /// no row and stays closed.
    /// </summary>
    [Theory]
    [InlineData(99, 0, true)]
    [InlineData(99, 1, true)]
    [InlineData(99, 2, false)]
    [InlineData(100, 2, true)]
    [InlineData(100, 3, false)]
    public void CellsOpenWithTheRowsReached(int experience, int x, bool unlocked)
    {
        var table = DataSets.Json(new
        {
            playerProgressionData = new object[]
            {
                new { level = 0, exp = 0, availableCells = new[] { new { x = 0, y = 0 }, new { x = 1, y = 0 } } },
                new { level = 1, exp = 100, availableCells = new[] { new { x = 2, y = 0 } } },
                new { level = 2, exp = 200 },
            },
        });
        using var host = HeadlessScene.OnDataSets(new() { [DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH] = table }).BootData();

        Assert.Equal(unlocked, host.Data.IsCellUnlocked(experience, new CityIntVector2(x, 0), DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH));
    }

    /// <summary>
    /// With thresholds 0, 50 and 200, an experience of 120 reaches the second row, whose size is 5.
    /// </summary>
    [Theory]
    [InlineData(0, 4f)]
    [InlineData(120, 5f)]
    [InlineData(250, 6f)]
    public void CameraFollowsTheLastRowReached(int experience, float size)
    {
        using var host = HeadlessScene.OnDataSets(new() { [DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH] = DataSets.Progression((0, 0), (1, 50), (2, 200)) }).BootData();
        host.Player.SetExperience(experience, WorldType.Third);

        Assert.Equal(size, host.Data.GetCameraSize(WorldType.Third));
        Assert.Equal(size + 6f, host.Data.GetCameraXPosition(WorldType.Third));
        Assert.Equal(size - 3f, host.Data.GetCameraYPosition(WorldType.Third));
    }

    /// <summary>
    /// Two rows share level 0 and list the same cell. Experience 19 reaches both but not the row at
    /// 20, so the cell comes back twice, and the length of the list is not a count of distinct
    /// cells.
    /// </summary>
    [Fact]
    public void UnlockedCellListRepeatsCellsListedTwice()
    {
        using var host = HeadlessScene.OnDataSets(new() { [DataProvider.PLAYER_PROGRESSION_DATA_PATH] = DataSets.Progression((0, 0), (0, 10), (1, 20)) }).BootData();

        Assert.Equal([new(0, 0), new(0, 0)], host.Data.GetUnlockedCellCoord(19));
    }
}
