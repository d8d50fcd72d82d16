/*
 * Checks the mask a tutorial overlay draws, the holes cut into it, and which presses reach the
 * game below. Overlay shows a panel, cuts a hole if asked, and collects the panel's events and the
 * shop button's clicks in one list, which the tests compare after pressing. Hole rectangles, mask
 * pixels and press points share one coordinate system, 1080 by 1920 from the lower left corner.
 * The mask sprite and the list of holes are static and outlive a panel, so each newly shown one
 * has to start by clearing what the last left.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Features.Tutorial;

/// <summary>The overlay of a tutorial step over the running game: its mask with holes, and what a press means.</summary>
public class TutorialPanelTests
{
    /// <summary>
    /// Covers x 400 to 680 and y 900 to 1180. It has to contain TutorialPlay.MiddleOfTheBoard, or
    /// the board presses would count as outside.
    /// </summary>
    private static readonly Rect OverTheBoard = new(400, 900, 280, 280);
    /// <summary>An overlay that writes each press it reports, and each click of the shop button, into one list.</summary>
    private static (TutorialPanel Panel, List<string> Heard) Overlay(HeadlessGame game, Rect? highlight, bool ignoreWeirdLoop = false)
    {
        var panel = TutorialPanel.Show(true);
        panel.ignoreWeirdLoop = ignoreWeirdLoop;
        if (highlight is { } rect)
            panel.SetHighlight(rect);
        // One list for all sources keeps their order, so a test can tell that the shop click falls
        // between the two panel events.
        var heard = new List<string>();
        panel.OnClickHighlight += () => heard.Add("highlight");
        panel.OnFingerDown += () => heard.Add("finger");
        panel.OnClickOther += () => heard.Add("other");
        game.Hud.shopButton!.onClick.AddListener(() => heard.Add("shop clicked"));
        game.Step();
        return (panel, heard);
    }

    /// <summary>
    /// A press in a hole reports "finger", and around it "highlight" and the click if a button lies
    /// below. Outside it reports only "other". With ignoreWeirdLoop every press counts as inside,
    /// even where no hole was cut.
    /// </summary>
    public static TheoryData<string, bool, string, string[]> Presses => new()
    {
        // hole over, every press inside, press at, what is reported, in order
        { "shop", false, "shop", ["highlight", "shop clicked", "finger"] },
        { "board", false, "board", ["finger"] },
        { "shop", false, "board", ["other"] },
        { "board", false, "shop", ["other"] },
        { "board", true, "shop", ["highlight", "shop clicked", "finger"] },
        { "none", true, "board", ["finger"] },
        { "none", false, "shop", ["other"] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressInsideAHoleWorksTheButtonUnderIt(string highlight, bool ignoreWeirdLoop, string pressAt, string[] expected)
    {
        using var game = HeadlessGame.Start();
        var shop = GameView.ScreenRect(game.Hud.shopButton!);
        Rect? hole = highlight switch { "shop" => shop, "board" => OverTheBoard, _ => null };
        var (_, heard) = Overlay(game, hole, ignoreWeirdLoop);

        game.PointerDown(pressAt == "shop" ? shop.center : TutorialPlay.MiddleOfTheBoard);

        Assert.Equal(expected, heard);
        // Everything is reported on the press; the release must add nothing, not even a second
        // shop click.
        game.PointerUp(pressAt == "shop" ? shop.center : TutorialPlay.MiddleOfTheBoard);
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void APressOutsideEveryHoleOpensNoCrateBelow()
    {
        using var game = HeadlessGame.Start(new SavedGame().Crate(WorldType.First, (3, 1), level: 0));
        var (_, heard) = Overlay(game, GameView.ScreenRect(game.Hud.shopButton!));

        game.TapCell(3, 1);

        // The overlay swallows the press: it is reported once, and the crate under it stays
        // closed.
        Assert.Equal(["other"], heard);
        Assert.True(GameView.At(3, 1)!.hasCrate);
    }

    [Fact]
    public void AStepThatTakesNoPressesLetsTheBoardHaveThem()
    {
        using var game = HeadlessGame.Start(new SavedGame().Crate(WorldType.First, (3, 1), level: 0));
        // Shown with false, the panel is on screen but reports neither event, and the same tap
        // opens the crate.
        var panel = TutorialPanel.Show(false);
        int reports = 0;
        panel.OnClickOther += () => reports++;
        panel.OnFingerDown += () => reports++;
        game.Step();

        game.TapCell(3, 1);

        Assert.Equal(0, reports);
        Assert.False(GameView.At(3, 1)!.hasCrate);
    }

    /// <summary>
    /// The four numbers are cut to whole pixels one by one: 10.9 and 30.9 give columns 10 to 39,
    /// although the exact right edge would be 41.8. On the right, 1080 - 1000 leaves 80 columns.
    /// </summary>
    public static TheoryData<Rect, (int X, int Y, int Width, int Height)> Cuts => new()
    {
        { new Rect(290, 40, 500, 170), (290, 40, 500, 170) },
        // Past the right and top edges: cut up to them.
        { new Rect(1000, 1850, 200, 200), (1000, 1850, 80, 70) },
        // Left of the mask: from column 0, as wide as it is.
        { new Rect(-50, 100, 100, 40), (0, 100, 100, 40) },
        { new Rect(10.9f, 20.9f, 30.9f, 40.9f), (10, 20, 30, 40) },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void AHighlightIsCutClearIntoTheMask(Rect highlight, (int X, int Y, int Width, int Height) block)
    {
        using var game = HeadlessGame.Start();
        var (panel, _) = Overlay(game, highlight);
        var mask = TutorialPanel.highlightSprite!.texture;

        Assert.Equal((1080, 1920), (mask.width, mask.height));
        Assert.Same(TutorialPanel.highlightSprite, panel.image!.sprite);
        Assert.Equal(Color.black, panel.image.color);
        var pixels = mask.AppliedPixels;
        int cleared = 0;
        // Pixels are stored row by row, so index = y * width + x. Each is checked both ways: clear
        // inside the block, not clear outside.
        for (int i = 0; i < pixels.Length; i++)
        {
            int x = i % mask.width, y = i / mask.width;
            bool inBlock = x >= block.X && x < block.X + block.Width && y >= block.Y && y < block.Y + block.Height;
            Assert.True(inBlock == (pixels[i].a == 0), $"pixel ({x}, {y})");
            cleared += inBlock ? 1 : 0;
        }
        // The count matches only if the expected block lies wholly inside the mask.
        Assert.Equal(block.Width * block.Height, cleared);
        // Elsewhere black at about 1 %.
        var veil = pixels[0];
        // Pixel (0, 0) is outside the block in all the cases. One per cent of 255 is 2.55, hence 2
        // or 3.
        Assert.Equal((0, 0, 0), (veil.r, veil.g, veil.b));
        Assert.InRange(veil.a, 2, 3);
    }

    /// <summary>
    /// The hole is half open: x 0 to 199 and y 0 to 99 are inside, while 200 and 100 are already
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(199, 99, true)]
    [InlineData(200, 50, false)]
    [InlineData(50, 100, false)]
    public void AHoleAtTheCornerHoldsItsLowerAndLeftEdges(float x, float y, bool inside)
    {
        using var game = HeadlessGame.Start();
        var (_, heard) = Overlay(game, new Rect(0, 0, 200, 100));

        game.PointerDown(new Vector2(x, y));

        Assert.Equal(inside ? "finger" : "other", Assert.Single(heard));
    }

    [Fact]
    public void TheNextOverlayStartsFromAWholeMask()
    {
        using var game = HeadlessGame.Start();
        var (first, _) = Overlay(game, new Rect(100, 100, 50, 50));
        first.SetHighlight(new Rect(300, 300, 20, 20));
        var mask = TutorialPanel.highlightSprite!;
        // A second highlight adds a hole and leaves the first one open, so the next overlay has
        // two to close.
        Assert.Equal(0, mask.texture.GetPixel(120, 120).a);

        var second = TutorialPanel.Show(true);
        game.Step();

        Assert.Same(second, Assert.Single(GameView.Overlays));
        Assert.Same(second.gameObject, GameObject.FindWithTag("TutorialPanel"));
        Assert.Equal(new Rect(0, 0, 1080, 1920), GameView.ScreenRect(second));
        // Showing a panel removes the one before it, so there is one overlay at a time.
        Assert.False(first.Exists());
        Assert.NotEqual(0, mask.texture.GetPixel(120, 120).a);
        Assert.NotEqual(0, mask.texture.GetPixel(310, 310).a);
        Assert.Empty(TutorialPanel.highlightRect);
        // Without a highlight the panel uses its filled sprite; SetHighlight switches to the
        // shared mask.
        Assert.Same(second.filledSprite, second.image!.sprite);
        second.SetHighlight(new Rect(500, 500, 10, 10));
        Assert.Same(mask, TutorialPanel.highlightSprite);
        // 10 * 10 = 100 clear pixels: the earlier holes do not return when the mask is used again.
        Assert.Equal(100, mask.texture.AppliedPixels.ToArray().Count(p => p.a == 0));
    }
}
