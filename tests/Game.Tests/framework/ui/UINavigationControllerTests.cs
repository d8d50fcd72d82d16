/*
 * Checks the navigation controller's view registry, stack and transitions. Tests push, close or
 * pop views, step time, and then compare the stack, the running transitions, the objects' active
 * state and the log of controller calls. The stack changes as soon as a call is made, while hiding
 * waits for the way out unless the close is immediate. A wait of 0.25 s is five frames, one more
 * than a transition needs.
 */
using Zorvane.Framework.UI;

namespace Game.Tests.Framework.Ui;

public sealed class UINavigationControllerTests : IDisposable
{
    /// <summary>
    /// The unnamed view is added after the three panels, so it comes last in AllViews. Of the four,
    /// hud alone is always shown.
    /// </summary>
    private readonly NavigationScene scene = new(s => s.Add("unnamed", objectName: "settings_panel"), ("shop", false), ("info", false), ("hud", true));

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ViewsRegisterWhenTheyWakeAndOnlyAlwaysShownOnesStayVisible()
    {
        Assert.False(scene["shop"].gameObject.activeSelf);
        Assert.True(scene["hud"].gameObject.activeSelf);
        Assert.Equal(["shop", "info", "hud", "settings_panel"], scene.Nav.AllViews.Select(v => v.viewId));
        Assert.Same(scene["info"], scene.Nav.GetRegisteredView<UIView>("info"));
        Assert.Null(scene.Nav.GetRegisteredView<UIView>("nothing"));
        // The visible hud does not count as a showing panel, because nothing has been pushed.
        Assert.False(scene.Nav.IsShowingPanel());

        // Registering a view again adds no second entry.
        scene.Nav.RegisterView(scene["shop"]);
        Assert.Equal(4, scene.Nav.AllViews.Count);
    }

    [Fact]
    public void AViewWithoutAnIdTakesItsObjectsName()
    {
        Assert.Equal("settings_panel", scene["unnamed"].viewId);
        Assert.True(scene.Nav.IsViewRegistered("settings_panel"));
        Assert.Contains("Registering view with ID: settings_panel", NavigationScene.LoggedLines());
    }

    [Fact]
    public void TheFirstControllerOfAViewIdStays()
    {
        var first = scene.Nav.GetController("shop");
        scene.Nav.RegisterController(new RecordingController([], () => null, "other"), "shop");

        Assert.Same(first, scene.Nav.GetController("shop"));
        Assert.Contains("There is already a controller attached to shop, handle stuff from there, sorry", NavigationScene.LoggedLines());
        // All controllers here have this type; the lookup gives the one registered first, which is
        // shop's.
        Assert.Same(first, scene.Nav.GetController<RecordingController>());
    }

    /// <summary>
    /// Both values of the flag must give the same result: shop stays visible under info.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APushTellsTheControllerShowsTheViewOnTopAndLeavesTheOneBelowAlone(bool transitionOutTop)
    {
        scene.Nav.PushView("shop", false);
        scene.Seconds(0.25f);

        scene.Nav.PushView("info", transitionOutTop);

        // Shown is False because the controller is told before its view's object is activated.
        Assert.Equal(["appear shop shown=False", "appear info shown=False"], scene.Log);
        Assert.Equal(["shop", "info"], scene.Stack());
        Assert.Same(scene["info"], scene.Nav.CurrentView);
        Assert.True(scene["info"].gameObject.activeSelf);
        Assert.True(scene.Nav.IsInTransition());
        scene.Seconds(0.25f);
        Assert.False(scene.Nav.IsInTransition());
        Assert.True(scene["shop"].gameObject.activeSelf);
        Assert.Contains("view pushed : info", NavigationScene.LoggedLines());
    }

    [Fact]
    public void PushingAnUnknownIdDoesNothingAtAll()
    {
        scene.Nav.PushView("nothing", false);

        Assert.Empty(scene.Stack());
        // The push is not logged either, so an unknown id is dropped before that point.
        Assert.DoesNotContain(NavigationScene.LoggedLines(), l => l.StartsWith("view pushed", StringComparison.Ordinal));
    }

    [Fact]
    public void AClosedViewLeavesTheStackAtOnceAndHidesWhenItsWayOutEnds()
    {
        scene.Nav.PushView("shop", false);
        scene.Nav.PushView("info", false);
        scene.Seconds(0.25f);

        scene.Nav.CloseView("shop", false);

        Assert.Equal(["info"], scene.Stack());
        // The controller is told while shop is still stacked, although the stack is already
        // shorter once CloseView returns.
        Assert.Equal("disappear shop stacked=True", scene.Log[^1]);
        // The way out has only begun, so the object is still active.
        Assert.True(scene["shop"].gameObject.activeSelf);
        Assert.True(scene.Nav.IsInTransition());
        // One log call is one line: the list's line breaks are written as escapes.
        Assert.Contains("Navigation views:\\nshop\\ninfo\\n", NavigationScene.LoggedLines());
        Assert.Contains("Close view shop", NavigationScene.LoggedLines());
        scene.Seconds(0.25f);
        Assert.False(scene["shop"].gameObject.activeSelf);
        Assert.True(scene["info"].gameObject.activeSelf);
        Assert.False(scene.Nav.IsInTransition());
    }

    [Fact]
    public void AViewOpenedAgainOnItsWayOutStaysShown()
    {
        scene.Nav.PushView("shop", false);
        scene.Seconds(0.25f);

        scene.Nav.CloseView("shop", false);
        // One frame into the way out, so the next push overlaps a running transition whose end
        // must not hide the reopened view.
        scene.Frames();
        scene.Nav.PushView("shop", false);
        // Ten frames, enough for both the old way out and the new way in to end.
        scene.Seconds(0.5f);

        Assert.Equal(["shop"], scene.Stack());
        Assert.True(scene["shop"].gameObject.activeSelf);
        Assert.False(scene.Nav.IsInTransition());
        // A later close has to hide the view as usual, so the interrupted one may leave nothing
        // behind that blocks it.
        scene.Nav.CloseView("shop", false);
        scene.Seconds(0.25f);
        Assert.False(scene["shop"].gameObject.activeSelf);
    }

    [Fact]
    public void AnImmediateCloseHidesAtOnceAndTheViewBelowIsNotShownAgain()
    {
        scene.Nav.PushView("shop", false);
        scene.Seconds(0.25f);
        // With true the view is hidden without a way out, so shop is already gone when info is
        // pushed.
        scene.Nav.CloseView("shop", true);
        scene.Nav.PushView("info", false);
        scene.Seconds(0.25f);

        // This empties the stack; shop was closed earlier and does not come back.
        scene.Nav.CloseCurrentView();
        scene.Seconds(0.25f);

        Assert.False(scene["shop"].gameObject.activeSelf);
        Assert.False(scene["info"].gameObject.activeSelf);
        Assert.Empty(scene.Stack());
        Assert.Null(scene.Nav.CurrentView);
    }

    [Fact]
    public void AlwaysShownViewsAreNeverClosed()
    {
        scene.Nav.PushView("hud", false);
        scene.Nav.PushView("shop", false);
        scene.Seconds(0.25f);

        // Tries to close hud by id, by pop and by closing all. The first pop takes shop off the
        // top; the second meets hud and leaves it there.
        scene.Nav.CloseView("hud", false);
        scene.Nav.PopView();
        scene.Nav.PopView();
        scene.Nav.CloseAllViews();
        scene.Seconds(0.25f);

        Assert.Equal(["hud"], scene.Stack());
        Assert.True(scene["hud"].gameObject.activeSelf);
        Assert.DoesNotContain(scene.Log, l => l.StartsWith("disappear hud", StringComparison.Ordinal));
    }

    [Fact]
    public void ClosingAllClosesEveryOpenViewLastRegisteredFirst()
    {
        scene.Nav.PushView("shop", false);
        scene.Nav.PushView("info", false);
        scene.Seconds(0.25f);

        scene.Nav.CloseAllViews();

        // Skip passes over the two appear entries. The view registered later, info, is told first,
        // and each view is still stacked when told.
        Assert.Equal(["disappear info stacked=True", "disappear shop stacked=True"], scene.Log.Skip(2));
        Assert.Empty(scene.Stack());
        scene.Seconds(0.25f);
        Assert.False(scene["shop"].gameObject.activeSelf);
        Assert.False(scene["info"].gameObject.activeSelf);
    }

    [Fact]
    public void AViewPushedTwiceStaysStackedHiddenUntilClosedAgain()
    {
        scene.Nav.PushView("shop", false);
        scene.Nav.PushView("info", false);
        // The stack is now shop, info, shop: a repeated push adds an entry and does not move the
        // old one.
        scene.Nav.PushView("shop", false);
        scene.Seconds(0.25f);

        scene.Nav.CloseView("shop", false);
        scene.Seconds(0.25f);

        // The close removed the lower shop entry. Its way out still hides the object, although the
        // id remains stacked.
        Assert.Equal(["info", "shop"], scene.Stack());
        Assert.False(scene["shop"].gameObject.activeSelf);
        Assert.Equal(2, scene.Log.Count(l => l.StartsWith("appear shop", StringComparison.Ordinal)));
    }

    [Fact]
    public void AViewClosedOnItsWayInLeavesTheTransitionSetWhenItsWayInEnds()
    {
        scene.Nav.PushView("shop", false);
        // Halfway through the way in, so the way out starts while two frames of it are left.
        scene.Frames(2);
        scene.Nav.CloseView("shop", false);

        Assert.Empty(scene.Stack());
        Assert.True(scene.Nav.IsInTransition());
        scene.Frames(2);
        // The way in has just ended and taken shop out of the set of running transitions, although
        // the way out has two frames to go. Until then the object stays active, so IsInTransition
        // being false does not mean that the view is hidden.
        Assert.False(scene.Nav.IsInTransition());
        Assert.True(scene["shop"].gameObject.activeSelf);
        scene.Frames(2);
        Assert.False(scene["shop"].gameObject.activeSelf);
    }

    [Fact]
    public void EmptyStackOperationsDoNothing()
    {
        scene.Nav.CloseCurrentView();
        scene.Nav.PopView();
        scene.Nav.CloseView("shop", false);

        Assert.Empty(scene.Log);
        Assert.False(scene.Nav.IsInTransition());
        // The close is logged even though shop was not open.
        Assert.Contains("Close view shop", NavigationScene.LoggedLines());
    }

    [Fact]
    public void PoppingBringsTheViewBelowInAgainWithoutTellingControllers()
    {
        scene.Nav.PushView("shop", false);
        scene.Nav.PushView("info", false);
        scene.Seconds(0.25f);

        scene.Nav.PopView();

        Assert.Equal(["shop"], scene.Stack());
        // Still just the two appear entries: the pop adds neither a disappear for info nor an
        // appear for shop.
        Assert.Equal(2, scene.Log.Count);
        // Although shop stayed visible below info, its way in starts over from scale zero.
        Assert.Equal(System.Numerics.Vector3.Zero, scene["shop"].transform.localScale);
        scene.Seconds(0.25f);
        Assert.False(scene["info"].gameObject.activeSelf);
        Assert.Equal(System.Numerics.Vector3.One, scene["shop"].transform.localScale);
    }

    [Fact]
    public void AnImmediateCloseOnTheWayInEndsItAllAtOnceWhileTheWayInRunsOnHidden()
    {
        scene.Nav.PushView("shop", false);
        scene.Frames(1);

        scene.Nav.CloseView("shop", true);

        Assert.False(scene["shop"].gameObject.activeSelf);
        // The immediate close clears the running transition too, without waiting for the three
        // frames left of the way in.
        Assert.False(scene.Nav.IsInTransition());
        // Four frames cover those three. The tween still brings the scale to one, but its end does
        // not activate the object again.
        scene.Seconds(0.2f);
        Assert.False(scene["shop"].gameObject.activeSelf);
        Assert.Equal(System.Numerics.Vector3.One, scene["shop"].transform.localScale);
    }
}
