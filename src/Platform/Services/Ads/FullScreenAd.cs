namespace Platform.Services;

/// <summary>
/// An ad that covers the window: made from a unit id, loaded with a request, shown once per load. Its notifications
/// arrive on the network's thread (see <see cref="AdNetwork"/>). Call its operations on the main thread.
/// </summary>
public abstract class FullScreenAd
{
    private enum State
    {
        Idle,
        Loading,
        Loaded,
        Showing,
        Destroyed,
    }

    private readonly AdNetworkRuntime network;
    private volatile State state;
    private int loadNumber;

    protected FullScreenAd(string adUnitId)
    {
        AdUnitId = adUnitId ?? "";
        network = AdNetwork.Runtime;
    }

    public string AdUnitId { get; }

    protected AdNetworkSettings NetworkSettings => network.Settings;

    /// <summary>How long the ad plays before it can be closed.</summary>
    public abstract double PlaySeconds { get; }

    public bool IsDestroyed => state == State.Destroyed;

    public bool IsShowing => state == State.Showing;

    public bool IsLoaded() => state == State.Loaded;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        switch (state)
        {
            case State.Destroyed:
                FailLoad(AdErrorCodes.Destroyed, "The ad was destroyed.");
                return;
            case State.Loading or State.Loaded or State.Showing:
                Log.Warning($"Ad {AdUnitId}: a load was asked for while it is {state.ToString().ToLowerInvariant()}; ignored.");
                return;
        }
        if (!network.Initialized)
        {
            FailLoad(AdErrorCodes.NotStarted, "The ad network has not started.");
            return;
        }
        state = State.Loading;
        int number = ++loadNumber;
        network.After(network.Settings.LoadSeconds, () =>
        {
            if (state != State.Loading || number != loadNumber)
                return;
            if (network.Settings.FailLoad)
            {
                state = State.Idle;
                FailLoad(AdErrorCodes.NoFill, network.Settings.LoadError);
                return;
            }
            state = State.Loaded;
            network.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
        });
    }

    public void Show()
    {
        if (state != State.Loaded)
        {
            FailShow(AdErrorCodes.NotReady, "The ad is not ready.");
            return;
        }
        if (network.Showing is not null)
        {
            FailShow(AdErrorCodes.AlreadyShowing, "Another ad is on screen.");
            return;
        }
        if (network.Settings.FailShow)
        {
            // A failed show uses the load up, as on a device.
            state = State.Idle;
            FailShow(AdErrorCodes.ShowFailed, network.Settings.ShowError);
            return;
        }
        state = State.Showing;
        network.Present(this);
        network.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Takes the ad off the screen if it is there, drops a load under way and ignores every later call.</summary>
    public void Destroy()
    {
        if (state == State.Destroyed)
            return;
        bool wasShowing = state == State.Showing;
        state = State.Destroyed;
        if (wasShowing)
            network.Dismissed(this);
    }

    /// <summary>The ad has played to its end.</summary>
    internal void Played()
    {
        if (state == State.Showing)
            OnPlayed(network);
    }

    /// <summary>The player closed the ad (from its screen).</summary>
    internal void Closed()
    {
        if (state != State.Showing)
            return;
        state = State.Idle;
        network.Dismissed(this);
        network.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>What this kind of ad does when it has played to its end (on the main thread).</summary>
    private protected virtual void OnPlayed(AdNetworkRuntime runtime)
    {
    }

    private void FailLoad(int code, string message)
    {
        var error = new AdError(code, message);
        network.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(error)));
    }

    private void FailShow(int code, string message)
    {
        var error = new AdError(code, message);
        network.Raise(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(error)));
    }
}

/// <summary>A rewarded ad: pays its reward once it has played to its end; closing it earlier pays nothing.</summary>
public sealed class RewardedAd(string adUnitId) : FullScreenAd(adUnitId)
{
    public override double PlaySeconds => NetworkSettings.RewardedSeconds;

    public event EventHandler<Reward>? OnUserEarnedReward;

    private protected override void OnPlayed(AdNetworkRuntime runtime)
    {
        var reward = new Reward("reward", 1);
        runtime.Raise(() => OnUserEarnedReward?.Invoke(this, reward));
    }
}

/// <summary>An interstitial ad: can be closed once it has played.</summary>
public sealed class InterstitialAd(string adUnitId) : FullScreenAd(adUnitId)
{
    public override double PlaySeconds => NetworkSettings.InterstitialSeconds;
}
