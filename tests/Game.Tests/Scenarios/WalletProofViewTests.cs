/*
 * Drives WalletProofView in a headless scene and checks the binding in both directions: context
 * values reach the drawn texts, icon, bar and rows, and a press on the toggle reaches the context.
 * The constructor builds the scene anew for each test, Set and Click change things, and the
 * assertions read the last drawn frame. Changes need frames to pass before they can be seen.
 */
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Scenarios;

public sealed class WalletProofViewTests : IDisposable
{
    private readonly WalletProofView view = new();
    private readonly HeadlessScene host;

    public WalletProofViewTests()
    {
        // Build is handed over to run while the scene loads. At 0.05 seconds a frame, the fill's
        // 0.25-second animation takes five frames, so the eight-frame waits below outlast it.
        host = new HeadlessScene(view.Build, new() { FrameSeconds = 0.05f });
        host.Frames();
    }

    public void Dispose() => host.Dispose();

    private void Set(string key, object value) => view.Context.SetValue(key, value, WorldType.First);

    /// <summary>
    /// Press and release fall in different frames, so the interface sees both.
    /// </summary>
    private void Click(System.Numerics.Vector2 at)
    {
        host.Backend.PointerDown(at);
        host.Frames();
        host.Backend.PointerUp(at);
        host.Frames();
    }

    private string[] Texts() => [.. host.Backend.Texts()];

    /// <summary>
    /// Measures what was drawn, from the leftmost to the rightmost edge of the fill's quads; 0 when
    /// it drew nothing.
    /// </summary>
    private float FillWidth()
    {
        var quads = host.Backend.LastFrame.Where(c => c.Source == view.Fill && c.Kind == DrawKind.Quad).ToArray();
        return quads.Length == 0 ? 0f : quads.Max(c => c.P1.X) - quads.Min(c => c.P0.X);
    }

    [Fact]
    public void TheOpenedPanelShowsTheContextAndFollowsItsChanges()
    {
        Set("wallet.coins", "120");
        Set("wallet.title", "MY WALLET");
        Set("wallet.gems", "15");
        Set("wallet.icon", "@UI/Icons/gem");
        Set("wallet.xp", 0.5f);
        view.PublishRows(("Cottage", 10), ("Villa", 25));
        host.Frames();
        Assert.Contains("120 coins", Texts());
        // The title is already set, but its panel hasn't been opened.
        Assert.DoesNotContain("MY WALLET", Texts());

        Click(WalletProofView.OpenButton);
        host.Frames(8);

        Assert.Contains("MY WALLET", Texts());
        Assert.Contains("15 gems", Texts());
        // The filter drops "15 gems", the wallet's own amount, and keeps the row texts in the
        // order they are drawn.
        Assert.Equal(["Cottage", "10 gems", "Villa", "25 gems"], Texts().Where(t => t is "Cottage" or "Villa" || t.EndsWith("0 gems", StringComparison.Ordinal) || t == "25 gems"));
        Assert.Equal("gem", view.Icon.sprite?.name);
        float half = FillWidth();
        // Half of the 760-wide bar is 380; the range leaves room for the picture's edges.
        Assert.InRange(half, 300f, 460f);

        Set("wallet.coins", "450");
        Set("wallet.xp", 1f);
        view.PublishRows(("Cottage", 10), ("Villa", 25), ("Castle", 90));
        host.Frames(8);

        Assert.Contains("450 coins", Texts());
        Assert.DoesNotContain("120 coins", Texts());
        Assert.Contains("Castle", Texts());
        Assert.Contains("90 gems", Texts());
        Assert.Equal(2 * half, FillWidth(), 1f);
    }

    [Fact]
    public void PressingTheToggleWritesTheContextAndTheContextMovesTheToggle()
    {
        Click(WalletProofView.OpenButton);
        host.Frames(8);
        Assert.False(view.Toggle.isOn);

        Click(WalletProofView.SoundToggle);
        Assert.Equal(true, view.Context.GetValue("wallet.sound"));
        Assert.True(view.Toggle.isOn);

        Set("wallet.sound", false);
        host.Frames();
        Assert.False(view.Toggle.isOn);
        // isOn alone wouldn't show that the mark has gone from the screen.
        Assert.DoesNotContain(host.Backend.LastFrame.ToArray(), c => c.Source == view.Check && c.Kind == DrawKind.Quad);
    }
}
