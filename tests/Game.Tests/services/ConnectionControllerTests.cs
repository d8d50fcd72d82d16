/*
 * Runs ConnectionController's probe against loopback servers, with the scene's clock moved by
 * hand. Probe attaches the Connect routine and its two callbacks note the outcome; Step then
 * advances frames, first waiting in real time for any pending answer so that network speed can't
 * change the result. A frame is a tenth of a second of scene time, so the usual 150 frames cover
 * 15 seconds, well past the ten-second limit. That surplus would expose a second callback or a
 * late retry.
 */
using Game.Scripts.Controllers;
using Platform;
using Platform.Tests.Services.Http;
using Zorvane.Framework.SceneAttach;

namespace Game.Tests.Services;

public sealed class ConnectionControllerTests : IDisposable
{
    private readonly HeadlessScene s = new HeadlessScene();
    private readonly List<string> outcomes = [];
    private readonly List<double> rejectedAt = [];

    public void Dispose() => s.Dispose();

    /// <summary>
    /// A resolve is noted with its frame number and a reject with its unscaled time, as the tests
    /// measure success in frames and failure in seconds. The probe is returned so that Step can
    /// wait on its CurrentRequest.
    /// </summary>
    private ConnectionController Probe(string url, byte[]? postData = null)
    {
        var probe = ConnectionController.Instance;
        SceneAttachment.AttachRoutine(probe.Connect(url,
            () => outcomes.Add($"resolve at {Time.frameCount}"),
            () =>
            {
                outcomes.Add("reject");
                rejectedAt.Add(Time.realtimeSinceStartup);
            },
            postData));
        return probe;
    }

    /// <summary>Steps frames; a server that answers has answered before the next frame, so every run reads the same.</summary>
    private void Step(ConnectionController probe, int frames, bool answering = true)
    {
        for (int i = 0; i < frames; i++)
        {
            if (answering && probe.CurrentRequest is { isDone: false } request)
                Assert.True(request.Completion.Wait(TimeSpan.FromSeconds(5)), "the loopback server did not answer");
            s.Frames();
        }
    }

    [Fact]
    public void AReachableAddressResolvesOnceOneFrameAfterTheAnswer()
    {
        using var server = new LoopbackServer(200, "hello");
        var probe = Probe(server.Url);
        Assert.Empty(outcomes);
        // Step has waited for the answer before this frame, yet nothing is reported until the next
        // one.
        Step(probe, 1);
        Assert.Empty(outcomes);
        Step(probe, 150);
        Assert.Equal(["resolve at 1"], outcomes);
        Assert.Equal(["GET /probe"], server.Requests);
    }

    [Fact]
    public void AnAddressThatAnswersWithAnErrorIsAskedAgainEverySecondUntilTheBudgetIsSpent()
    {
        using var server = new LoopbackServer(503, "busy");
        var probe = Probe(server.Url);
        Step(probe, 150);
        Assert.Equal(["reject"], outcomes);
        Assert.InRange(rejectedAt[0], 9.95, 10.25);
        // An attempt, its answer, a second's pause: never a storm of requests within the ten seconds.
        Assert.InRange(server.Requests.Count, 8, 9);
        Assert.True(probe.Timer > ConnectionController.CONNECTION_TIMEOUT);
    }

    [Fact]
    public void AnAddressThatNeverAnswersRejectsOnceAfterTenSecondsOfUnscaledTime()
    {
        using var server = new LoopbackServer(silent: true);
        // Waits in real time until the server has seen the request, because Step does not wait for
        // a silent server.
        void Arrived(int count) => Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == count, TimeSpan.FromSeconds(5)));
        // With scaled time stopped, only a timeout that counts unscaled time can still fire.
        Time.timeScale = 0;
        var first = Probe(server.Url);
        Arrived(1);
        Step(first, 50, answering: false);
        var second = Probe(server.Url);
        Arrived(2);
        Step(second, 150, answering: false);

        Assert.Equal(["reject", "reject"], outcomes);
        Assert.InRange(rejectedAt[0], 9.95, 10.25);
        // The second probe starts 50 frames, or five seconds, after the first, so its ten seconds
        // end at about 15. Each probe thus keeps its own budget.
        Assert.InRange(rejectedAt[1], 14.95, 15.25);
        Assert.Equal("Request aborted", first.CurrentRequest!.error);
        // One request for each probe: an unanswered request is held until the timeout, not sent
        // again.
        Assert.Equal(2, server.Requests.Count);
    }

    [Theory]
    [InlineData("a loop back to itself", "reject", 8, 10, 0)]
    [InlineData("to a server that answers", "resolve", 1, 1, 1)]
    [InlineData("to an ftp address", "reject", 8, 9, 0)]
    [InlineData("to a server that answers, from a POST", "resolve", 1, 1, 1)]
    public void ARedirectIsFollowedASecondLaterSoTheProbeNeverSendsMoreThanOneRequestASecond(string redirect, string outcome, int minRequests, int maxRequests, int atTarget)
    {
        using var target = new LoopbackServer(200, "here");
        var location = redirect switch
        {
            "a loop back to itself" => "/probe",
            "to an ftp address" => "ftp://127.0.0.1/probe",
            _ => target.Url,
        };
        using var server = new LoopbackServer(LoopbackServer.Redirect(location, redirect.EndsWith("POST", StringComparison.Ordinal) ? 303 : 302));
        // The POST row gets a 303 answer, which turns the follow-up into a GET, so the target sees
        // the same request as in the 302 row.
        var probe = Probe(server.Url, redirect.EndsWith("POST", StringComparison.Ordinal) ? "ping"u8.ToArray() : null);
        Step(probe, 150);

        Assert.StartsWith(outcome, Assert.Single(outcomes));
        Assert.InRange(server.Requests.Count, minRequests, maxRequests);
        // The redirect is fetched an attempt later: a second after the answer that named it.
        Assert.Equal(atTarget == 1 ? ["GET /probe"] : [], target.Requests);
        // One second is ten frames, and the answers on either side of the pause add a few more; a
        // direct answer resolves at frame 1.
        if (outcome == "resolve")
            Assert.InRange(int.Parse(outcomes[0]["resolve at ".Length..], System.Globalization.CultureInfo.InvariantCulture), 11, 14);
    }

    [Fact]
    public void PostDataIsSentAsAPost()
    {
        using var server = new LoopbackServer();
        var probe = Probe(server.Url, "ping"u8.ToArray());
        Step(probe, 3);
        Assert.Single(outcomes);
        Assert.Equal(["POST /probe\nping"], server.Requests);
    }

    [Fact]
    public void TheAddressIsASettingThatDefaultsToAWebAddress()
    {
        Assert.Equal("https://example.com/", ConnectionController.ProbeAddress);
        s.WriteFile(ConnectionSettings.FileName, """{ "probeUrl": "https://probe.test/ok" }""");
        // The file was written after the first read, so the address is looked up on use and not
        // kept from before.
        Assert.Equal("https://probe.test/ok", ConnectionController.ProbeAddress);
    }
}
