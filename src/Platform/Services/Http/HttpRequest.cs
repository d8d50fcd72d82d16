using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Platform.Services;

/// <summary>
/// One HTTP request that the game polls frame by frame: it runs on .NET's <see cref="HttpClient"/> in the
/// background and is read on the main thread through <see cref="isDone"/>, <see cref="error"/> and
/// <see cref="text"/>. Only http and https addresses are sent, redirects included, and at most
/// <see cref="RedirectLimit"/> redirects are followed; no headers are added; the answer is read up to
/// <see cref="MaxResponseBytes"/>. A request gives up after its <see cref="Timeout"/>, and when the host that sent
/// it stops: nothing would read its answer then. Whatever happens on the way, the request ends with an answer or an
/// error text.
/// </summary>
public sealed class HttpRequest
{
    public const int MaxResponseBytes = 4 * 1024 * 1024;

    public const string AbortedError = "Request aborted";
    public const string TimeoutError = "Request timeout";
    public const string RedirectLimitError = "Redirect limit exceeded";

    /// <summary>The most redirects one request follows.</summary>
    public const int DefaultRedirectLimit = 5;

    /// <summary>The longest a request may take, answer included: callers keep shorter budgets of their own.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    // Redirects are followed here, not by the handler, so each one's address is checked before it is sent.
    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = DefaultTimeout,
    };

    private readonly CancellationTokenSource abort = new();
    private readonly object registration = new();
    private CancellationTokenRegistration hostEnd;
    private readonly byte[]? body;
    private Task? running;
    private volatile bool done;
    private int finishing;
    private volatile string? errorText;
    private volatile string? responseText;
    private long status;
    private float received;
    private volatile string? redirectTarget;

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

    /// <summary>How long the request may take once sent, at most <see cref="DefaultTimeout"/>; set it before sending.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>How many redirects the request follows, 0 to <see cref="DefaultRedirectLimit"/>; set it before sending.</summary>
    public int RedirectLimit { get; set; } = DefaultRedirectLimit;

    /// <summary>Where the redirect that went past <see cref="RedirectLimit"/> pointed (an http or https address); none otherwise.</summary>
    public string? redirectUrl => redirectTarget;

    /// <summary>Ends when the request does (for tests and awaiting code); never faults.</summary>
    public Task Completion => running ?? Task.CompletedTask;

    /// <summary>Sends the request; a routine can yield the returned wait to resume once it is done.</summary>
    public IWait SendWebRequest()
    {
        if (running is not null)
            throw new InvalidOperationException("The request was already sent.");
        if ((Host.Current ?? Host.Ambient) is { } host)
        {
            lock (registration)
                hostEnd = host.Lifetime.Register(Abort);
        }
        running = Task.Run(RunAsync);
        return new WaitUntil(() => done);
    }

    /// <summary>Stops a request under way: it is done at once, with the error "Request aborted".</summary>
    public void Abort()
    {
        if (done)
            return;
        Finish(null, AbortedError);
        abort.Cancel();
    }

    private async Task RunAsync()
    {
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWebAddress(uri))
            {
                Finish(null, "Cannot connect to destination host: unsupported address " + url);
                return;
            }
            await SendAsync(uri).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // Anything a server can make the client raise (a bad redirect, a broken answer) ends the request too.
            Finish(null, string.IsNullOrEmpty(ex.Message) ? ex.GetType().Name : ex.Message);
        }
        finally
        {
            Finish(null, AbortedError);
        }
    }

    private async Task SendAsync(Uri uri)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abort.Token);
        limit.CancelAfter(Timeout < DefaultTimeout && Timeout > TimeSpan.Zero ? Timeout : DefaultTimeout);
        int redirects = Math.Clamp(RedirectLimit, 0, DefaultRedirectLimit);
        var verb = method;
        var payload = body;
        try
        {
            while (true)
            {
                using var message = new HttpRequestMessage(new HttpMethod(verb), uri);
                if (payload is not null)
                    message.Content = new ByteArrayContent(payload);
                using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                Interlocked.Exchange(ref status, (long)response.StatusCode);
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!IsWebAddress(next))
                    {
                        Finish(null, "Cannot connect to destination host: unsupported redirect to " + next.Scheme);
                        return;
                    }
                    if (redirects-- == 0)
                    {
                        redirectTarget = next.AbsoluteUri;
                        Finish(null, RedirectLimitError);
                        return;
                    }
                    if (RedirectsAsGet((int)response.StatusCode, verb))
                    {
                        verb = "GET";
                        payload = null;
                    }
                    uri = next;
                    continue;
                }
                var content = await ReadAsync(response.Content, limit.Token).ConfigureAwait(false);
                Finish(content, response.IsSuccessStatusCode ? null : StatusError(response));
                return;
            }
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            Finish(null, AbortedError);
        }
        catch (OperationCanceledException ex) when (limit.IsCancellationRequested || ex.InnerException is TimeoutException)
        {
            Finish(null, TimeoutError);
        }
    }

    /// <summary>As browsers do: a 303, and a 301 or 302 of a POST, fetch the new address with a GET and no body.</summary>
    public static bool RedirectsAsGet(long status, string method) => status == 303 || (method == "POST" && status is 301 or 302);

    private static bool IsWebAddress(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static bool IsRedirect(HttpStatusCode code) => (int)code is 301 or 302 or 303 or 307 or 308;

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
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException)
            {
                // An unknown or disabled charset (UTF-7): the text is read as UTF-8.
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
        lock (registration)
            hostEnd.Dispose();
    }

    private sealed class ResponseTooLargeException() : Exception("The answer is larger than " + MaxResponseBytes + " bytes.");
}
