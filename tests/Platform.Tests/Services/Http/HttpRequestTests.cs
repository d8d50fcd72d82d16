/*
 * Runs HttpRequest over real sockets against a LoopbackServer in the same process. A test builds a
 * request with Get or Post, sets its limits before SendWebRequest, waits for isDone or Completion,
 * and only then reads the error, text or status. The server's Requests and HungUp show the other
 * end: what arrived, and whether the client closed its connection. Waits have a ceiling of their
 * own, so a request that hangs fails its test instead of stalling the run.
 */
using System.Net;
using System.Net.Sockets;
using Platform.Services;

namespace Platform.Tests.Services.Http;

public class WebRequestTests
{
    /// <summary>
    /// Blocks the test's own thread, so it passes only if the request can finish without that
    /// thread's help.
    /// </summary>
    private static void WaitDone(HttpRequest request) =>
        Assert.True(SpinWait.SpinUntil(() => request.isDone, TimeSpan.FromSeconds(10)), "the request did not end");

    [Theory]
    [InlineData(200, "fine", null)]
    [InlineData(404, "missing", "HTTP/1.1 404 Not Found")]
    [InlineData(500, "broken", "HTTP/1.1 500 Internal Server Error")]
    public void AnAnswerGivesItsStatusAndTextAndAnErrorOnlyWhenItFailed(int status, string body, string? error)
    {
        using var server = new LoopbackServer(status, body);
        var request = HttpRequest.Get(server.Url);
        var wait = request.SendWebRequest();
        WaitDone(request);

        Assert.False(wait.KeepWaiting);
        // For 404 and 500 the error is the status line, yet the body is still readable as text, so
        // a failed answer has both.
        Assert.Equal(error, request.error);
        Assert.Equal(body, request.text);
        Assert.Equal(status, request.responseCode);
        Assert.Equal(1f, request.downloadProgress);
        // The single entry shows that a failed status is not retried; without a body, nothing
        // follows the path.
        Assert.Equal(["GET /probe"], server.Requests);
    }

    [Fact]
    public void APostSendsItsBytes()
    {
        using var server = new LoopbackServer();
        var request = HttpRequest.Post(server.Url, "{\"a\":1}");
        request.SendWebRequest();
        WaitDone(request);
        Assert.Null(request.error);
        // The server reads only as many body bytes as Content-Length announces, so this match also
        // shows that the header was sent with the right length.
        Assert.Equal(["POST /probe\n{\"a\":1}"], server.Requests);
    }

    [Fact]
    public void AnAbortEndsARequestThatGetsNoAnswer()
    {
        using var server = new LoopbackServer(silent: true);
        var request = HttpRequest.Get(server.Url);
        request.SendWebRequest();
        // Waits until the server has recorded the request, so the abort meets one that is waiting
        // for its answer, not one still connecting.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, TimeSpan.FromSeconds(10)));
        Assert.False(request.isDone);
        request.Abort();
        WaitDone(request);
        Assert.Equal("Request aborted", request.error);
        Assert.Null(request.text);
        // HungUp rises when the server's pending read ends, so this proves that the abort closes
        // the socket and does not merely mark the request as done. It is polled because the server
        // notices on another thread.
        Assert.True(SpinWait.SpinUntil(() => server.HungUp == 1, TimeSpan.FromSeconds(10)), "the connection stayed open");
    }

    [Fact]
    public void ARequestThatGetsNoAnswerGivesUpAfterItsTimeOutAndHangsUp()
    {
        using var server = new LoopbackServer(silent: true);
        var request = HttpRequest.Get(server.Url);
        // Checks the default limit, so it must come before the assignment below.
        Assert.InRange(request.Timeout, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1));

        request.Timeout = TimeSpan.FromMilliseconds(300);
        request.SendWebRequest();
        WaitDone(request);

        Assert.Equal(HttpRequest.TimeoutError, request.error);
        Assert.Null(request.text);
        Assert.True(SpinWait.SpinUntil(() => server.HungUp == 1, TimeSpan.FromSeconds(10)), "the connection stayed open");
    }

    /// <summary>What a hostile server sends; each must end the request with an error text.</summary>
    private static LoopbackServer.Responder Hostile(string answer) => answer switch
    {
        "a redirect to a file" => LoopbackServer.Redirect("file:///etc/passwd"),
        "a redirect to ftp" => LoopbackServer.Redirect("ftp://127.0.0.1/x"),
        "a redirect to no address" => LoopbackServer.Redirect("http://[::1"),
        "a status line that is not HTTP" => Raw("HELLO THERE\r\n\r\n"),
        "a body shorter than it says" => Raw("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nshort"),
        "a declared body over the cap" => Raw($"HTTP/1.1 200 OK\r\nContent-Length: {HttpRequest.MaxResponseBytes + 1}\r\n\r\nx"),
        "a body over the cap" => LoopbackServer.Answer(200, new byte[HttpRequest.MaxResponseBytes + 1]),
        "a reset after the headers" => async (_, stream, token) =>
        {
            // Ten bytes are declared and two sent, so the client is still reading the body when
            // the connection breaks.
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 10\r\n\r\nab"u8.ToArray(), token);
            // Lingering for zero seconds makes Close send a reset instead of an orderly end;
            // without it this case would be the same as the body that is too short.
            stream.Socket.LingerState = new LingerOption(true, 0);
            stream.Socket.Close();
        }
        ,
        "a body dripping a byte at a time" => LoopbackServer.Drip(TimeSpan.FromMilliseconds(20)),
        _ => throw new ArgumentException(answer),
    };

    /// <summary>
    /// Sends the text exactly as given, with no headers added. The server closes the connection
    /// once this returns, so "short" ends after 5 of its 100 declared bytes.
    /// </summary>
    private static LoopbackServer.Responder Raw(string text) => (_, stream, token) => stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(text), token).AsTask();

    [Theory]
    [InlineData("a redirect to a file")]
    [InlineData("a redirect to ftp")]
    [InlineData("a redirect to no address")]
    [InlineData("a status line that is not HTTP")]
    [InlineData("a body shorter than it says")]
    [InlineData("a declared body over the cap")]
    [InlineData("a body over the cap")]
    [InlineData("a reset after the headers")]
    [InlineData("a body dripping a byte at a time")]
    public async Task WhateverTheServerSendsTheRequestEndsWithinItsLimitWithAnError(string answer)
    {
        using var server = new LoopbackServer(Hostile(answer));
        var request = HttpRequest.Get(server.Url);
        // The limit has to cover the whole answer, not the gap between bytes: the dripping server
        // sends one every 20 ms, so a 500 ms idle timer would keep restarting and its 1,000,000
        // bytes would take over five hours.
        request.Timeout = TimeSpan.FromMilliseconds(500);
        request.SendWebRequest();

        await request.Completion.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(request.isDone);
        Assert.False(string.IsNullOrEmpty(request.error));
        Assert.Single(server.Requests);
    }

    [Theory]
    [InlineData("utf-7")]
    [InlineData("no-such-charset")]
    [InlineData("\"\"")]
    public async Task AnAnswerInACharsetThatCannotBeReadIsReadAsUtf8(string charset)
    {
        // Giving a Content-Type replaces the server's default one. The body goes out as UTF-8,
        // where é takes two bytes, so the text matches only if it is decoded as UTF-8.
        using var server = new LoopbackServer(LoopbackServer.Answer(200, "héllo", "Content-Type: text/plain; charset=" + charset));
        var request = HttpRequest.Get(server.Url);
        request.SendWebRequest();

        await request.Completion.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Null(request.error);
        Assert.Equal("héllo", request.text);
    }

    [Fact]
    public async Task ARedirectIsFollowedToAnotherServerAndAPostTurnsIntoAGetOnlyWhereHttpSaysSo()
    {
        using var target = new LoopbackServer(200, "moved here");
        // A 307 must repeat the POST with its body, while the 303 below must become a GET without
        // one. Both lead to a server on another port.
        using var keeps = new LoopbackServer(LoopbackServer.Redirect(target.Url + "/kept", 307));
        using var turns = new LoopbackServer(LoopbackServer.Redirect(target.Url + "/turned", 303));

        // Each request is awaited before the next starts, which fixes the order of the entries in
        // target.Requests.
        foreach (var start in new[] { keeps, turns })
        {
            var request = HttpRequest.Post(start.Url, "body");
            request.SendWebRequest();
            await request.Completion.WaitAsync(TimeSpan.FromSeconds(5));
            Assert.Null(request.error);
            Assert.Equal("moved here", request.text);
        }
        Assert.Equal(["POST /probe/kept\nbody", "GET /probe/turned"], target.Requests);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(HttpRequest.DefaultRedirectLimit)]
    public async Task ARedirectLoopEndsAfterTheRedirectLimitAndTellsWhereItWouldHaveGone(int limit)
    {
        // The location is only a path and query, so the client has to resolve it against the
        // server's address; each answer then leads back to the same place.
        using var server = new LoopbackServer(LoopbackServer.Redirect("/probe?again"));
        var request = HttpRequest.Get(server.Url);
        request.RedirectLimit = limit;
        request.SendWebRequest();

        await request.Completion.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(HttpRequest.RedirectLimitError, request.error);
        Assert.Equal(server.Url + "?again", request.redirectUrl);
        // The first request does not count as a redirect: a limit of 0 sends one request, and a
        // limit of 2 sends /probe and then /probe?again twice.
        Assert.Equal(limit + 1, server.Requests.Count);
        Assert.InRange(HttpRequest.DefaultRedirectLimit, 1, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARequestUnderWayIsAbortedWhenItsHostStopsOrGoes(bool dispose)
    {
        using var server = new LoopbackServer(silent: true);
        var host = new Host(new HostOptions { DataDirectory = Directory.CreateTempSubdirectory("platform-tests").FullName, WriteLogFile = false }, new HeadlessBackend());
        try
        {
            var request = HttpRequest.Get(server.Url);
            request.SendWebRequest();
            Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, TimeSpan.FromSeconds(10)));

            if (dispose)
                host.Dispose();
            else
                host.Stop();

            // There is no wait here: the abort must have finished by the time Stop or Dispose
            // returns.
            Assert.True(request.isDone);
            Assert.Equal(HttpRequest.AbortedError, request.error);
            Assert.True(SpinWait.SpinUntil(() => server.HungUp == 1, TimeSpan.FromSeconds(10)), "the connection stayed open");
        }
        finally
        {
            // In the dispose case this is the second call, so the test also relies on Dispose
            // being repeatable.
            host.Dispose();
        }
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/hostname")]
    [InlineData("not an address")]
    [InlineData("")]
    public void OnlyWebAddressesAreSent(string url)
    {
        // Get must accept even a malformed address; the refusal shows up as the request's error,
        // not as an exception.
        var request = HttpRequest.Get(url);
        request.SendWebRequest();
        WaitDone(request);
        Assert.StartsWith("Cannot connect to destination host", request.error);
    }

    [Fact]
    public void ARefusedConnectionIsAnError()
    {
        // Port 0 lets the system pick a free port; once the listener stops, nothing listens there
        // and a connection is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var request = HttpRequest.Get($"http://127.0.0.1:{port}/");
        request.SendWebRequest();
        WaitDone(request);
        Assert.False(string.IsNullOrEmpty(request.error));
        // A request can be sent only once, even when the first attempt failed.
        Assert.Throws<InvalidOperationException>(() => request.SendWebRequest());
    }
}
