
/*
 * Checks that MainThread.Post and MainThread.Delay bring work back to the thread that steps the
 * host. Posted work waits in a queue for the next Step, and a delay is measured in engine time, so
 * neither moves on while no frame runs.
 */
namespace Platform.Tests.Timing;

/// <summary>Work handed to the main thread from elsewhere, and delays on the engine's clock.</summary>
public sealed class MainThreadTests
{
    public MainThreadTests() => Journal.Clear();

    [Theory]
    [InlineData("thread")]
    [InlineData("pool")]
    public void WorkPostedFromAnotherThreadRunsOnTheMainThreadInTheNextFrame(string from)
    {
        using var h = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        int ranInFrame = -1;
        void Post() => MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranInFrame = Time.frameCount;
        });
        if (from == "thread")
        {
            var worker = new Thread(Post);
            worker.Start();
            // The post is complete before the step, which rules out a race.
            worker.Join();
        }
        else
        {
            using var done = new ManualResetEventSlim();
            ThreadPool.QueueUserWorkItem(_ =>
            {
                Post();
                done.Set();
            });
            done.Wait();
        }
        Assert.Null(ranOn);

        h.Step();
        Assert.Equal(mainThread, ranOn);
        // Work posted before the first step sees frame 0, the frame that runs it.
        Assert.Equal(0, ranInFrame);
    }

    [Fact]
    public void AnAwaitedDelayGoesOnOnTheMainThreadAfterThatMuchEngineTime()
    {
        using var h = new HeadlessHost(frameSeconds: 0.1f);
        int mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        float resumedAt = -1;
        async Task Flow()
        {
            await MainThread.Delay(TimeSpan.FromSeconds(0.45));
            resumedOn = Environment.CurrentManagedThreadId;
            resumedAt = Time.unscaledTime;
        }
        var flow = Flow();
        h.Step(4);
        // Four frames of 0.1 s give 0.4 s, less than the 0.45 asked for; the fifth passes it at
        // 0.5.
        Assert.False(flow.IsCompleted);
        h.Step();
        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(0.5f, resumedAt, 0.001f);
    }
}
