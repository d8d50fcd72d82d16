namespace Platform.Ecs;

public interface ISystem
{
}

/// <summary>Runs once, when its system list is initialised.</summary>
public interface IInitializeSystem : ISystem
{
    void Initialize();
}

/// <summary>Runs every time its system list executes (once a frame for the game's lists).</summary>
public interface IExecuteSystem : ISystem
{
    void Execute();
}

/// <summary>
/// An ordered list of systems: <see cref="Initialize"/> and <see cref="Execute"/> call the systems that have those
/// steps, in the order they were added. A list may hold other lists.
/// </summary>
public class Systems : IInitializeSystem, IExecuteSystem
{
    private readonly List<IInitializeSystem> initializers = [];
    private readonly List<IExecuteSystem> executors = [];
    private readonly List<ISystem> entries = [];

    public int initializeSystemsCount => initializers.Count;

    public int executeSystemsCount => executors.Count;

    /// <summary>Every system added, in order.</summary>
    public IReadOnlyList<ISystem> Entries => entries;

    public Systems Add(ISystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        entries.Add(system);
        if (system is IInitializeSystem i)
            initializers.Add(i);
        if (system is IExecuteSystem e)
            executors.Add(e);
        return this;
    }

    public virtual void Initialize()
    {
        for (int i = 0; i < initializers.Count; i++)
            initializers[i].Initialize();
    }

    public virtual void Execute()
    {
        for (int i = 0; i < executors.Count; i++)
            executors[i].Execute();
    }
}
