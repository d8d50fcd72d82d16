using System.Net;
using System.Net.Sockets;
using Platform.Services;

namespace Platform.Tests.Services.Http;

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
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, TimeSpan.FromSeconds(10)));
        Assert.False(request.isDone);
        request.Abort();
        WaitDone(request);
        Assert.Equal("Request aborted", request.error);
        Assert.Null(request.text);
        Assert.True(SpinWait.SpinUntil(() => server.HungUp == 1, TimeSpan.FromSeconds(10)), "the connection stayed open");
    }

    [Fact]
    public void ARequestThatGetsNoAnswerGivesUpAfterItsTimeOutAndHangsUp()
    {
        using var server = new LoopbackServer(silent: true);
        var request = HttpRequest.Get(server.Url);
        Assert.InRange(request.Timeout, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1));

        request.Timeout = TimeSpan.FromMilliseconds(300);
        request.SendWebRequest();
        WaitDone(request);

        Assert.Equal(HttpRequest.TimeoutError, request.error);
        Assert.Null(request.text);
        Assert.True(SpinWait.SpinUntil(() => server.HungUp == 1, TimeSpan.FromSeconds(10)), "the connection stayed open");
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

            Assert.True(request.isDone);
            Assert.Equal(HttpRequest.AbortedError, request.error);
            Assert.True(SpinWait.SpinUntil(() => server.HungUp == 1, TimeSpan.FromSeconds(10)), "the connection stayed open");
        }
        finally
        {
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
        var request = HttpRequest.Get(url);
        request.SendWebRequest();
        WaitDone(request);
        Assert.StartsWith("Cannot connect to destination host", request.error);
    }

    [Fact]
    public void ARefusedConnectionIsAnError()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var request = HttpRequest.Get($"http://127.0.0.1:{port}/");
        request.SendWebRequest();
        WaitDone(request);
        Assert.False(string.IsNullOrEmpty(request.error));
        Assert.Throws<InvalidOperationException>(() => request.SendWebRequest());
    }
}
