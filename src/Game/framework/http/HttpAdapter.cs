using System.Collections;
using Platform;
using Platform.Services;
using Zorvane.Framework.RoutineController;

namespace Zorvane.Framework.Http;

public enum HttpError
{
    None = 0,
    Client = 1,
    Timeout = 2,
}

/// <summary>The answer to one request: the response text, or the error text with what kind of error it was.</summary>
public delegate void HttpResponseHandler(string responseText, HttpError error);

/// <summary>The framework's HTTP client: a GET, or a POST of bytes, answered once through a callback.</summary>
public interface IHttpAdapter
{
    void Get(string url, HttpResponseHandler callback);

    void Post(string url, byte[] payload, HttpResponseHandler callback);
}

/// <summary>
/// Runs each request as a routine stepped once per frame through the routine controller. A request that has not
/// answered within its time-out (unscaled seconds) is cancelled and answered with <see cref="HttpError.Timeout"/>.
/// A routine stopped before the answer calls nothing and cancels its request.
/// </summary>
public class HttpAdapterEngineImpl : IHttpAdapter
{
    public const float DEFAULT_REQUEST_TIMEOUT = 5.0f;
    public const string TIMEOUT_MESSAGE = "Connection time out.";

    private readonly IRoutineController routineController;
    private readonly float timeoutValue;

    public HttpAdapterEngineImpl(IRoutineController routineController, float timeout)
    {
        this.routineController = routineController;
        timeoutValue = timeout;
    }

    /// <summary>The time-out of every request: the one given, or the default when none was.</summary>
    public float Timeout => timeoutValue > 0 ? timeoutValue : DEFAULT_REQUEST_TIMEOUT;

    /// <summary>The request sent last (tests wait on it).</summary>
    internal HttpRequest? CurrentRequest { get; private set; }

    public void Get(string url, HttpResponseHandler callback) => Send(url, null, callback);

    public void Post(string url, byte[] payload, HttpResponseHandler callback) => Send(url, payload, callback);

    /// <summary>Starts a request on the routine controller; <paramref name="progress"/> hears its progress every frame it waits.</summary>
    public Routine Send(string url, byte[]? payload, HttpResponseHandler callback, Action<float>? progress = null) =>
        routineController.Start(Request(url, payload, callback, progress));

    public IEnumerator Request(string url, byte[]? payload, HttpResponseHandler callback, Action<float>? progress = null)
    {
        // No header is set: the body goes as it is.
        var request = payload is null ? HttpRequest.Get(url) : HttpRequest.Post(url, payload);
        CurrentRequest = request;
        request.SendWebRequest();
        try
        {
            float waited = 0;
            while (!request.isDone)
            {
                waited += Time.unscaledDeltaTime;
                if (waited > Timeout)
                {
                    request.Abort();
                    callback(TIMEOUT_MESSAGE, HttpError.Timeout);
                    yield break;
                }
                progress?.Invoke(request.downloadProgress);
                yield return null;
            }
        }
        finally
        {
            // A routine stopped before the answer leaves nobody to read it: the request goes too.
            request.Abort();
        }
        if (request.error is { } error)
            callback(error, HttpError.Client);
        else
            callback(request.text ?? "", HttpError.None);
    }
}
