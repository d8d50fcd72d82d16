/*
 * Covers the host's HandOvers, which count news begun on other threads and make a stepped frame
 * wait until none is open. A test calls Begin or Track on the main thread, lets a worker block on
 * the gate, and then steps: the wait opens the gate, the worker delivers and closes its hand-over,
 * and the frame runs. The last two tests cover running out of patience and a host that does not
 * wait.
 */
namespace Platform.Tests.Timing;

/// <summary>
/// News on its way from other threads is in before a stepped frame runs. The news is held back on a gate that only
/// the frame's wait opens, so the tests never race the other thread: without the wait the news would never come.
/// </summary>
public sealed class HandOversTests
{
    /// <summary>A gate the host's wait opens once it has found news on its way, from the main thread.</summary>
    private static ManualResetEventSlim OpenedByTheWait(Host host)
    {
        var gate = new ManualResetEventSlim();
        host.HandOvers.Waiting = gate.Set;
        return gate;
    }

    [Theory]
    [InlineData("posted")]
    [InlineData("awaited")]
    [InlineData("raised by other news")]
    public void NewsFromAnotherThreadIsHandledInTheFrameAfterItWasRaised(string how)
    {
        using var h = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        using var gate = OpenedByTheWait(h.Host);
        (int Thread, int Frame)? handled = null;
        void Handle() => handled = (Environment.CurrentManagedThreadId, Time.frameCount);
        var queue = h.Host.MainThreadQueue;
        var handOvers = h.Host.HandOvers;
        try
        {
            switch (how)
            {
                case "posted":
                    // Begun before the task starts, so the step below is sure to find it open;
                    // begun inside the task, it could come too late.
                    var news = handOvers.Begin("the test's worker");
                    Task.Run(() =>
                    {
                        // Disposing closes the hand-over after the Post, so when the wait ends the
                        // work is already in the queue.
                        using (news)
                        {
                            gate.Wait();
                            queue.Post(Handle);
                        }
                    });
                    break;
                case "awaited":
                    async Task Awaiting()
                    {
                        // Track keeps the hand-over open for the length of the task. The code
                        // after the await must then run on the main thread within the same step.
                        await handOvers.Track("the test's worker", Task.Run(() => gate.Wait(Timeout.Infinite)));
                        Handle();
                    }
                    _ = Awaiting();
                    break;
                default:
                    var first = handOvers.Begin("the test's worker");
                    Task.Run(() =>
                    {
                        using (first)
                        {
                            gate.Wait();
                            // The second is begun while the first is still open, so the number
                            // open does not touch zero in between and the wait covers both.
                            var second = handOvers.Begin("the test's second worker");
                            Task.Run(() =>
                            {
                                using (second)
                                    queue.Post(Handle);
                            });
                        }
                    });
                    break;
            }
            Assert.Null(handled);

            h.Step();

            Assert.Equal((mainThread, 0), handled);
            Assert.Equal(0, handOvers.Open);
        }
        finally
        {
            // Frees a worker still blocked on the gate if the test failed before the wait opened
            // it.
            gate.Set();
        }
    }

    [Fact]
    public void AFrameGivesUpOnNewsThatNeverComesAndNamesItsSource()
    {
        using var h = new HeadlessHost(handOverPatience: TimeSpan.FromMilliseconds(50));
        // Stays open until the test ends, so the step can finish only by giving up after 50 ms,
        // the "0.05 s" of the message.
        using var stuck = h.Host.HandOvers.Begin("the stuck worker");

        var overdue = Assert.Throws<TimeoutException>(() => h.Step());

        Assert.Equal("Waited 0.05 s for news from the stuck worker to reach the main thread; a stepped frame runs only once it has.", overdue.Message);
        // The wait comes before the frame, so the frame that gave up was not counted.
        Assert.Equal(0, Time.frameCount);
    }

    [Fact]
    public void AHostWhoseFramesDoNotWaitRunsThemWhileNewsIsOnItsWay()
    {
        using var h = new HeadlessHost(framesAwaitHandOvers: false);
        using var gate = OpenedByTheWait(h.Host);
        using var onItsWay = h.Host.HandOvers.Begin("the test's worker");

        h.Step(3);

        // The gate opens from the Waiting callback, so a closed gate shows that the host did not
        // wait in any of the three frames.
        Assert.False(gate.IsSet);
        Assert.Equal(3, Time.frameCount);
    }
}
