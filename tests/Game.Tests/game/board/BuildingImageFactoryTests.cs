/*
 * Checks that BuildingImageFactory picks an array by world and indexes it by level. The factory is
 * a shared instance loaded as an asset, so each test calls ResetStatics before reading Instance,
 * to load it from its own host, and again at the end so that its pictures don't reach a later
 * test.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

public class BuildingImageFactoryTests
{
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
        BuildingImageFactory.ResetStatics();
        var factory = BuildingImageFactory.Instance!;

        Assert.Same(sprites[5], factory.GetBuildingImage(5, WorldType.Second));
        Assert.Same(sprites[1], factory.GetBuildingImage(0, WorldType.Third));
        // A value that is no world gives null, but a level past the end throws: the first world
        // has one picture here, so level 1 is already out of range.
        Assert.Null(factory.GetBuildingImage(0, WorldType.NumOfWorlds));
        Assert.Throws<IndexOutOfRangeException>(() => factory.GetBuildingImage(1, WorldType.First));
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
            // Forty pictures serve levels 0 to 39.
            Assert.Equal(40, images.Length);
            Assert.DoesNotContain(null, images);
        });
        BuildingImageFactory.ResetStatics();
    }
}
