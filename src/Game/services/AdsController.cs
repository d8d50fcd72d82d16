using Platform;

// Stand-in until the ads service lands: none of the game root's paths shows an ad.
public sealed class AdsController : Behaviour
{
    public static AdsController? Instance { get; private set; }

    public int DestroyAdCalls { get; private set; }

    protected override void Awake() => Instance = this;

    public void DestroyAd() => DestroyAdCalls++;

    internal static void ResetStatics() => Instance = null;
}
