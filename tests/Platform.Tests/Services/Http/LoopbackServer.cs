using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Platform.Tests.Services.Http;

/// <summary>
/// A small HTTP server on 127.0.0.1 with a free port, answering by hand so a test can choose: a status and a body,
/// no answer at all (the connection is held open until the server is disposed or the client hangs up), or whatever
/// bytes a <see cref="Responder"/> writes, the way a hostile server would. It serves at most
/// <see cref="MaxConnections"/> connections and stops by itself after <see cref="Lifetime"/>.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public const int MaxConnections = 200;
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(60);

    /// <summary>Writes the answer to one request ("METHOD path", then the body after a newline) and returns.</summary>
    public delegate Task Responder(string request, NetworkStream stream, CancellationToken stop);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentBag<TcpClient> held = [];
    private readonly ConcurrentQueue<string> requests = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Responder respond;
    private int hungUp;

    public LoopbackServer(int status = 200, string body = "ok", bool silent = false)
        : this(silent ? null : Answer(status, body))
    {
    }

    /// <summary>A server whose every answer the responder writes; none holds each connection open unanswered.</summary>
    public LoopbackServer(Responder? respond)
    {
        this.respond = respond ?? Silence;
        stop.CancelAfter(Lifetime);
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Url => $"http://127.0.0.1:{Port}/probe";

    /// <summary>The requests received so far, each as "METHOD path" followed by its body (if any) after a newline.</summary>
    public IReadOnlyList<string> Requests => [.. requests];

    /// <summary>How many held connections the client closed (it gave up on the request).</summary>
    public int HungUp => Volatile.Read(ref hungUp);

    /// <summary>A complete answer: the status, the headers given (Content-Type defaults to UTF-8 text) and the body.</summary>
    public static Responder Answer(int status, string body, params string[] headers) => Answer(status, Encoding.UTF8.GetBytes(body), headers);

    public static Responder Answer(int status, byte[] body, params string[] headers) => async (_, stream, token) =>
    {
        var head = new StringBuilder($"HTTP/1.1 {status} {Reason(status)}\r\n");
        if (!headers.Any(h => h.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase)))
            head.Append("Content-Type: text/plain; charset=utf-8\r\n");
        foreach (var header in headers)
            head.Append(header).Append("\r\n");
        head.Append($"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token);
        await stream.WriteAsync(body, token);
    };

    /// <summary>An answer that sends another address.</summary>
    public static Responder Redirect(string location, int status = 302) => Answer(status, "", "Location: " + location);

    /// <summary>A status line and headers, then one byte of the body every <paramref name="every"/>, never ending.</summary>
    public static Responder Drip(TimeSpan every) => async (_, stream, token) =>
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 1000000\r\nConnection: close\r\n\r\n"u8.ToArray(), token);
        while (!token.IsCancellationRequested)
        {
            await stream.WriteAsync("x"u8.ToArray(), token);
            await Task.Delay(every, token);
        }
    };

    private async Task Silence(string request, NetworkStream stream, CancellationToken token)
    {
        var one = new byte[1];
        try
        {
            while (await stream.ReadAsync(one, token) > 0)
            {
            }
        }
        catch (IOException) when (!token.IsCancellationRequested)
        {
            // Reset by the client: it hung up as well.
        }
        if (!token.IsCancellationRequested)
            Interlocked.Increment(ref hungUp);
    }

    private async Task AcceptAsync()
    {
        for (int served = 0; served < MaxConnections && !stop.IsCancellationRequested; served++)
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
            held.Add(client);
            _ = Task.Run(() => ServeAsync(client));
        }
        listener.Stop();
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream);
            requests.Enqueue(request);
            await respond(request, stream, stop.Token);
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
        finally
        {
            client.Dispose();
        }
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
        302 => "Found",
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
