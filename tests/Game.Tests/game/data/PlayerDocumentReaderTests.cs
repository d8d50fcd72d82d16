using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;
using static Game.Driver.GameView;

namespace Game.Tests.Game.Data;

/// <summary>What the game writes into the document comes back as written at the next start.</summary>
public class PlayerDocumentReaderTests
{
    private const string Row = "shop.building_item.";

    /// <summary>The shop's rows (of three available) offered for a video now.</summary>
    private static int[] Offered() => [.. Enumerable.Range(0, 3).Where(i => Text(Row + i + ".state") == "unlockedRewardedVideo")];

    private static string[] SetAside(HeadlessGame game) => Directory.GetFiles(game.DataDirectory, SetAsideCopies.FilePrefix + "*");

    private static void Ladder(Newtonsoft.Json.Linq.JObject world, int position, long resets)
    {
        world["RewardedState"] = position;
        world["RewardedVideoTime"] = resets;
    }

    [Fact]
    public void TheRewardedVideoLadderKeepsItsPlaceAcrossARestartAndGoesOnFromThere()
    {
        // Videos watched lately in both worlds: the first world has one offer left (position 3), the second none (4).
        long resets = HeadlessGame.DefaultStartUtc.AddHours(5).Ticks;
        var save = new SavedGame().Exp(WorldType.First, 954).Discovered("residential_1", "residential_2", "residential_3", "residential_4", "residential_5")
            .World(WorldType.First, w => Ladder(w, 3, resets)).World(WorldType.Second, w => Ladder(w, 4, resets));
        using var before = HeadlessGame.Start(save).WithoutCrateDrops();

        using var game = before.Restart();
        Assert.Equal([(PlayerRewardedVideoState)3, (PlayerRewardedVideoState)4], game.Player.NewWorldData.Take(2).Select(w => w.RewardedState));
        Assert.DoesNotContain(HeadlessGame.LogLines(LogLevel.Warning), l => l.Contains("Saved value", StringComparison.Ordinal));
        Assert.Empty(SetAside(game));

        // The highest rung once more offers the last available row; its video ends the offers until the reset.
        var shop = game.OpenShop();
        Assert.Equal([2], Offered());
        game.WaitForAd(ShopPanelController.RewardedPlacement);
        game.TapOn(shop.shopItems.Single(i => i.BuildingId == "residential_3").rewardedButton!);
        game.FinishVideo();
        game.Settle();
        Assert.Equal(4, Context.GetPlayerRewardedState());
        game.Close(game.View<InfoPanelView>(InfoPanelController.ViewId).closeButton);
        game.OpenShop();
        Assert.Empty(Offered());
        game.OnWorld(WorldType.Second);
        Assert.Equal(PlayerRewardedVideoState.CoolDown, Context.CheckAndGetPlayerRewardedState());

        // Eight hours after the last video both ladders start again at the bottom.
        using var later = game.Restart(TimeSpan.FromHours(8) + TimeSpan.FromSeconds(1));
        Assert.Equal(PlayerRewardedVideoState.Lowest, Context.CheckAndGetPlayerRewardedState());
        later.OpenShop();
        Assert.Equal([0], Offered());
        Assert.Empty(SetAside(later));
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(-2, false)]
    public void ALadderPositionReadsAsSavedOnlyWithinWhatTheShopWrites(int position, bool kept)
    {
        // The older single value and a world's own, in one document.
        var text = SavedGame.Bare("\"RewardedState\":" + position, "\"RewardedState\":" + position + ",\"Buildings\":[]");
        var dropped = new List<string>();

        var player = PlayerDocumentReader.TryRead(text, dropped, out _)!;

        int read = kept ? position : 0;
        Assert.Equal((read, read), ((int)player.RewardedState, (int)player.NewWorldData[0].RewardedState));
        Assert.Equal(kept ? 0 : 2, dropped.Count(l => l.Contains("(" + position + ") is not one the game knows", StringComparison.Ordinal)));
    }
}
