using System.Numerics;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game;

/// <summary>The HUD's world buttons as the player presses them, and the part of a HUD button a centred popup leaves uncovered.</summary>
internal static class WorldButtons
{
    public static Button WorldButton(HeadlessGame game, WorldType world) => world switch
    {
        WorldType.First => game.Hud.changeMainWorldButton!,
        WorldType.Second => game.Hud.changeSunsetWorldButton!,
        _ => game.Hud.changeWinterWorldButton!,
    };

    /// <summary>The strip of a HUD button that shows beside the centred popups, at its outer edge.</summary>
    public static Vector2 EdgeOf(Button button)
    {
        var rect = ((RectTransform)button.transform).WorldRect;
        return new Vector2(rect.xMin + 10, rect.center.Y);
    }

    /// <summary>Presses the world's button and waits out the transition.</summary>
    public static void GoTo(HeadlessGame game, WorldType world)
    {
        game.TapOn(WorldButton(game, world));
        game.StepSeconds(1.3f);
        Assert.Equal(world, World.ActiveWorld);
    }
}
