using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.App.Effects;

/// <summary>While a world's sky is shown, the window clears to its colour.</summary>
public class WorldBackdropTests
{
    [Fact]
    public void TheWindowClearsToTheBackgroundColourOfTheWorldOnScreen()
    {
        // The middle of each world's background picture: the window shows it in the margins beside the picture.
        var green = Platform.Color.FromBytes(0xB4, 0xE4, 0x8A);
        var sand = Platform.Color.FromBytes(0xEF, 0xC6, 0x93);
        var ice = Platform.Color.FromBytes(0x97, 0xC1, 0xE7);
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.SecondWorldOpen));
        var hud = game.Hud;
        game.Step();
        Assert.Equal(green, game.Backend.LastClearColor);

        game.TapOn(hud.changeSunsetWorldButton!);
        game.StepSeconds(1.3f);
        Assert.Equal(sand, game.Backend.LastClearColor);

        GameView.Context.SetValue("ui.button.world.change.winter", true);
        game.Step(2);
        game.TapOn(hud.changeWinterWorldButton!);
        game.StepSeconds(1.3f);
        Assert.Equal(WorldType.Third, World.ActiveWorld);
        Assert.Equal(ice, game.Backend.LastClearColor);

        game.TapOn(hud.changeMainWorldButton!);
        game.StepSeconds(1.3f);
        Assert.Equal(green, game.Backend.LastClearColor);
    }
}
