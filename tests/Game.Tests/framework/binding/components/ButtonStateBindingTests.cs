/*
 * Binds a button to a list of states and stores state ids under its key, checking which objects
 * are shown and whether the button is interactable. Two states share the id loadingVideo, which
 * shows that the first match is applied and the later one ignored.
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A button state binding shows the objects of the state its value names.</summary>
public sealed class ButtonStateBindingTests : BindingCanvas
{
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

        // Neither this id nor the empty one below matches a state, so the button stays as the last
        // match left it.
        Set("rewarded.state", "unknown");
        Set("rewarded.state", "");
        Assert.False(button.interactable);
        Set("rewarded.state", "watchRewarded");
        Assert.True(button.interactable);
        Assert.False(spinner.activeSelf);
        Assert.Same(binding.buttonStates[0], binding.GetStateData("loadingVideo"));
    }
}
