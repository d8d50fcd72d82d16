using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Platform.Tests.Services.Http;

/// <summary>
/// A small HTTP server on 127.0.0.1 with a free port, answering by hand so a test can choose: a status and a body,
/// or no answer at all (the connection is held open until the server is disposed or the client hangs up).
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentBag<TcpClient> held = [];
    private readonly ConcurrentQueue<string> requests = new();
    private readonly CancellationTokenSource stop = new();
    private readonly int status;
    private readonly string body;
    private readonly bool silent;
    private int hungUp;

    public LoopbackServer(int status = 200, string body = "ok", bool silent = false)
    {
        this.status = status;
        this.body = body;
        this.silent = silent;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/probe";

    /// <summary>The requests received so far, each as "METHOD path" followed by its body (if any) after a newline.</summary>
    public IReadOnlyList<string> Requests => [.. requests];

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            requests.Enqueue(await ReadRequestAsync(stream));
            if (silent)
            {
                held.Add(client);
                await WaitForClientToHangUpAsync(stream);
                return;
            }
            var content = Encoding.UTF8.GetBytes(body);
            var head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(content, stop.Token);
            client.Dispose();
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
            client.Dispose();
        }
    }

    /// <summary>How many held connections the client closed (it gave up on the request).</summary>
    public int HungUp => Volatile.Read(ref hungUp);

    private async Task WaitForClientToHangUpAsync(NetworkStream stream)
    {
        var one = new byte[1];
        try
        {
            while (await stream.ReadAsync(one, stop.Token) > 0)
            {
            }
        }
        catch (IOException) when (!stop.IsCancellationRequested)
        {
            // Reset by the client: it hung up as well.
        }
        if (!stop.IsCancellationRequested)
            Interlocked.Increment(ref hungUp);
    }

    private async Task<string> ReadRequestAsync(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(bytes) && await stream.ReadAsync(one, stop.Token) == 1)
            bytes.Add(one[0]);
        var head = Encoding.ASCII.GetString([.. bytes]);
        var lines = head.Split("\r\n");
        var requestLine = lines[0].Split(' ');
        int length = lines.Select(l => l.Split(':', 2)).Where(p => p.Length == 2 && p[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(p => int.Parse(p[1].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
        var content = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = await stream.ReadAsync(content.AsMemory(read), stop.Token);
            if (n == 0)
                break;
            read += n;
        }
        var text = $"{requestLine[0]} {(requestLine.Length > 1 ? requestLine[1] : "")}";
        return length > 0 ? text + "\n" + Encoding.UTF8.GetString(content, 0, read) : text;
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    private static string Reason(int code) => code switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var c in held)
            c.Dispose();
    }
}
