// Stand-in until the board's entity model lands: the shared pool registry, set up once before any entity is made.
public sealed class Pools
{
    private static Pools? shared;

    public static Pools sharedInstance => shared ??= new Pools();

    public bool HasGamePool { get; private set; }

    public void SetAllPools() => HasGamePool = true;

    internal static void ResetStatics() => shared = null;
}
