using Platform;
using Zorvane.Framework.Http;
using Zorvane.Framework.RoutineController;
using static Zorvane.Framework.ConfigABTest.ConfigABTestUtil;

namespace Zorvane.Framework.ConfigABTest;

/// <summary>
/// The base of the four request chains. Each request runs through the HTTP adapter on the hidden scene host with its
/// own five seconds of unscaled time; nothing is retried. A chain does all its work from its constructor and ends in
/// exactly one of its callbacks, or in neither when it has nothing to do.
/// </summary>
public abstract class Backend
{
    public const float CONNECTION_TIMEOUT = 5.0f;
    public const string NO_CONNECTION = "No Connection.";

    protected readonly Action<float>? _progress;
    private readonly HttpAdapterEngineImpl adapter = new(new RoutineControllerImpl(), CONNECTION_TIMEOUT);

    protected Backend(Action<float>? progress)
    {
        _progress = progress;
    }

    /// <summary>The adapter the chain's requests go through (tests wait on its request).</summary>
    internal HttpAdapterEngineImpl Adapter => adapter;

    /// <summary>A GET of the address, or a POST of the data to it; the promise holds the answer's text.</summary>
    public Promise<string> Request(string url, byte[]? postData = null)
    {
        var answer = new Promise<string>();
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            answer.Reject(new ConfigABTestException(NO_CONNECTION));
            return answer;
        }
        adapter.Send(url, postData, (text, error) =>
        {
            if (error == HttpError.None)
            {
                answer.Resolve(text);
                _progress?.Invoke(1f);
            }
            else
            {
                answer.Reject(new ConfigABTestException(text));
            }
        }, _progress);
        return answer;
    }

    /// <summary>Whether the A/B-test service answers at all.</summary>
    public Promise<string> Ping() => Request(abtestEP);

    // The steps the chains are made of; each builds its request only when the step before it has succeeded.
    protected Promise<string> Begin() => Promise<string>.Resolved("");

    protected Promise<string> FetchConfig(string _) => Request(ConfigEP).Then(HandleGameConfig);

    protected Promise<string> Register(string _) => Request(GetABTestRegisterEP(), GetRegisterPostData()).Then(HandleABTestRegister);

    protected Promise<string> NotifyAccepted(string _) => Request(GetABTestNotifyEP(), GetNotifyPostData(true)).Then(HandleABTestNotify);

    protected Promise<string> CheckStatus(string _) => Request(GetStatusPostUrl()).Then(HandleABTestStatus);

    protected static void Finish(Promise<string> chain, Action success, Action<Exception> fail) => chain.Done(_ => success(), fail);
}

/// <summary>Fetches the configuration, on every start.</summary>
public sealed class ConfigBackend : Backend
{
    public ConfigBackend(Action success, Action<Exception> fail, Action<float>? progress) : base(progress) =>
        Finish(Begin().Then(FetchConfig), success, fail);
}

/// <summary>Registers on the first run and reports taking part; later checks that the test still runs.</summary>
public sealed class ABTestBackend : Backend
{
    public ABTestBackend(Action success, Action<Exception> fail, Action<float>? progress) : base(progress)
    {
        if (IsFirstRun)
            Finish(Begin().Then(Register).Then(NotifyAccepted), success, fail);
        else if (IsABTesting)
            Finish(Begin().Then(CheckStatus), success, fail);
    }
}

/// <summary>The configuration and the A/B test together.</summary>
public sealed class ConfigABTestBackend : Backend
{
    public ConfigABTestBackend(Action success, Action<Exception> fail, Action<float>? progress) : base(progress)
    {
        if (IsFirstRun)
            Finish(Begin().Then(FetchConfig).Then(Register).Then(NotifyAccepted), success, fail);
        else if (IsABTesting)
            Finish(Begin().Then(CheckStatus).Then(FetchConfig), success, fail);
        else
            Finish(Begin().Then(FetchConfig), success, fail);
    }
}

/// <summary>Registers without reporting; the game reports the user's decision later with <see cref="NotifyStatus"/>.</summary>
public sealed class ABTestMultipleConfigurationBackend : Backend
{
    public ABTestMultipleConfigurationBackend(Action success, Action<Exception> fail, Action<float>? progress) : base(progress)
    {
        if (IsFirstRun)
            Finish(Begin().Then(Register), success, fail);
        else if (IsABTesting)
            Finish(Begin().Then(CheckStatus), success, fail);
    }

    /// <summary>Reports whether the user took part; a rejected test's registration is removed first. A failure is dropped.</summary>
    public void NotifyStatus(bool accepted)
    {
        var body = GetNotifyPostData(accepted);
        if (!accepted)
            DiscardABTest();
        Request(GetABTestNotifyEP(), body).Then(HandleABTestNotify).Done(_ => { }, _ => { });
    }
}
