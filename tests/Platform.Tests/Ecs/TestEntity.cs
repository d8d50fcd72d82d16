using Platform.Ecs;

namespace Platform.Tests.Ecs;

internal sealed class Position : IComponent
{
    public int x, y;
}

internal sealed class Name : IComponent
{
    public string value = "";
}

internal sealed class Frozen : IComponent
{
}

/// <summary>An entity of a test pool of three slots (a position, a name, a flag), with typed members for each as the game has them.</summary>
internal sealed class TestEntity : EntityBase
{
    public const int PositionSlot = 0, NameSlot = 1;

    public Position Position => GetComponent<Position>(PositionSlot);
    public bool HasPosition => HasComponent(PositionSlot);
    public Name Name => GetComponent<Name>(NameSlot);
    public bool HasName => HasComponent(NameSlot);

    public TestEntity AddPosition(int x, int y) => Fill(AddComponent, x, y);
    public TestEntity ReplacePosition(int x, int y) => Fill(ReplaceComponent, x, y);
    public TestEntity RemovePosition() => (TestEntity)RemoveComponent(PositionSlot);

    public TestEntity AddName(string value)
    {
        var c = CreateComponent<Name>(NameSlot);
        c.value = value;
        return (TestEntity)AddComponent(NameSlot, c);
    }

    private TestEntity Fill(Func<int, IComponent, EntityBase> put, int x, int y)
    {
        var c = CreateComponent<Position>(PositionSlot);
        c.x = x;
        c.y = y;
        return (TestEntity)put(PositionSlot, c);
    }
    /// <summary>A pool of such entities named "Test".</summary>
    public static Pool<TestEntity> NewPool(Pools? pools = null) =>
        (pools ?? new Pools()).CreatePool<TestEntity>("Test", 3, ["Position", "Name", "Frozen"], [typeof(Position), typeof(Name), typeof(Frozen)]);
}
