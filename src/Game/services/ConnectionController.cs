using System.Collections;
using Platform;
using Platform.Services;
using Zorvane.Framework.SceneAttach;

namespace Game.Scripts.Controllers;

/// <summary>
/// Can the device reach the internet? One probe sends a request to an address and repeats it while it fails, a
/// second apart, all attempts together within ten seconds of unscaled time; then it calls the success or the
/// failure action, once. A redirect is followed by the next attempt, a second later, so a redirect loop costs no more
/// than one request a second either; after a handful of redirects in a row the next attempt starts over at the address.
/// </summary>
public class ConnectionController
{
    public const double CONNECTION_TIMEOUT = 10.0;

    /// <summary>The pause between a failed attempt and the next; it counts towards the budget.</summary>
    public const float RETRY_DELAY = 1f;

    private float _timer;

    /// <summary>A new probe with its own budget on every call.</summary>
    public static ConnectionController Instance => new();

    /// <summary>The configured address of the probe.</summary>
    public static string ProbeAddress => ConnectionSettings.Load();

    /// <summary>Unscaled seconds spent so far.</summary>
    public float Timer => _timer;

    /// <summary>The attempt under way (tests wait on it).</summary>
    internal HttpRequest? CurrentRequest { get; private set; }

    public IEnumerator Connect(string url, Action resolve, Action reject, byte[]? postData = null) =>
        Attempt(url, postData, new Hop(url, postData, 0), resolve, reject);

    /// <summary>Where one attempt goes: the address or a redirect's target, and how many redirects led there.</summary>
    private readonly record struct Hop(string Url, byte[]? PostData, int Redirects);

    private IEnumerator Attempt(string url, byte[]? postData, Hop hop, Action resolve, Action reject)
    {
        var request = hop.PostData is null ? HttpRequest.Get(hop.Url) : HttpRequest.Post(hop.Url, hop.PostData);
        request.RedirectLimit = 0;
        CurrentRequest = request;
        request.SendWebRequest();
        try
        {
            // Every frame after the start counts, whatever the probe waits for.
            while (true)
            {
                yield return null;
                bool spent = Spend();
                if (request.isDone)
                    break;
                if (spent)
                {
                    request.Abort();
                    reject();
                    yield break;
                }
            }
        }
        finally
        {
            // A probe stopped before the answer cancels its request.
            request.Abort();
        }
        // The answer is taken one frame after it arrived; one that arrived in time counts.
        yield return null;
        bool late = Spend();
        if (string.IsNullOrEmpty(request.error))
        {
            resolve();
            yield break;
        }
        for (float waited = 0; !late && waited < RETRY_DELAY;)
        {
            yield return null;
            waited += Time.unscaledDeltaTime;
            late = Spend();
        }
        if (late)
        {
            reject();
            yield break;
        }
        SceneAttachment.AttachRoutine(Attempt(url, postData, Next(request, hop, url, postData), resolve, reject));
    }

    private static Hop Next(HttpRequest failed, Hop hop, string url, byte[]? postData)
    {
        if (failed.redirectUrl is not { } target || hop.Redirects >= HttpRequest.DefaultRedirectLimit)
            return new Hop(url, postData, 0);
        return new Hop(target, HttpRequest.RedirectsAsGet(failed.responseCode, failed.method) ? null : hop.PostData, hop.Redirects + 1);
    }

    private bool Spend()
    {
        _timer += Time.unscaledDeltaTime;
        return CONNECTION_TIMEOUT < _timer;
    }
}
