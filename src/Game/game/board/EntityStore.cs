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
        foreach (var s in systems.OfType<IInitializeSystem>())
            s.Initialize();
    }

    public void Execute()
    {
        foreach (var s in systems.OfType<IExecuteSystem>())
            s.Execute();
    }
}
