using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Game.Tests.Driver;

/// <summary>
/// The test framework's own runner, with one addition: when a test has ended, its class disposed too, a game it left
/// running is disposed, so the next test starts on a clean process instead of being refused; the test that left it
/// fails, naming it. Without this one forgotten <c>using</c> would fail every later test of the run.
/// </summary>
/// <remarks>
/// A before-and-after attribute would run before the test class is disposed, while a game the class holds is still
/// rightly running; a test's result is reported after.
/// </remarks>
public sealed class GameTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
        IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        : XunitTestAssemblyRunner(testAssembly, testCases, diagnostics, executionMessageSink, executionOptions)
    {
        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource) =>
            base.RunTestCollectionAsync(new GamesLeftRunning(messageBus), testCollection, testCases, cancellationTokenSource);
    }
}

/// <summary>
/// Passes the test runner's messages on; at a test's result, a game still running is disposed. A test that passed
/// is reported failed, naming the game; one that failed keeps its own failure, with the game named in its output.
/// </summary>
internal sealed class GamesLeftRunning(IMessageBus next) : IMessageBus
{
    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestPassed passed && RunningGame.DisposeLeftOver() is { } left)
            message = new TestFailed(passed.Test, passed.ExecutionTime, passed.Output, new InvalidOperationException(Explained(left)));
        else if (message is ITestFailed failed && RunningGame.DisposeLeftOver() is { } alsoLeft)
            message = new TestFailed(failed.Test, failed.ExecutionTime, failed.Output + Explained(alsoLeft) + Environment.NewLine,
                failed.ExceptionTypes, failed.Messages, failed.StackTraces, failed.ExceptionParentIndices);
        return next.QueueMessage(message);
    }

    private static string Explained(string game) =>
        $"The test left its game running ({game}); it was disposed so the next test starts clean. " +
        "Hold every game in `using var game = ...`.";

    // The assembly runner disposes the bus it made.
    public void Dispose()
    {
    }
}
