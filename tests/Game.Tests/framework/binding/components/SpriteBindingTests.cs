/*
 * Builds a sprite renderer and its binding by hand under the canvas, then checks that setting a
 * link puts the very sprite registered for it on the renderer.
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A sprite binding loads a sprite renderer's picture.</summary>
public sealed class SpriteBindingTests : BindingCanvas
{
    [Fact]
    public void ASpriteRendererLinkLoadsAndShowsTheSprite()
    {
        var sprite = NewSprite("coin");
        // The asset name has no "@"; only the link set below carries it.
        Host.Host.Resources.RegisterAsset("Textures/coin", () => sprite);
        var go = new GameObject("renderer");
        go.transform.SetParent(Canvas.transform, false);
        var renderer = go.AddComponent<SpriteRenderer>();
        go.AddComponent<SpriteBinding>().path = "coin";
        Host.Frames();

        Set("coin", "@Textures/coin");

        Assert.Same(sprite, renderer.sprite);
    }
}
