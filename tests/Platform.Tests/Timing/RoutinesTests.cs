/*
 * Checks when routines go on, stop and clean up, by running them on a behaviour inside a headless
 * host that advances only when a test steps it. Each frame lasts 0.1 s, so a wait in seconds turns
 * into a countable number of frames. Start builds the host and the behaviour, the test starts a
 * routine on it, and Step then drives both. Results come back through captured locals, the routine
 * handle's IsRunning, or the list in which the behaviour logs its update and late steps.
 */
using System.Collections;

namespace Platform.Tests.Timing;

public sealed class RoutinesTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> seen = [];

        protected internal override void Update() => seen.Add("update");

        protected internal override void LateUpdate() => seen.Add("late");
    }

    /// <summary>
    /// The host's constructor must run the callback before it returns, because the runner is read
    /// right after it. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Start()
    {
        Runner runner = null!;
        var h = new HeadlessHost(_ => runner = new GameObject("runner").AddComponent<Runner>(), frameSeconds: 0.1f);
        return (h, runner);
    }

    private static IEnumerator Twice(Func<object?> wait)
    {
        yield return wait();
        yield return wait();
    }

    /// <summary>
    /// Calls back straight after the one wait, so the callback's frame is the frame in which the
    /// wait ended.
    /// </summary>
    private static IEnumerator Waiting(object? wait, Action resumed)
    {
        yield return wait;
        resumed();
    }

    /// <summary>
    /// Expected frames follow from the 0.1 s step: 0.35 s is first covered after four frames (0.4
    /// s), at half speed after seven (7 × 0.05 s), and at scale 0 not at all, unless the wait
    /// counts real time. A nested enumerator with two next-frame waits costs two frames, so neither
    /// entering nor leaving it adds one.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        // wait, time scale, the frame (1 = the next one) in which the routine goes on; 0 = not within ten frames
        { "next frame", 1f, 1 },
        { "0.35 s", 1f, 4 },
        { "0.35 s", 0.5f, 7 },
        { "0.35 s", 0f, 0 },
        { "0.35 real s", 0f, 4 },
        { "until frame 3", 1f, 3 },
        { "nested twice next frame", 1f, 2 },
        { "routine of 0.35 s", 1f, 4 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void ARoutineGoesOnWhenItsWaitIsOver(string wait, float timeScale, int expectedFrame)
    {
        var (h, runner) = Start();
        using var _ = h;
        Time.timeScale = timeScale;
        int frame = 0, resumedIn = 0;
        object? yielded = wait switch
        {
            "next frame" => null,
            "0.35 s" => new WaitForSeconds(0.35f),
            "0.35 real s" => new WaitForSecondsRealtime(0.35f),
            "until frame 3" => new WaitUntil(() => frame >= 3),
            "nested twice next frame" => Twice(() => null),
            "routine of 0.35 s" => runner.StartRoutine(Waiting(new WaitForSeconds(0.35f), () => { })),
            _ => throw new ArgumentException(wait),
        };
        // The lambda reads the shared frame variable when it runs, not when it is made, so it
        // records the frame being stepped. A zero in resumedIn therefore means "not yet", which is
        // why counting starts at 1.
        var routine = runner.StartRoutine(Waiting(yielded, () => resumedIn = frame));
        for (frame = 1; frame <= 10 && resumedIn == 0; frame++)
            h.Step();
        Assert.Equal(expectedFrame, resumedIn);
        // The row that expects 0 must also leave the routine running after ten frames, so a
        // routine that was dropped would not pass as one still waiting.
        Assert.Equal(expectedFrame != 0, !routine.IsRunning);
    }

    /// <summary>
    /// Fixes the order within a frame: update, routines waiting for the next frame, late update,
    /// then routines waiting for the end of the frame. The first step is logged before any update
    /// because StartRoutine runs it itself.
    /// </summary>
    [Fact]
    public void AnEndOfFrameWaitGoesOnInTheSameFrameAfterTheLateSteps()
    {
        var (h, runner) = Start();
        using var _ = h;
        IEnumerator Body()
        {
            runner.seen.Add("first step");
            yield return WaitForEndOfFrame.Instance;
            runner.seen.Add("end of frame");
            yield return null;
            runner.seen.Add("next frame");
        }
        h.Step();
        // Drops what the warm-up frame logged, so the list holds just the two frames under test.
        runner.seen.Clear();
        runner.StartRoutine(Body());
        h.Step(2);
        Assert.Equal(["first step", "update", "late", "end of frame", "update", "next frame", "late"], runner.seen);
    }

    /// <summary>
    /// One step comes from StartRoutine and one from each of the two frames, giving 3; the count
    /// must then stay there for two more frames.
    /// </summary>
    [Fact]
    public void ARoutineRunsItsFirstStepAtOnceAndStopsWhenAsked()
    {
        var (h, runner) = Start();
        using var _ = h;
        int steps = 0;
        IEnumerator Body()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        var routine = runner.StartRoutine(Body());
        Assert.Equal(1, steps);
        h.Step(2);
        Assert.Equal(3, steps);
        runner.StopRoutine(routine);
        h.Step(2);
        Assert.Equal(3, steps);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Each way of ending a routine must dispose its enumerator exactly once, or cleanup code would
    /// be lost or run twice. With a nested enumerator the inner block has to run before the outer
    /// one.
    /// </summary>
    [Theory]
    [InlineData("stopped")]
    [InlineData("all stopped")]
    [InlineData("owner deactivated")]
    [InlineData("owner destroyed")]
    [InlineData("stops itself")]
    [InlineData("nested, stopped")]
    public void AStoppedRoutineRunsItsFinallyBlocksOnce(string how)
    {
        var (h, runner) = Start();
        using var _ = h;
        var cleaned = new List<string>();
        Routine? routine = null;
        bool stopNow = false;
        IEnumerator Inner()
        {
            try
            {
                while (true)
                    yield return null;
            }
            finally
            {
                cleaned.Add("inner");
            }
        }
        IEnumerator Body()
        {
            try
            {
                // StartRoutine runs the body up to here before it returns, so the routine variable
                // is assigned by the time the loop below uses it.
                yield return null;
                if (how.StartsWith("nested", StringComparison.Ordinal))
                    yield return Inner();
                while (true)
                {
                    // Here the routine is stopped from inside its own running body, which still
                    // goes on to the next yield; the finally block must run once all the same.
                    if (stopNow)
                        runner.StopRoutine(routine);
                    yield return null;
                }
            }
            finally
            {
                cleaned.Add("outer");
            }
        }
        routine = runner.StartRoutine(Body());
        // Two frames take the body past its first wait and into the loop, or into Inner, so that
        // the try blocks are entered before the stop.
        h.Step(2);
        Assert.Empty(cleaned);

        switch (how)
        {
            case "stopped" or "nested, stopped":
                routine.Stop();
                break;
            case "all stopped":
                runner.StopAllRoutines();
                break;
            case "owner deactivated":
                runner.gameObject.SetActive(false);
                break;
            case "owner destroyed":
                GameObject.Destroy(runner.gameObject);
                break;
            case "stops itself":
                stopNow = true;
                break;
        }
        // The self-stopping case acts only when the body is resumed, so frames have to pass before
        // the checks.
        h.Step(2);

        Assert.False(routine.IsRunning);
        Assert.Equal(how.StartsWith("nested", StringComparison.Ordinal) ? ["inner", "outer"] : ["outer"], cleaned);
    }

    [Fact]
    public void AnExceptionEndsOnlyTheRoutineThatThrew()
    {
        var (h, runner) = Start();
        using var _ = h;
        int healthy = 0;
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("the broken routine failed");
        }
        IEnumerator Healthy()
        {
            while (true)
            {
                healthy++;
                yield return null;
            }
        }
        var broken = runner.StartRoutine(Broken());
        runner.StartRoutine(Healthy());
        h.Step(3);
        Assert.False(broken.IsRunning);
        // One step at the start plus three frames makes 4, so the healthy routine missed no frame
        // while the other one threw.
        Assert.Equal(4, healthy);
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("the broken routine failed"));
    }

    /// <summary>
    /// A delay of 1 s is ten frames, and so is the rate, which gives 10, 20 and 30; the next call
    /// would be due in frame 40, after the loop ends.
    /// </summary>
    [Fact]
    public void RepeatedCallsComeAfterTheDelayAndThenAtTheRate()
    {
        var (h, runner) = Start();
        using var _ = h;
        var calls = new List<int>();
        int frame = 0;
        runner.InvokeRepeating(() => calls.Add(frame), 1f, 1f);
        for (frame = 1; frame <= 35; frame++)
            h.Step();
        Assert.Equal([10, 20, 30], calls);
    }
}
