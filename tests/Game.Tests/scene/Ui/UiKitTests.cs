/*
 * Measures the UI of a started game by walking the transform tree under "UI" and comparing world
 * rectangles. Elements are picked by the names "close", "panel" and "ribbon", so renaming one
 * drops it from the checks.
 */
using Platform;
using Zorvane.Tovalin.Scene;

namespace Game.Tests.Scene.Ui;

/// <summary>Where the popups and full panels stand on the 1080 x 1920 layout, before any of them opens.</summary>
public class UiKitTests
{
    /// <summary>
    /// Yields each child before its own descendants and leaves out t itself.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));

    private static Rect RectOf(Transform t) => ((RectTransform)t).WorldRect;

    private static Transform? Sibling(Transform t, string name) => t.parent!.Children.FirstOrDefault(c => c.name == name);

    [Fact]
    public void EveryCloseButtonSitsInItsPanelsCornerClearOfTheTitleRibbon()
    {
        using var game = HeadlessGame.Start();
        var closes = Descendants(GameObject.Find("UI")!.transform).Where(t => t.name == "close" && Sibling(t, "panel") is not null).ToList();
        // Assert.All passes on an empty list, so this count keeps the test from succeeding with
        // nothing found.
        Assert.True(closes.Count > 10, $"{closes.Count} popups found");
        Assert.All(closes, close =>
        {
            string view = close.parent!.name;
            Rect button = RectOf(close), panel = RectOf(Sibling(close, "panel")!);
            // Y grows upwards, so yMax is the top edge. With a panel whose xMax is 1000, the
            // button may reach 984 at most.
            Assert.True(button.xMin >= panel.xMin + 16 && button.xMax <= panel.xMax - 16 && button.yMax <= panel.yMax - 16,
                $"{view}: the close button {button} does not sit inside the corner of its panel {panel}");
            // Popups without a ribbon skip this check.
            if (Sibling(close, "ribbon") is { } ribbon)
                Assert.False(RectOf(ribbon).Overlaps(button), $"{view}: the close button {button} covers the ribbon {RectOf(ribbon)}");
        });
    }

    [Fact]
    public void FullPanelsStandUnderTheHudsTopStrip()
    {
        using var game = HeadlessGame.Start();
        // The panels that fill the screen's height: the shop of each world, the achievements and the winter prizes.
        var panels = Descendants(GameObject.Find("UI")!.transform).Where(t => t.name == "panel" && RectOf(t).height > 1400).ToList();
        Assert.True(panels.Count >= 5, $"{panels.Count} full panels found");
        // The strip takes the top StripHeight units of the 1920, and a panel may touch its lower
        // edge but not pass it.
        Assert.All(panels, p => Assert.True(RectOf(p).yMax <= 1920 - Hud.StripHeight,
            $"{p.parent!.name}: the panel's top {RectOf(p).yMax} runs over the HUD's strip, whose controls would peek past it"));
    }
}
