/*
 * Drives each data binding component through a real scene: a value goes into the shared context
 * under a key, and the test reads what the bound control shows. The constructor builds a canvas
 * whose ContextComponent names the context "ctx", and Bound hangs a control and its binding
 * beneath it. Set then writes the value, and most checks follow at once without a frame between;
 * only the animated fill needs frames to pass. Some tests also read the context back, because
 * certain bindings replace a link with what it led to.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Binding;

[Collection("Game")]
public sealed class BindingComponentTests : IDisposable
{
    private readonly Context context = new("ctx");
    private readonly HeadlessScene host;
    private GameObject canvas = null!;

    public BindingComponentTests()
    {
        // The test framework makes a new instance for each test, so every test gets its own host,
        // context and canvas.
        host = new HeadlessScene(() =>
        {
            // The context is registered before the ContextComponent that refers to it by id is
            // added.
            ContextManager.Inst.RegisterContext(context);
            canvas = new GameObject("canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<ContextComponent>().targetContextId = "ctx";
        });
        host.Frames();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without a parent the element goes under the canvas, where the ContextComponent sits.
    /// </summary>
    private GameObject Element(string name, GameObject? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent((parent ?? canvas).transform, false);
        return go;
    }

    /// <summary>An element with its control and a binding of the key, awake and bound.</summary>
    private (TControl Control, TBinding Binding) Bound<TControl, TBinding>(string key, Action<TBinding>? setup = null, GameObject? parent = null)
        where TControl : Component where TBinding : ComponentBinding
    {
        var go = Element(key, parent);
        // The object stays inactive while it is put together, so the binding does not wake before
        // its path and the settings from setup are in place.
        go.SetActive(false);
        // A GameObject already has its one transform, so that is used instead of adding another.
        // The cast goes through Component because C# has no direct conversion from Transform to
        // the type parameter.
        var control = typeof(TControl) == typeof(Transform) || typeof(TControl) == typeof(RectTransform) ? (TControl)(Component)go.transform : go.AddComponent<TControl>();
        var binding = go.AddComponent<TBinding>();
        binding.path = key;
        setup?.Invoke(binding);
        go.SetActive(true);
        host.Frames();
        return (control, binding);
    }

    private void Set(string key, object value) => context.SetValue(key, value, WorldType.First);

    /// <summary>
    /// At 100 pixels per unit the default sprite is 4 by 2 pixels; the unequal sides let a size
    /// check tell width from height.
    /// </summary>
    private static Sprite NewSprite(string name, int w = 4, int h = 2) => new(new Texture2D(w, h) { name = name }, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, default, name);

    [Fact]
    public void ATextShowsItsValueAndNothingAsEmpty()
    {
        var (text, _) = Bound<Text, TextBinding>("title");
        // Nothing has been written to the key yet.
        Assert.Equal("", text.text);

        Set("title", "SUCCESS");
        Assert.Equal("SUCCESS", text.text);
        Set("title", 12);
        Assert.Equal("12", text.text);
    }

    /// <summary>
    /// A format without a placeholder, such as "1", shows the bare value. The values are strings,
    /// so a numeric format such as 0.0 has no effect on them and "42" stays "42".
    /// </summary>
    [Theory]
    [InlineData("{0}", "42", "42")]
    [InlineData("x{0} coins", "42", "x42 coins")]
    [InlineData("1", "42", "42")]
    [InlineData("{0:0.0}", "42", "42")]
    public void AFormattedTextDecoratesItsValue(string format, string value, string shown)
    {
        var (text, _) = Bound<Text, FormattedTextBinding>("amount", b => b.formatString = format);

        Set("amount", value);

        Assert.Equal(shown, text.text);
        Assert.True(text.enabled);
    }

    [Fact]
    public void AnEmptyFormattedValueHidesTheTextUntilTheNextValue()
    {
        var (text, _) = Bound<Text, FormattedTextBinding>("amount");
        Assert.False(text.enabled);

        Set("amount", "5");
        Assert.True(text.enabled);
        Set("amount", "");
        Assert.False(text.enabled);
        // Only the component is disabled; the last text stays in it, so "5" is still there while
        // hidden.
        Assert.Equal("5", text.text);
    }

    [Fact]
    public void AFormatBeginningWithAtShowsTheTextOfTheKeyNamedAfterTheValue()
    {
        var container = Element("container");
        var (text, _) = Bound<Text, FormattedTextBinding>("state", b =>
        {
            b.formatString = "@labels.{0}";
            b.container = container.transform;
        }, container);
        var (bare, _) = Bound<Text, FormattedTextBinding>("state2", b => b.formatString = "@labels.{0}");
        // The label is written before the states that point to it.
        Set("labels.on", "ON");

        Set("state", "on");
        Set("state2", "on");
        Assert.Equal("ON", text.text);
        Assert.Equal("ON", bare.text);

        // No labels.missing exists. With a container the whole container is hidden and the old
        // text stays; without one the text itself is emptied.
        Set("state", "missing");
        Set("state2", "missing");
        Assert.False(container.activeSelf);
        Assert.Equal("ON", text.text);
        Assert.Equal("", bare.text);
    }

    [Fact]
    public void ALinkValueCopiesTheNamedTextIntoTheKeyForAFormattedTextOnly()
    {
        var (formatted, _) = Bound<Text, FormattedTextBinding>("a");
        var (plain, _) = Bound<Text, TextBinding>("b");
        Set("source", "copied");

        // The formatted binding follows the link and writes the result over it in the context, so
        // "a" then holds "copied". The plain binding shows nothing and leaves the link in "b".
        Set("a", "@source");
        Set("b", "@source");

        Assert.Equal("copied", formatted.text);
        Assert.Equal("copied", context.GetValue("a"));
        Assert.Equal("", plain.text);
        Assert.Equal("@source", context.GetValue("b"));
    }

    /// <summary>
    /// Two entries share the id loadingVideo and disagree on both the objects and the button, so
    /// the result shows which one was used: the first, with the spinner on, the film off and the
    /// button locked.
    /// </summary>
    [Fact]
    public void AButtonStateShowsItsObjectsAndSetsTheButtonByTheFirstStateOfTheId()
    {
        var film = Element("film");
        var spinner = Element("spinner");
        var (button, binding) = Bound<Button, ButtonStateBinding>("rewarded.state", b => b.buttonStates =
        [
            new State { stateId = "loadingVideo", enabledState = [spinner], disabledState = [film], isInteractable = false },
            new State { stateId = "loadingVideo", enabledState = [film], isInteractable = true },
            new State { stateId = "watchRewarded", enabledState = [film], disabledState = [spinner], isInteractable = true },
        ]);

        Set("rewarded.state", "loadingVideo");
        Assert.True(spinner.activeSelf);
        Assert.False(film.activeSelf);
        Assert.False(button.interactable);

        // An id without a state, or an empty one, leaves the button as the last known state set
        // it.
        Set("rewarded.state", "unknown");
        Set("rewarded.state", "");
        Assert.False(button.interactable);
        Set("rewarded.state", "watchRewarded");
        Assert.True(button.interactable);
        Assert.False(spinner.activeSelf);
        Assert.Same(binding.buttonStates[0], binding.GetStateData("loadingVideo"));
    }

    /// <summary>
    /// The object is shown when exactly one of flag and invert is true: true with invert false
    /// shows it, true with invert true hides it.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void ASceneObjectToggleShowsItsObjectWhileTheFlagDiffersFromInvert(bool invert, bool value, bool shown)
    {
        var badge = Element("badge");
        Bound<Transform, SceneObjectToggleBinding>("flag", b =>
        {
            b.sceneObject = badge;
            b.invert = invert;
        });

        Set("flag", value);

        Assert.Equal(shown, badge.activeSelf);
    }

    [Fact]
    public void FlagsMoveToggleShowTheFirstChildAndShiftTheRect()
    {
        var (toggle, _) = Bound<Toggle, ToggleBinding>("settings.notifications");
        var (rect, _) = Bound<RectTransform, ActiveBinding>("shop.badge");
        // The child is added after its parent's binding is already bound, so the binding must find
        // it when the flag arrives.
        var child = Element("child", rect.gameObject);
        var (shifted, _) = Bound<RectTransform, RectPositionBinding>("bar.shift");

        Set("settings.notifications", true);
        Set("shop.badge", true);
        Set("bar.shift", true);
        Assert.True(toggle.isOn);
        Assert.True(child.activeSelf);
        // The flag moves only x, to -25 when true and 0 when false; y stays at -20.
        Assert.Equal(new Vector3(-25, -20, 0), shifted.localPosition);

        Set("settings.notifications", false);
        Set("shop.badge", false);
        Set("bar.shift", false);
        Assert.False(toggle.isOn);
        Assert.False(child.activeSelf);
        Assert.Equal(new Vector3(0, -20, 0), shifted.localPosition);
    }

    [Fact]
    public void ProgressSetsTheFillAndScaleProgressHoldsTheXScaleInItsLimits()
    {
        var (bar, _) = Bound<Image, ProgressBinding>("progress");
        var (scaled, _) = Bound<RectTransform, ScaleProgressBinding>("scale", b => b.minMaxValues = new Vector2(0, 1));
        // Three different scales show that only x is driven: 1.7 is held to the upper limit of 1,
        // while y and z keep 2 and 3.
        scaled.localScale = new Vector3(0.5f, 2f, 3f);

        Set("progress", 0.25f);
        Set("scale", 1.7f);

        Assert.Equal(0.25f, bar.fillAmount);
        Assert.Equal(new Vector3(1f, 2f, 3f), scaled.localScale);
    }

    [Fact]
    public void AnAnimatedFillRunsFromTheOldTargetEvenWhenInterrupted()
    {
        var (fill, binding) = Bound<Image, ImageFillBinding>("xp", b => b.fillAnimationLength = 1f);
        host.Frames(2);

        // The run takes one second, and the counts used here fit frames of about a tenth of a
        // second: five frames bring the fill to roughly 0.1, halfway to 0.2.
        Set("xp", 0.2f);
        host.Frames(5);
        Assert.InRange(fill.fillAmount, 0.05f, 0.15f);
        // The new run starts from the interrupted run's target, not from the fill on screen, so
        // the next frame shows 0.2 although the bar had only reached about 0.1.
        Set("xp", 0.8f);
        host.Frames(1);
        Assert.Equal(0.2f, fill.fillAmount, 3);
        host.Frames(11);
        Assert.Equal(0.8f, fill.fillAmount, 3);

        // A target above 1 ends at a full bar.
        Set("xp", 1.5f);
        host.Frames(12);
        Assert.Equal(1f, fill.fillAmount);
    }

    [Fact]
    public void AColourTintsOrPicksTheSpriteAndIconItsRedByteNames()
    {
        var (tinted, _) = Bound<Image, ImageColorBinding>("tint");
        // Without sprites to choose from, the colour is used as a tint.
        Set("tint", new Color32(255, 0, 0, 255));
        Assert.Equal(Color.red, tinted.color);

        Sprite[] sprites = [NewSprite("a"), NewSprite("b"), NewSprite("c")];
        Sprite[] icons = [NewSprite("off"), NewSprite("on")];
        var (button, _) = Bound<Image, ImageColorBinding>("sound", b =>
        {
            b.enabledSprites = sprites;
            b.enabledIcons = icons;
        });
        // The icon is added after the binding has woken, so it has to be found by the time a value
        // arrives.
        var icon = Element("icon", button.gameObject).AddComponent<Image>();

        // The red byte picks the sprite: 2 gives the third. There are only two icons, and 2 gives
        // the second of them, while 0 gives the first. The image itself stays white.
        Set("sound", new Color32(2, 0, 0, 255));
        Assert.Same(sprites[2], button.sprite);
        Assert.Same(icons[1], icon.sprite);
        Set("sound", new Color32(0, 0, 0, 255));
        Assert.Same(sprites[0], button.sprite);
        Assert.Same(icons[0], icon.sprite);
        Assert.Equal(Color.white, button.color);
    }

    [Fact]
    public void AnImageLinkLoadsTheSpriteOfTheWorldOnScreen()
    {
        var cake = NewSprite("cake");
        host.Host.Resources.RegisterAsset("Textures/Box_cake/Crate_ui", () => cake);
        // The world is set before the link is written, since [world] takes its folder from the
        // active world: here the path becomes Textures/Box_cake/Crate_ui.
        World.ActiveWorld = WorldType.Second;
        var (image, _) = Bound<Image, ImageBinding>("crate", b => b.setNativeSize = true);

        Set("crate", "@Textures/[world]/Crate_ui");

        Assert.Same(cake, image.sprite);
        // The loaded sprite replaces the link in the context, and the native size follows its 4 by
        // 2 pixels.
        Assert.Same(cake, context.GetValue("crate"));
        Assert.Equal(new Vector2(4, 2), image.rectTransform.sizeDelta);

        // A link that leads to no sprite leaves the picture alone and stays in the context as
        // written.
        Set("crate", "@Textures/none");
        Assert.Same(cake, image.sprite);
        Assert.Equal("@Textures/none", context.GetValue("crate"));
    }

    [Fact]
    public void ABuildingImageShowsSpritesAndLeavesTheSameOneAlone()
    {
        var house = NewSprite("house", 8, 8);
        var (image, _) = Bound<Image, BuildingImageBinding>("building", b => b.setNativeSize = true);

        Set("building", house);
        Assert.Same(house, image.sprite);
        // Hiding and showing the object makes the binding meet the same sprite again. If it
        // applied the sprite anew, setNativeSize would put the size back to 8 by 8.
        image.rectTransform.sizeDelta = new Vector2(50, 50);
        image.gameObject.SetActive(false);
        image.gameObject.SetActive(true);

        Assert.Equal(new Vector2(50, 50), image.rectTransform.sizeDelta);
        Set("building", "@Textures/house");
        Assert.Same(house, image.sprite);
    }

    [Fact]
    public void ASpriteRendererLinkLoadsAndShowsTheSprite()
    {
        var sprite = NewSprite("coin");
        host.Host.Resources.RegisterAsset("Textures/coin", () => sprite);
        var go = new GameObject("renderer");
        go.transform.SetParent(canvas.transform, false);
        var renderer = go.AddComponent<SpriteRenderer>();
        // The object is already active here, so the path is set after the component is added but
        // before the frame runs.
        go.AddComponent<SpriteBinding>().path = "coin";
        host.Frames();

        Set("coin", "@Textures/coin");

        Assert.Same(sprite, renderer.sprite);
    }

    [Fact]
    public void AParticleFlagPlaysAndStopsTheSystem()
    {
        var (particles, _) = Bound<ParticleSystem, ParticleActiveBinding>("party");
        // The system must stay still until a flag arrives.
        Assert.False(particles.isPlaying);

        Set("party", true);
        Assert.True(particles.isPlaying);
        Set("party", false);
        Assert.False(particles.isPlaying);
    }
}
