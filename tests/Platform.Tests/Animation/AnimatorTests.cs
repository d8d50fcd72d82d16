/*
 * Plays animation states on objects in a headless host and samples scale, position, rotation or
 * sprite between frames of fixed length. Most tests use the Building controller through
 * NewAnimated, start a state with SetTrigger or Play, advance the host and compare the pose with
 * the times in the clip. A recurring rule is that a clip works relative to the object's own pose,
 * which returns once the animator is idle again. The last test covers the separate legacy
 * Animation component.
 */
using System.Numerics;

namespace Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Durations are counted in these steps: 0.2 s is four frames.
    /// </summary>
    private const float FrameSeconds = 0.05f;
    private readonly HeadlessHost run = new(frameSeconds: FrameSeconds, seed: 11);

    public void Dispose() => run.Dispose();

    /// <summary>
    /// States with a next return to idle when their clip ends, while Party and Close have none and
    /// stay. A trigger may be a state's own name, as with Spawn, or be mapped to another state, as
    /// CoinPop is.
    /// </summary>
    private static AnimatorController Building() => new AnimatorController("building")
        .State("idle")
        .State("Spawn", AnimationClip.Pop("Spawn", 0.35f, 1.15f), next: "idle")
        .State("Shake", AnimationClip.Wiggle("Shake", 0.5f, 10f), next: "idle")
        .State("Party", AnimationClip.Bounce("Party", 0.6f, 0.5f))
        .State("Close", AnimationClip.ScaleTo("Close", 1, 0, 0.2f, Ease.Linear))
        .Trigger("CoinPop", "Spawn");

    private Animator NewAnimated(Vector3 scale)
    {
        var go = new GameObject("view", typeof(Animator));
        go.transform.localScale = scale;
        var animator = go.GetComponent<Animator>()!;
        animator.controller = Building();
        return animator;
    }

    [Fact]
    public void ATriggeredSpawnPopsPastItsSizeAndSettlesBackIntoIdle()
    {
        var a = NewAnimated(new Vector3(2, 2, 1));
        Assert.Equal("idle", a.currentStateName);

        a.SetTrigger("Spawn");
        // A trigger is only noted here and takes effect in the next frame, whereas Play switches
        // at once.
        Assert.Equal("idle", a.currentStateName);
        run.Seconds(FrameSeconds);
        Assert.Equal("Spawn", a.currentStateName);
        // The first frame of the state shows the clip at its start, where a pop has scale 0.
        Assert.Equal(0f, a.transform.localScale.X);

        run.Seconds(0.2f);
        // The pop overshoots to 1.15 times the object's own scale, so with scale 2 the peak is
        // 2.3.
        Assert.InRange(a.transform.localScale.X, 2.2f, 2.3f);
        run.Seconds(0.2f);
        // About 0.4 s have passed in a clip of 0.35 s, so the state has moved on to idle.
        Assert.Equal("idle", a.currentStateName);
        Assert.Equal(new Vector3(2, 2, 1), a.transform.localScale);
    }

    [Fact]
    public void ATriggerMayNameAnotherStateAndAnUnknownTriggerDoesNothing()
    {
        var a = NewAnimated(Vector3.One);
        a.SetTrigger("NoSuchTrigger");
        run.Seconds(0.1f);
        Assert.Equal("idle", a.currentStateName);

        a.SetTrigger("CoinPop");
        run.Seconds(FrameSeconds);
        Assert.Equal("Spawn", a.currentStateName);
    }

    [Fact]
    public void PlaySwitchesAtOnceAndAHeldStateKeepsItsLastPose()
    {
        var a = NewAnimated(Vector3.One);
        a.Play("Close");
        Assert.Equal("Close", a.currentStateName);
        // The clip shrinks to 0 within 0.2 s. Long after that the state still holds, since Close
        // names no next state.
        run.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, a.transform.localScale);
        Assert.Equal("Close", a.currentStateName);

        a.Play("idle");
        // Leaving the state restores the scale at once, with no frame in between.
        Assert.Equal(Vector3.One, a.transform.localScale);
        a.Play("Missing");
        Assert.Equal("idle", a.currentStateName);
    }

    [Fact]
    public void ABounceAddsToMovementFromElsewhereAndLeavesNoOffset()
    {
        var a = NewAnimated(Vector3.One);
        a.Play("Party");
        float highest = 0;
        for (int i = 0; i < 30; i++)
        {
            // Moves the object by 1 along X in each of the 30 frames while the bounce works on Y.
            // Going idle must take away only the bounce, leaving X at 30 and Y at 0.
            a.transform.localPosition += new Vector3(1, 0, 0);
            run.Host.Step();
            highest = MathF.Max(highest, a.transform.localPosition.Y);
        }
        Assert.InRange(highest, 0.4f, 0.5f);

        a.Play("idle");
        Assert.Equal(new Vector3(30, 0, 0), a.transform.localPosition);
        Assert.Equal(Vector3.One, a.transform.localScale);
    }

    [Fact]
    public void AShakeTurnsBackToTheObjectsOwnRotation()
    {
        var a = NewAnimated(Vector3.One);
        // The rotation is set after the controller was assigned, so the pose to return to cannot
        // have been fixed at that assignment.
        a.transform.localEulerAngles = new Vector3(0, 0, 30);
        a.SetTrigger("Shake");
        run.Seconds(0.15f);
        Assert.NotEqual(30f, a.transform.localEulerAngles.Z, 1);
        // That makes 0.65 s in all, past the 0.5 s of the shake.
        run.Seconds(0.5f);
        Assert.Equal("idle", a.currentStateName);
        Assert.Equal(30f, a.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void ScaledTimeStopsItUnlessItRunsUnscaled()
    {
        var a = NewAnimated(Vector3.One);
        var b = NewAnimated(Vector3.One);
        b.updateMode = Animator.UpdateMode.UnscaledTime;
        a.Play("Close");
        b.Play("Close");
        Time.timeScale = 0;
        run.Seconds(0.1f);
        Assert.Equal(1f, a.transform.localScale.X);
        // Half of the linear 0.2 s clip has run in unscaled time, so the scale is 0.5. The other
        // animator has not moved from 1.
        Assert.Equal(0.5f, b.transform.localScale.X, 3);
    }

    [Fact]
    public void AnInstancedTemplateSharesTheDefinitionAndStartsFromItsDefaultStateOnEachEnable()
    {
        GameObject template;
        var controller = Building();
        using (Scene.BuildingTemplate())
        {
            template = new GameObject("template", typeof(Animator));
            template.GetComponent<Animator>()!.controller = controller;
        }
        var copy = GameObject.Instantiate(template).GetComponent<Animator>()!;
        // The controller is shared and not copied, so it must not hold the state of a single
        // animator.
        Assert.Same(controller, copy.controller);
        Assert.Equal("idle", copy.currentStateName);

        copy.Play("Close");
        run.Seconds(0.1f);
        copy.gameObject.SetActive(false);
        // Deactivation in the middle of the clip, at about half size, puts the original scale
        // back.
        Assert.Equal(Vector3.One, copy.transform.localScale);
        copy.gameObject.SetActive(true);
        Assert.Equal("idle", copy.currentStateName);
    }

    [Fact]
    public void SpriteFramesStepThroughAndTheRestSpriteComesBack()
    {
        var tex = new Texture2D(4, 4);
        Sprite Frame(string n) => new(tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100, default, n);
        var rest = Frame("rest");
        var go = new GameObject("flag", typeof(SpriteRenderer), typeof(Animator));
        go.GetComponent<SpriteRenderer>()!.sprite = rest;
        var a = go.GetComponent<Animator>()!;
        // At 10 frames a second each sprite lasts 0.1 s, so three of them fill the loop of 0.3 s.
        a.controller = new AnimatorController().State("idle").State("Wave", new AnimationClip("Wave", loop: true).Frames("", 10, Frame("a"), Frame("b"), Frame("c")).WithLength(0.3f));

        a.Play("Wave");
        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            // Sampled before the step, so the first entry is the sprite shown right after Play.
            // Each step is 0.1 s, one sprite, and the fourth sample wraps round to a.
            seen.Add(go.GetComponent<SpriteRenderer>()!.sprite!.name);
            run.Seconds(FrameSeconds * 2);
        }
        Assert.Equal(["a", "b", "c", "a", "b", "c", "a", "b"], seen);
        a.Play("idle");
        Assert.Same(rest, go.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void ALegacyAnimationPlaysItsDefaultClipOnceWhenAsked()
    {
        var go = new GameObject("sign", typeof(Platform.Animation));
        var anim = go.GetComponent<Platform.Animation>()!;
        anim.playAutomatically = false;
        anim.clip = AnimationClip.Pop("Wobble", 0.3f);

        Assert.False(anim.isPlaying);
        Assert.True(anim.Play());
        Assert.True(anim.isPlaying);
        // Play applies the clip's first pose immediately, without waiting for a frame.
        Assert.Equal(0f, go.transform.localScale.X);
        run.Seconds(0.35f);
        Assert.False(anim.isPlaying);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.False(anim.Play("Unknown"));
    }
}
