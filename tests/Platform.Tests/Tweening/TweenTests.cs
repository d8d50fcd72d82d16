/*
 * Checks easing curves, tweens, delayed calls and sequences against a host whose frames are fixed
 * at 0.1 s. The constructor boots an empty scene for each test, and Frames steps the host, which
 * is what moves the tweens on. A test creates its tweens through a transform or the static Tweens
 * class, steps a known number of frames, and then reads the tweened value and the callback counts.
 */
using System.Numerics;

namespace Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly Host host;

    public TweenTests()
    {
        var dir = Directory.CreateTempSubdirectory("tween-tests").FullName;
        host = new Host(new HostOptions { DataDirectory = dir, WriteLogFile = false, FixedFrameTime = 0.1f }, new HeadlessBackend());
        host.Scenes.Register("Test", _ => { });
        host.Boot("Test");
    }

    public void Dispose() => host.Dispose();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            host.Step();
    }

    /// <summary>
    /// The ends are compared exactly, since a tween that finishes on a curve value slightly off 1
    /// would miss its target. The midpoint has a wide range because some curves leave 0 to 1 on the
    /// way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBounce)]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.InRange(Easing.Evaluate(ease, 0.5f), -0.5f, 1.5f);
    }

    /// <summary>
    /// OutBack passes its target near the end, while InBack first moves backwards.
    /// </summary>
    [Fact]
    public void BackEasesOvershootOnTheirSide()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void MoveReachesItsEndExactlyAndCompletesOnce()
    {
        var go = new GameObject("mover");
        int completed = 0;
        go.transform.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.OutExpo).OnComplete(() => completed++);
        Frames(5);
        // Half the time has passed, but OutExpo covers most of the way early, so the object is
        // beyond the middle and not yet at the end.
        Assert.InRange(go.transform.position.X, 5f, 9.99f);
        // Runs five frames past the end, which would show an overshoot or a second completion.
        Frames(10);
        Assert.Equal(new Vector3(10, 0, 0), go.transform.position);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The delay is five frames and the object is moved after two. In frame six the tween must be
    /// running from 4; a start value captured at creation would have it running from 0.
    /// </summary>
    [Fact]
    public void StartValueIsTakenWhenTheDelayEnds()
    {
        var go = new GameObject("late");
        go.transform.TweenPositionX(10f, 1f).SetDelay(0.5f);
        Frames(2);
        go.transform.position = new Vector3(4, 0, 0);
        Frames(4);
        Assert.InRange(go.transform.position.X, 4f, 10f);
        // The range above includes 4 itself, so this shows that the tween has really begun to
        // move.
        Assert.True(go.transform.position.X > 4f);
    }

    /// <summary>
    /// Even with no delay the callback must not run inside DelayedCall, so the caller can finish
    /// its own work first.
    /// </summary>
    [Fact]
    public void ZeroSecondDelayedCallRunsAtTheNextTweenUpdate()
    {
        int calls = 0;
        Tweens.DelayedCall(0f, () => calls++);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
        Frames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayedCallWaitsScaledTime()
    {
        int calls = 0;
        Tweens.DelayedCall(1f, () => calls++);
        // Nine frames are 0.9 s and eleven are 1.1 s; the tenth lies right on the limit, where
        // float rounding could decide, and is not checked.
        Frames(9);
        Assert.Equal(0, calls);
        Frames(2);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Without completion the scale stays at the 0 it had. With completion the tween jumps to 2 and
    /// its callback runs once, inside Kill.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0f)]
    [InlineData(true, 1, 2f)]
    public void KillByTargetWithAndWithoutCompletion(bool complete, int expectedCompletions, float expectedScale)
    {
        var go = new GameObject("scaled");
        int completed = 0;
        go.transform.localScale = Vector3.Zero;
        go.transform.TweenScale(2f, 1f).OnComplete(() => completed++);
        Assert.Equal(1, Tweens.Kill(go.transform, complete));
        // Twice the tween's length, so a tween that survived the kill would show in the scale or
        // the count.
        Frames(20);
        Assert.Equal(expectedCompletions, completed);
        Assert.Equal(expectedScale, go.transform.localScale.X);
        Assert.False(Tweens.IsTweening(go.transform));
    }

    /// <summary>
    /// The completion callback changes the set of tweens while Kill is still working through it: it
    /// ends a tween of b and starts a new one on a. Kill must count just the two it found, and
    /// leave the new one alive.
    /// </summary>
    [Fact]
    public void AKillsCallbacksMayEndOtherTweensAndStartNewOnesOfTheTarget()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.transform.TweenPositionX(5f, 1f);
        a.transform.TweenScale(2f, 1f);
        a.transform.TweenPositionX(1f, 1f).OnComplete(() =>
        {
            Tweens.Kill(b.transform);
            a.transform.TweenPositionY(3f, 0.5f);
        });

        Assert.Equal(2, Tweens.Kill(a.transform, complete: true));
        Assert.False(Tweens.IsTweening(b.transform));
        // The tween the completion started is not one of those killed.
        Assert.True(Tweens.IsTweening(a.transform));
        Frames(10);
        // X comes from the completed tween and Y from the one its callback started, which needs
        // five of these ten frames.
        Assert.Equal(new Vector3(1f, 3f, 0f), a.transform.position);
        Assert.Equal(2f, a.transform.localScale.X);
        Assert.Equal(0f, b.transform.position.X);
    }

    /// <summary>
    /// Being inactive does not pause a tween, but destroying its target ends it without a
    /// completion.
    /// </summary>
    [Fact]
    public void TweensKeepRunningOnInactiveObjectsAndStopWhenTheyAreDestroyed()
    {
        var inactive = new GameObject("inactive");
        inactive.SetActive(false);
        inactive.transform.TweenPositionX(1f, 0.5f);
        var doomed = new GameObject("doomed");
        int completed = 0;
        doomed.transform.TweenPositionX(1f, 0.5f).OnComplete(() => completed++);
        GameObject.Destroy(doomed);
        Frames(10);
        Assert.Equal(1f, inactive.transform.position.X);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void UnscaledTweensIgnoreTheTimeScale()
    {
        var a = new GameObject("scaled");
        var b = new GameObject("unscaled");
        a.transform.TweenPositionX(1f, 0.5f);
        b.transform.TweenPositionX(1f, 0.5f).SetUpdate(true);
        // Set after both tweens exist, so the scale has to be applied while they run and not when
        // they are created.
        Time.timeScale = 0f;
        Frames(10);
        Assert.Equal(0f, a.transform.position.X);
        Assert.Equal(1f, b.transform.position.X);
    }

    [Fact]
    public void SequencePlaysItsPartsInOrderWithCallbacks()
    {
        var go = new GameObject("pulse");
        var log = new List<string>();
        var seq = Tweens.Sequence();
        seq.Append(go.transform.TweenScale(2f, 0.3f).SetEase(Ease.OutCubic).OnComplete(() => log.Add("up")));
        seq.Append(go.transform.TweenScale(1f, 0.3f).SetEase(Ease.InCubic).OnComplete(() => log.Add("down")));
        seq.AppendCallback(() => log.Add("end"));
        seq.OnComplete(() => log.Add("done"));
        // Three frames are exactly the first part's 0.3 s, so the scale is at its peak of 2. The
        // comparison allows for rounding of the summed frame times.
        Frames(3);
        Assert.Equal(2f, go.transform.localScale.X, 3);
        Frames(10);
        // Each part's own completion comes before the next part, and the sequence's completion
        // comes after its last callback.
        Assert.Equal(["up", "down", "end", "done"], log);
        Assert.Equal(1f, go.transform.localScale.X, 3);
    }

    /// <summary>
    /// The two loops are one way out and one way back, five frames each, so the value is 1 after
    /// frame five and 0 again after frame ten.
    /// </summary>
    [Fact]
    public void YoyoLoopsGoBackAndForth()
    {
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(2, LoopType.Yoyo);
        Frames(5);
        Assert.Equal(1f, value, 3);
        Frames(5);
        Assert.Equal(0f, value, 3);
    }

    /// <summary>
    /// The update callback throws whenever it is called, yet the value must reach its end and the
    /// completion must still run.
    /// </summary>
    [Fact]
    public void AnExceptionInACallbackEndsOnlyThatCallback()
    {
        float value = 0f;
        int completed = 0;
        Tweens.To(() => value, v => value = v, 1f, 0.2f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(() => completed++);
        Frames(5);
        Assert.Equal(1f, value);
        Assert.Equal(1, completed);
    }
}
