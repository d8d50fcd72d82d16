/*
 * Checks what GamesLeftRunning does when a test's result message arrives while a HeadlessGame is
 * still running, and when none is. Each test puts a recording bus behind GamesLeftRunning, queues
 * a hand-built result and reads what came out the other side. The Test helper builds the chain of
 * xunit objects that such a result needs, and Left spells out the expected report word for word.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Game.Tests.Driver;

/// <summary>A game a test leaves running goes when the test's result comes, and only that test fails for it.</summary>
public class GameTestFrameworkTests
{
    private sealed class Recorder : IMessageBus
    {
        public List<IMessageSinkMessage> Sent { get; } = [];

        public bool QueueMessage(IMessageSinkMessage message)
        {
            // Messages are kept in arrival order, so a test can tell a replaced result from an
            // additional one.
            Sent.Add(message);
            // In xunit, false would ask for the run to stop.
            return true;
        }

        public void Dispose()
        {
        }
    }

    /// <summary>A test of this class as the runner names it in its messages.</summary>
    private static XunitTest Test(string method)
    {
        var assembly = new TestAssembly(Reflector.Wrap(typeof(GameTestFrameworkTests).Assembly));
        var type = new TestClass(new TestCollection(assembly, null, "tests"), Reflector.Wrap(typeof(GameTestFrameworkTests)));
        var testMethod = new TestMethod(type, Reflector.Wrap(typeof(GameTestFrameworkTests).GetMethod(method)!));
        return new XunitTest(new XunitTestCase(new NullMessageSink(), TestMethodDisplay.Method, TestMethodDisplayOptions.None, testMethod), method);
    }

    /// <summary>
    /// The report names the method that called HeadlessGame.Start, so that call has to stay in the
    /// theory itself; moved into a helper, it would change the expected text.
    /// </summary>
    private static readonly string Left =
        $"The test left its game running (a HeadlessGame started by {typeof(GameTestFrameworkTests).FullName}." +
        $"{nameof(AGameLeftRunningIsDisposedWhenItsTestEndsAndTheNextStartsClean)}); it was disposed so the next test starts clean. " +
        "Hold every game in `using var game = ...`.";

    [Theory]
    [InlineData("passed")]
    [InlineData("failed")]
    public void AGameLeftRunningIsDisposedWhenItsTestEndsAndTheNextStartsClean(string result)
    {
        var test = Test(nameof(AGameLeftRunningIsDisposedWhenItsTestEndsAndTheNextStartsClean));
        var bus = new Recorder();
        // GamesLeftRunning disposes this game first and the using disposes it again at the end, so
        // Dispose has to bear a second call.
        using var left = HeadlessGame.Start();
        IMessageSinkMessage ended = result == "passed"
            ? new TestPassed(test, 1, "")
            : new TestFailed(test, 1, "", new InvalidOperationException("The test's own failure."));

        new GamesLeftRunning(bus).QueueMessage(ended);

        var reported = Assert.IsAssignableFrom<ITestFailed>(Assert.Single(bus.Sent));
        Assert.Same(test, reported.Test);
        if (result == "passed")
        {
            Assert.Equal([Left], reported.Messages);
        }
        else
        {
            // A test that failed on its own keeps its own message, and the report goes to the
            // output with a line break after it.
            Assert.Equal(["The test's own failure."], reported.Messages);
            Assert.Equal(Left + Environment.NewLine, reported.Output);
        }
        Assert.Throws<ObjectDisposedException>(() => left.Step());
        using var next = HeadlessGame.Start();
        Assert.NotNull(next.Main);
    }

    [Fact]
    public void AResultWithNoGameLeftGoesOnAsItIs()
    {
        var bus = new Recorder();
        var passed = new TestPassed(Test(nameof(AResultWithNoGameLeftGoesOnAsItIs)), 1, "");
        using (HeadlessGame.Start())
        {
        }

        new GamesLeftRunning(bus).QueueMessage(passed);

        Assert.Same(passed, Assert.Single(bus.Sent));
    }
}
