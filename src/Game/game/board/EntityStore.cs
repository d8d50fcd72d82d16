namespace Zorvane.Tovalin.Entities;

// Stand-in until the engine's entity store lands: the ordered system list with initialise and execute steps.
public interface ISystem
{
}

public interface IInitializeSystem : ISystem
{
    void Initialize();
}

public interface IExecuteSystem : ISystem
{
    void Execute();
}

public sealed class Systems : IInitializeSystem, IExecuteSystem
{
    private readonly List<ISystem> systems = [];

    public IReadOnlyList<ISystem> Entries => systems;

    public Systems Add(ISystem system)
    {
        systems.Add(system);
        return this;
    }

    public void Initialize()
    {
        for (int i = 0; i < systems.Count; i++)
            (systems[i] as IInitializeSystem)?.Initialize();
    }

    public void Execute()
    {
        for (int i = 0; i < systems.Count; i++)
            (systems[i] as IExecuteSystem)?.Execute();
    }
}
