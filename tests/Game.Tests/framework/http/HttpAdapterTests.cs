/*
 * Drives the HTTP adapter frame by frame in a headless scene against a loopback server. Requests
 * are given Answer as their callback, which records the text, the error kind and the time, and the
 * tests compare that list with what the server received. Requests make progress only while the
 * host runs frames, so each test starts a request, runs frames and then checks.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform;
using Platform.Tests.Services.Http;
using Zorvane.Framework.Http;
using Zorvane.Framework.RoutineController;

namespace Game.Tests.Framework.Http;

public sealed class HttpAdapterTests : IDisposable
{
    private readonly HeadlessScene host = new(() => { });
    /// <summary>
    /// The 5 is the time-out in seconds, which the time-out test below measures.
    /// </summary>
    private readonly HttpAdapterEngineImpl adapter = new(new RoutineControllerImpl(), 5f);
    private readonly List<(string Text, HttpError Error, double At)> answers = [];

    public void Dispose() => host.Dispose();

    private void Answer(string text, HttpError error) => answers.Add((text, error, Time.realtimeSinceStartup));

    /// <summary>An address where nothing listens.</summary>
    private static string ClosedAddress()
    {
        // Port 0 lets the system pick a free port; stopping the listener then leaves an address
        // that refuses connections.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/gone";
    }

    [Theory]
    [InlineData(200, "hello", "hello", HttpError.None)]
    [InlineData(200, "", "", HttpError.None)]
    [InlineData(404, "missing", "HTTP/1.1 404 Not Found", HttpError.Client)]
    [InlineData(503, "busy", "HTTP/1.1 503 Service Unavailable", HttpError.Client)]
    public void AGetIsAnsweredOnceWithTheBodyOrTheErrorText(int status, string body, string text, HttpError error)
    {
        using var server = new LoopbackServer(status, body);
        adapter.Get(server.Url, Answer);
        host.FramesAnswered(adapter, 5);

        // An error status gives its status line as the text and drops the body. A 503 counts as a
        // client error just as a 404 does.
        Assert.Equal([(text, error)], answers.Select(a => (a.Text, a.Error)));
        Assert.Equal(["GET /probe"], server.Requests);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "Cannot connect to destination host: unsupported redirect to file", 1)]
    [InlineData("/probe", Platform.Services.HttpRequest.RedirectLimitError, Platform.Services.HttpRequest.DefaultRedirectLimit + 1)]
    public void ARedirectThatCannotBeFollowedIsAnsweredAtOnceWithTheClientError(string location, string text, int requests)
    {
        using var server = new LoopbackServer(LoopbackServer.Redirect(location));
        adapter.Get(server.Url, Answer);
        host.FramesAnswered(adapter, 5);

        Assert.Equal([(text, HttpError.Client)], answers.Select(a => (a.Text, a.Error)));
        // A redirect to a file is refused after the first request. "/probe" leads back to itself,
        // so it is followed up to the limit: the first request plus one for each allowed redirect.
        Assert.Equal(requests, server.Requests.Count);
    }

    [Fact]
    public void APostSendsItsBytesAndAnUnreachableAddressAnswersWithTheClientError()
    {
        using var server = new LoopbackServer(200, "taken");
        adapter.Post(server.Url, Encoding.UTF8.GetBytes("{\"a\":1}"), Answer);
        host.FramesAnswered(adapter, 5);
        adapter.Post(ClosedAddress(), [1, 2, 3], Answer);
        host.FramesAnswered(adapter, 5);

        Assert.Equal(["POST /probe\n{\"a\":1}"], server.Requests);
        Assert.Equal(2, answers.Count);
        Assert.Equal(("taken", HttpError.None), (answers[0].Text, answers[0].Error));
        Assert.Equal(HttpError.Client, answers[1].Error);
        // The wording of a connection failure isn't pinned, only that there is one.
        Assert.NotEmpty(answers[1].Text);
    }

    [Fact]
    public void ARequestWithoutAnAnswerTimesOutAfterFiveSecondsOfUnscaledTime()
    {
        using var server = new LoopbackServer(silent: true);
        // Stops scaled time, so a time-out counted in scaled seconds would never come.
        Time.timeScale = 0;
        double start = Time.realtimeSinceStartup;
        adapter.Get(server.Url, Answer);
        // The counts fit steps of 0.1 seconds: 49 frames end at 4.9, just short of the time-out,
        // and three more reach 5.2, the upper bound below.
        host.Frames(49);
        Assert.Empty(answers);
        host.Frames(3);

        var answer = Assert.Single(answers);
        Assert.Equal(("Connection time out.", HttpError.Timeout), (answer.Text, answer.Error));
        Assert.InRange(answer.At - start, 5.0, 5.2);
        Assert.True(adapter.CurrentRequest!.isDone);
    }

    [Theory]
    [InlineData("the routine is stopped")]
    [InlineData("the game quits")]
    public void AnAbandonedRequestIsCancelledAndAnswersNothing(string how)
    {
        using var server = new LoopbackServer(silent: true);
        var routine = adapter.Send(server.Url, null, Answer);
        host.Frames(3);
        // Waits until the server has the request, so that the stop hits an open connection. The
        // server works outside the frame loop, hence a timed wait and not more frames.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, TimeSpan.FromSeconds(10)));

        // The routine is stopped through a new controller, not the one the adapter was built with,
        // so stopping must not depend on which instance is asked.
        if (how == "the game quits")
            host.Host.Stop();
        else
            new RoutineControllerImpl().Stop(routine);

        var request = adapter.CurrentRequest!;
        // The request stays readable through CurrentRequest after its end, marked as done and
        // aborted, but the callback hears nothing.
        Assert.True(request.isDone);
        Assert.Equal(Platform.Services.HttpRequest.AbortedError, request.error);
        Assert.True(SpinWait.SpinUntil(() => server.HungUp == 1, TimeSpan.FromSeconds(10)), "the request kept its connection");
        Assert.Empty(answers);
    }

    [Fact]
    public void ARequestStoppedBeforeItsAnswerCallsNothing()
    {
        using var server = new LoopbackServer(200, "late");
        var routine = adapter.Send(server.Url, null, Answer);
        // Stopped before any frame runs. The server would answer here, so an empty list shows that
        // the stop, not a missing reply, kept the callback silent.
        routine.Stop();
        host.FramesAnswered(adapter, 5);
        Assert.Empty(answers);
    }
}
