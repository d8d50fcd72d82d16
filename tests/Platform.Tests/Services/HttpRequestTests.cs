/*
 * Checks the basic life of an HttpRequest: answered, posted, aborted, refused for its address, and
 * refused by the network. Each test sends once, blocks in WaitDone until isDone, and then reads
 * the results, which are not settled before that. Where a LoopbackServer takes part, its Requests
 * list confirms what was sent.
 */
using System.Net;
using System.Net.Sockets;
using Platform.Services;
using TestSupport;

namespace Platform.Tests.Services;

public class WebRequestTests
{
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

        // The object returned by SendWebRequest must stop asking its caller to wait once the
        // request has ended.
        Assert.False(wait.KeepWaiting);
        Assert.Equal(error, request.error);
        Assert.Equal(body, request.text);
        Assert.Equal(status, request.responseCode);
        Assert.Equal(1f, request.downloadProgress);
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
        Assert.Equal(["POST /probe\n{\"a\":1}"], server.Requests);
    }

    [Fact]
    public void AnAbortEndsARequestThatGetsNoAnswer()
    {
        using var server = new LoopbackServer(silent: true);
        var request = HttpRequest.Get(server.Url);
        request.SendWebRequest();
        // Without this wait the abort could come before the request has reached the server, and
        // the test would cover a different case.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, TimeSpan.FromSeconds(10)));
        Assert.False(request.isDone);
        request.Abort();
        WaitDone(request);
        Assert.Equal("Request aborted", request.error);
        // An aborted request has null text, unlike a 404, which keeps its body.
        Assert.Null(request.text);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/hostname")]
    [InlineData("not an address")]
    [InlineData("")]
    public void OnlyWebAddressesAreSent(string url)
    {
        var request = HttpRequest.Get(url);
        request.SendWebRequest();
        WaitDone(request);
        // Only the start is compared, so the message may go on with details.
        Assert.StartsWith("Cannot connect to destination host", request.error);
    }

    [Fact]
    public void ARefusedConnectionIsAnError()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Frees the port just learned, so that the connection below finds no listener.
        listener.Stop();
        var request = HttpRequest.Get($"http://127.0.0.1:{port}/");
        request.SendWebRequest();
        WaitDone(request);
        Assert.False(string.IsNullOrEmpty(request.error));
        Assert.Throws<InvalidOperationException>(() => request.SendWebRequest());
    }
}
