/*
 * Checks the pooled labels that float up from the board: their movement and fade, their return to
 * the pool, and which icon and text they show. Each test boots a game, takes a label from the pool
 * service that the boot set up, and steps time to see the animation at chosen moments. The label's
 * text, coin icon and double coin icon are read directly from its fields.
 */
using System.Numerics;
using Game.Scripts.Utils;
using Platform;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;

namespace Game.Tests.Game.App.Effects;

public class FloatingRewardLabelTests
{
    /// <summary>
    /// Requests the object from the pool and puts it at height 3 within the camera's view; the
    /// expected heights below count from there.
    /// </summary>
    private static FloatingRewardLabel TakeLabel(HeadlessGame game, string id = "floatingCoinFX")
    {
        var go = ServiceLocator.GetService<PoolProvider>().RequestPooledObject(id)!;
        go.transform.position = new Vector3(9, 3, -9);
        return go.GetComponent<FloatingRewardLabel>()!;
    }

    [Fact]
    public void AFloatingLabelRisesFadesAndGoesBackToItsPool()
    {
        using var game = HeadlessGame.Start();
        var label = TakeLabel(game);
        label.SetText("+1.5k", Color.yellow);
        label.Animate();
        game.StepSeconds(0.3f);
        Assert.Contains("+1.5k", game.Backend.Texts());
        // Part way through, the label is already fading and above its starting height of 3.
        Assert.True(label.text!.color.a < 1f);
        Assert.True(label.transform.position.Y > 3f);

        game.StepSeconds(1f);
        Assert.False(label.gameObject.activeSelf);
        // The whole rise is 0.8 units, so a label that started at 3 ends at 3.8.
        Assert.Equal(3.8f, label.transform.position.Y, 3);
        Assert.Equal(0f, label.coin!.color.a, 3);
        Assert.DoesNotContain("+1.5k", game.Backend.Texts());
        // Getting the very same object back proves that the finished label was returned to the
        // pool and not just hidden.
        Assert.Same(label.gameObject, ServiceLocator.GetService<PoolProvider>().RequestPooledObject("floatingCoinFX"));
    }

    [Fact]
    public void AnimatingAgainStartsOverFromWhereTheLabelIs()
    {
        using var game = HeadlessGame.Start();
        var label = TakeLabel(game);
        label.Animate();
        game.StepSeconds(0.6f);
        // The second run starts from this height, not from the first start, so the label ends 0.8
        // above it; the colours jump back to full at once.
        float halfway = label.transform.localPosition.Y;
        label.Animate();
        Assert.Equal(1f, label.text!.color.a);
        Assert.Equal(Color.white, label.coin!.color);
        game.StepSeconds(1.25f);
        Assert.Equal(halfway + 0.8f, label.transform.localPosition.Y, 3);
        Assert.False(label.gameObject.activeSelf);
    }

    [Fact]
    public void LabelSettersChangeOnlyWhatTheyAreGiven()
    {
        using var game = HeadlessGame.Start();
        var label = TakeLabel(game, "floatingPartyNotesFX");
        label.SetText("+3", Color.red);
        // A null text makes the call do nothing at all: the green is dropped along with it, and
        // the red "+3" stays.
        label.SetText(null, Color.green);
        Assert.Equal("+3", label.text!.text);
        Assert.Equal(Color.red, label.text.color);

        label.SetDoubleCoinProduction(true);
        Assert.False(label.coinObj!.activeSelf);
        Assert.True(label.DoubleCoinObj!.activeSelf);

        // The icon list was taken before the template set its icons: choosing one leaves what the label shows.
        label.SetImageType(FloatingRewardLabelType.PartyNote);
        Assert.False(label.coinObj.activeSelf);
        Assert.True(label.DoubleCoinObj.activeSelf);
    }

    [Theory]
    [InlineData("floatingPartyNotesFX", FloatingRewardLabelType.Coin)]
    [InlineData("floatingPartyNotesFX", FloatingRewardLabelType.Bucks)]
    [InlineData("floatingBonusFX", FloatingRewardLabelType.PartyNote)]
    [InlineData("floatingBonusFX", FloatingRewardLabelType.Bucks)]
    [InlineData("floatingBucksFX", FloatingRewardLabelType.Bucks)]
    public void EveryPooledLabelKeepsTheIconItWasMadeWithWhateverImageTypeIsChosen(string pool, FloatingRewardLabelType type)
    {
        using var game = HeadlessGame.Start();
        var label = TakeLabel(game, pool);
        var icon = label.coinObj!;
        // The sprite is taken before the type is chosen, so the last assertion compares the same
        // picture before and after.
        var picture = icon.GetComponent<SpriteRenderer>()!.sprite;

        label.SetImageType(type);
        label.Animate();
        game.Step();

        Assert.True(icon.activeSelf, pool + " still shows its icon");
        Assert.False(label.DoubleCoinObj!.activeSelf);
        Assert.Same(picture, icon.GetComponent<SpriteRenderer>()!.sprite);
    }
}
