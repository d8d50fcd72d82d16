using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Scene;

/// <summary>What the head-up display and the board's rising coin labels show the player.</summary>
public class HudTests
{
    private static string Shown(HeadlessGame game, string path) =>
        game.Hud.transform.Find(path)!.GetComponent<Text>()!.plainText;

    [Fact]
    public void TheRatePillIsEmptyUntilABuildingProducesAndThenShowsItsRate()
    {
        using var game = HeadlessGame.Start();
        // A rate of nothing is the empty text between the white colour tags; only the tag shows.
        Assert.Equal("<color=#ffffff></color>", GameView.Text("ui.goldpersecond"));
        Assert.Equal(("", "/sec"), (Shown(game, "topbar_0/bar/per_second/value"), Shown(game, "topbar_0/bar/per_second/tag")));

        // The first crates drop; opened, they produce.
        game.StepSeconds(2f);
        foreach (var crate in GameView.World().GetAllCrateEntities().ToList())
            game.TapCell(crate.grid.gridPosition.x, crate.grid.gridPosition.y);
        game.Step(2);
        var rate = GameView.Context.GetCurrentGoldPerSecond(WorldType.First);
        Assert.True(rate > 0);
        Assert.Equal(Zorvane.Tovalin.UI.GameDataContext.AmountText(rate, false), Shown(game, "topbar_0/bar/per_second/value"));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 2)]
    public void ACoinLabelRisesCentredOverItsBuildingAndStaysOnTheScreen(int x, int y)
    {
        // A level-12 home pays a long amount, which a label leaning right would push off the board's edge.
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 5).Building(WorldType.First, (x, y), level: 12, payIn: 0.5f));
        game.Step();
        game.StepSeconds(0.8f);
        var label = Assert.Single(GameObject.FindObjectsOfType<FloatingRewardLabel>(), l => l.gameObject.activeInHierarchy);
        var glyphs = game.Backend.LastFrame.Where(c => c.Kind == DrawKind.Glyph && ReferenceEquals(c.Source, label.text)).ToList();
        var coin = game.Backend.LastFrame.Single(c => c.Kind == DrawKind.Quad && ReferenceEquals(c.Source, label.coin));
        Assert.NotEmpty(glyphs);

        float left = coin.P0.X, right = glyphs.Max(g => g.P0.X + g.Font!.Advance(g.Codepoint, g.Size));
        float buildingX = GameView.CellPoint(x, y).X;
        Assert.InRange((left + right) / 2f, buildingX - 6f, buildingX + 6f);
        Assert.True(left >= 0 && right <= 1080, $"the label spans {left} to {right}");
        Assert.True(glyphs.Min(g => g.P0.Y) > GameView.CellPoint(x, y).Y, "the label rises above its building's middle");
    }
}
