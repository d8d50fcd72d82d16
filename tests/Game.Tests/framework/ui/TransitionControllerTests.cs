/*
 * Checks how views scale, slide and fade: the value each transition starts from, its easing and
 * its end state. Use sets the popup's parameters, then the navigation controller pushes or closes
 * it. A frame is 0.05 s and a transition 0.2 s, so four frames finish one and fewer land in the
 * middle. One test drives a TransitionController directly to see which completion callbacks run.
 */
using System.Numerics;
using Zorvane.Framework.UI;
using static Zorvane.Framework.UI.TransitionController;

namespace Game.Tests.Framework.Ui;

public sealed class TransitionControllerTests : IDisposable
{
    private readonly NavigationScene scene = new(null, ("popup", false));

    public void Dispose() => scene.Dispose();

    private UIView Popup => scene["popup"];

    /// <summary>
    /// The way out swaps start and end, so a slide leaves along the path it came by. Tests of
    /// scales and fades leave both vectors at their defaults.
    /// </summary>
    private void Use(TransitionType way, TransitionType back, Vector3 start = default, Vector3 end = default)
    {
        Popup.transitionInParams = new TransitionParameters { transitionType = way, startVal = start, endVal = end };
        Popup.transitionOutParams = new TransitionParameters { transitionType = back, startVal = end, endVal = start };
    }

    [Fact]
    public void AScaleUpStartsFromNothingOvershootsAndSettlesAtFullSizeAfterTwoTenthsOfASecond()
    {
        Use(TransitionType.ScaleUp, TransitionType.ScaleDown);
        // Neither 0 nor 1, so the check after the push shows that the transition sets its own
        // starting scale.
        Popup.transform.localScale = new Vector3(0.5f);

        scene.Nav.PushView("popup", false);
        Assert.Equal(Vector3.Zero, Popup.transform.localScale);
        // Three of four frames, 0.15 s in: the scale is past 1 and has yet to settle.
        scene.Frames(3);
        Assert.True(Popup.transform.localScale.X > 1f, "back ease-out overshoots before it settles");
        Assert.True(scene.Nav.IsInTransition());
        scene.Frames(1);

        Assert.Equal(Vector3.One, Popup.transform.localScale);
        Assert.False(scene.Nav.IsInTransition());
    }

    [Fact]
    public void AScaleDownStartsFromFullSizePullsBackAndEndsHidden()
    {
        Use(TransitionType.ScaleUp, TransitionType.ScaleDown);
        scene.Nav.PushView("popup", false);
        scene.Frames(4);
        // A disturbed scale again: the close has to put it back to 1 before it shrinks.
        Popup.transform.localScale = new Vector3(0.3f);

        scene.Nav.CloseView("popup", false);
        Assert.Equal(Vector3.One, Popup.transform.localScale);
        scene.Frames(1);
        Assert.True(Popup.transform.localScale.X > 1f, "back ease-in pulls back first");
        scene.Frames(3);

        Assert.Equal(Vector3.Zero, Popup.transform.localScale);
        Assert.False(Popup.gameObject.activeSelf);
    }

    [Fact]
    public void TheCompletionReadsTheRecordWhenTheTweenEnds()
    {
        var controller = new TransitionController();
        var heard = new List<UIView>();
        var p = new TransitionParameters { transitionType = TransitionType.ScaleUp };
        Popup.transitionInParams = p;

        controller.TransitionInView(Popup, heard.Add);
        // Three callbacks are given and two run. This assignment drops the one passed to
        // TransitionInView, and the += below adds a second, so the record is read at the end of
        // the tween, not at its start.
        p.onComplete = v => heard.Add(v);
        p.onComplete += v => heard.Add(v);
        scene.Frames(4);

        Assert.Equal([Popup, Popup], heard);
        Assert.Equal(0.2f, controller.Duration);
    }

    [Fact]
    public void ASlideJumpsToItsStartAndMovesLinearlyToItsEnd()
    {
        Use(TransitionType.SlideIn, TransitionType.SlideOut, new Vector3(0, -1920, 0), Vector3.Zero);
        var rect = (Platform.RectTransform)Popup.transform;

        scene.Nav.PushView("popup", false);
        Assert.Equal(new Vector2(0, -1920), rect.anchoredPosition);
        scene.Frames(2);
        // Two of four frames at constant speed cover half of 1920.
        Assert.Equal(-960f, rect.anchoredPosition.Y, 2);
        scene.Frames(2);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);

        // Pushing a view that is already shown plays its way in again from the start.
        scene.Nav.PushView("popup", false);
        Assert.Equal(new Vector2(0, -1920), rect.anchoredPosition);
        scene.Frames(4);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
    }

    [Fact]
    public void AFadeInOfAVisibleViewChangesNothingAndStillTakesTwoTenths()
    {
        Use(TransitionType.FadeIn, TransitionType.FadeOut);
        var group = Popup.gameObject.AddComponent<Platform.CanvasGroup>();

        scene.Nav.PushView("popup", false);
        scene.Frames(3);
        // Alpha is already 1, so there is nothing to fade, yet the transition runs its full four
        // frames.
        Assert.Equal(1f, group.alpha);
        Assert.True(scene.Nav.IsInTransition());
        scene.Frames(1);
        Assert.False(scene.Nav.IsInTransition());

        scene.Nav.CloseView("popup", false);
        scene.Frames(2);
        // Halfway in time the sine ease-out has done sin(π/4), about 0.707, of the fade, which
        // leaves alpha near 0.293 where a linear fade would leave 0.5.
        Assert.Equal(1f - MathF.Sin(MathF.PI / 4f), group.alpha, 3);
        scene.Frames(2);
        Assert.Equal(0f, group.alpha);
        Assert.False(Popup.gameObject.activeSelf);
    }
}
