namespace Platform.Ecs;

/// <summary>
/// The registry of pools. The game reaches its pools through <see cref="sharedInstance"/>, made on first use; a
/// test or a fresh boot starts over with <see cref="ResetSharedInstance"/>.
/// </summary>
public class Pools
{
    private static Pools? shared;
    private readonly List<Pool> created = [];

    public static Pools sharedInstance => shared ??= new Pools();

    public static void ResetSharedInstance() => shared = null;

    /// <summary>The pools made through this registry, in order.</summary>
    public IReadOnlyList<Pool> CreatedPools => created;

    /// <summary>A new, empty pool with that many slots and, optionally, their names and classes (both in slot order).</summary>
    public Pool<TEntity> CreatePool<TEntity>(string poolName, int totalComponents, string[]? componentNames = null, Type[]? componentTypes = null)
        where TEntity : EntityBase, new()
    {
        var pool = new Pool<TEntity>(poolName, totalComponents, componentNames, componentTypes);
        created.Add(pool);
        return pool;
    }
}
