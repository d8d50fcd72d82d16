namespace Platform.Services;

/// <summary>A plain ad request.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = [];
}

/// <summary>Why a load or a show failed.</summary>
public sealed class AdError(int code, string message)
{
    public int Code { get; } = code;
    public string Message { get; } = message;

    public override string ToString() => $"{Message} (code {Code})";
}

public sealed class AdErrorEventArgs(AdError error) : EventArgs
{
    public AdError Error { get; } = error;
}

/// <summary>What a rewarded ad pays.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}

/// <summary>What the ad network reports when it has started.</summary>
public sealed class InitializationStatus(bool ready)
{
    public bool Ready { get; } = ready;
}

public static class AdErrorCodes
{
    public const int NotStarted = 1;
    public const int NoFill = 3;
    public const int NotReady = 4;
    public const int AlreadyShowing = 5;
    public const int ShowFailed = 6;
    public const int Destroyed = 7;
}

/// <summary>A banner slot. This network never fills banners; the object exists so it can be hidden and destroyed.</summary>
public sealed class BannerView(string adUnitId)
{
    public string AdUnitId { get; } = adUnitId;
    public bool IsDestroyed { get; private set; }
    public bool IsHidden { get; private set; }

    public void Hide() => IsHidden = true;

    public void Destroy() => IsDestroyed = true;
}
