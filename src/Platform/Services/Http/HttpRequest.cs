using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Platform.Services;

/// <summary>
/// One HTTP request that the game polls frame by frame: it runs on .NET's <see cref="HttpClient"/> in the
/// background and is read on the main thread through <see cref="isDone"/>, <see cref="error"/> and
/// <see cref="text"/>. Only http and https addresses are sent; no headers are added; the answer is read up to
/// <see cref="MaxResponseBytes"/>.
/// </summary>
public sealed class HttpRequest
{
    public const int MaxResponseBytes = 4 * 1024 * 1024;

    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        // Callers keep their own budgets and abort; the client itself never gives up on them.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource abort = new();
    private readonly byte[]? body;
    private Task? running;
    private volatile bool done;
    private int finishing;
    private volatile string? errorText;
    private volatile string? responseText;
    private long status;
    private float received;

    private HttpRequest(string url, string method, byte[]? body)
    {
        this.url = url ?? "";
        this.method = method;
        this.body = body;
    }

    public static HttpRequest Get(string url) => new(url, "GET", null);

    public static HttpRequest Post(string url, byte[] body) => new(url, "POST", body ?? []);

    public static HttpRequest Post(string url, string body) => Post(url, Encoding.UTF8.GetBytes(body ?? ""));

    public string url { get; }
    public string method { get; }

    /// <summary>True once the request has ended, with an answer, an error or an abort.</summary>
    public bool isDone => done;

    /// <summary>None when the request succeeded; otherwise what went wrong (a failed connection, an HTTP error status, an abort).</summary>
    public string? error => errorText;

    /// <summary>The answer's body as text (also for an error status, when the server sent one).</summary>
    public string? text => responseText;

    public long responseCode => Interlocked.Read(ref status);

    /// <summary>0 until the answer starts, then the part of it read so far (1 when done).</summary>
    public float downloadProgress => done ? 1f : Volatile.Read(ref received);

    /// <summary>Ends when the request does (for tests and awaiting code); never faults.</summary>
    public Task Completion => running ?? Task.CompletedTask;

    /// <summary>Sends the request; a routine can yield the returned wait to resume once it is done.</summary>
    public IWait SendWebRequest()
    {
        if (running is not null)
            throw new InvalidOperationException("The request was already sent.");
        running = Task.Run(RunAsync);
        return new WaitUntil(() => done);
    }

    /// <summary>Stops a request under way: it is done at once, with the error "Request aborted".</summary>
    public void Abort()
    {
        if (done)
            return;
        Finish(null, "Request aborted");
        abort.Cancel();
    }

    private async Task RunAsync()
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(null, "Cannot connect to destination host: unsupported address " + url);
            return;
        }
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(method), uri);
            if (body is not null)
                message.Content = new ByteArrayContent(body);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, abort.Token).ConfigureAwait(false);
            Interlocked.Exchange(ref status, (long)response.StatusCode);
            var content = await ReadAsync(response.Content, abort.Token).ConfigureAwait(false);
            Finish(content, response.IsSuccessStatusCode ? null : StatusError(response));
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            Finish(null, "Request aborted");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or ResponseTooLargeException)
        {
            Finish(null, ex.Message);
        }
    }

    private async Task<string> ReadAsync(HttpContent content, CancellationToken token)
    {
        long? length = content.Headers.ContentLength;
        if (length > MaxResponseBytes)
            throw new ResponseTooLargeException();
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > MaxResponseBytes)
                throw new ResponseTooLargeException();
            buffer.Write(chunk, 0, n);
            if (length > 0)
                Volatile.Write(ref received, (float)Math.Min(0.99, buffer.Length / (double)length.Value));
        }
        return DecodeText(buffer.ToArray(), content.Headers.ContentType);
    }

    private static string DecodeText(byte[] bytes, MediaTypeHeaderValue? type)
    {
        var encoding = Encoding.UTF8;
        if (type?.CharSet is { Length: > 0 } charset)
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
            }
        }
        return encoding.GetString(bytes);
    }

    private static string StatusError(HttpResponseMessage response)
    {
        var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? ((HttpStatusCode)(int)response.StatusCode).ToString() : response.ReasonPhrase;
        return $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {reason}";
    }

    private void Finish(string? content, string? failure)
    {
        if (Interlocked.Exchange(ref finishing, 1) != 0)
            return;
        responseText = content;
        errorText = failure;
        done = true;
    }

    private sealed class ResponseTooLargeException() : Exception("The answer is larger than " + MaxResponseBytes + " bytes.");
}
