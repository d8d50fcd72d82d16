using Platform.Ecs;

/// <summary>The shared pool registry with the game's one pool, "Game".</summary>
public sealed class Pools : Platform.Ecs.Pools
{
    private static Pools? shared;
    private Pool<Entity>? gamePool;

    public static new Pools sharedInstance => shared ??= new Pools();

    /// <summary>The pool "Game"; made by <see cref="SetAllPools"/> at start-up, or on first use before it.</summary>
    public Pool<Entity> game
    {
        get => gamePool ??= CreateGamePool();
        set => gamePool = value;
    }

    public Platform.Ecs.Pool[] allPools => [game];

    public Pool<Entity> CreateGamePool() =>
        CreatePool<Entity>("Game", GameComponentIds.TotalComponents, GameComponentIds.componentNames, GameComponentIds.componentTypes);

    public void SetAllPools() => game = CreateGamePool();

    internal static void ResetStatics() => shared = null;
}
