/*
 * Checks the entity pool: the errors for wrong use, replacing components, destroying entities, and
 * groups that follow changes. The tests use the pool from TestEntity.NewPool, with Position in
 * slot 0, Name in slot 1 and a third slot for a flag. Entities are numbered from 0 in order of
 * creation, and the expected messages and event lines rely on those numbers.
 */
using Platform.Ecs;

namespace Platform.Tests.Ecs;

public sealed class PoolTests
{
    /// <summary>
    /// Each first value must match a case of the switch in the test below. "destroy in another
    /// pool" has no case of its own and is served by the default, where any unmatched text would
    /// also end up.
    /// </summary>
    public static TheoryData<string, Type, string> Misuses => new()
    {
        { "get a missing component", typeof(MissingComponentException), "Entity_0 of pool 'Test' has no 'Name' component (slot 1) to get." },
        { "remove a missing component", typeof(MissingComponentException), "Entity_0 of pool 'Test' has no 'Name' component (slot 1) to remove." },
        { "add a present component", typeof(ComponentAlreadyPresentException), "Entity_0 of pool 'Test' already has a 'Position' component (slot 0)" },
        { "add to a slot of another class", typeof(ComponentSlotException), "Slot 1 'Name' of pool 'Test' holds Name, not Position." },
        { "use a slot the pool lacks", typeof(ComponentSlotException), "Pool 'Test' has 3 component slots (0 to 2); 7 is not one of them." },
        { "write to a destroyed entity", typeof(EntityDestroyedException), "Entity_0 of pool 'Test' has been destroyed; it can no longer add a 'Position' component (slot 0)." },
        { "read a destroyed entity", typeof(MissingComponentException), "has no 'Position' component (slot 0) to get; it has been destroyed." },
        { "destroy twice", typeof(EntityDestroyedException), "Entity_0 of pool 'Test' has already been destroyed." },
        { "destroy in another pool", typeof(ForeignEntityException), "Entity_0 of pool 'Test' is not an entity of pool 'Other'." },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void MisusesRaiseErrorsNamingTheEntityAndTheSlot(string misuse, Type error, string message)
    {
        var pool = TestEntity.NewPool();
        // The entity has a Position but no Name, which makes Name the missing component and
        // Position the present one in the cases below.
        var e = pool.CreateEntity().AddPosition(1, 2);
        Action act = misuse switch
        {
            "get a missing component" => () => _ = e.Name,
            "remove a missing component" => () => e.RemoveComponent(TestEntity.NameSlot),
            "add a present component" => () => e.AddPosition(3, 4),
            "add to a slot of another class" => () => e.AddComponent(TestEntity.NameSlot, new Position()),
            "use a slot the pool lacks" => () => e.HasComponent(7),
            "write to a destroyed entity" => () =>
            {
                // Destroying is part of the action, but the error is expected from the call after
                // it.
                pool.DestroyEntity(e);
                e.AddPosition(0, 0);
            }
            ,
            "read a destroyed entity" => () =>
            {
                pool.DestroyEntity(e);
                _ = e.Position;
            }
            ,
            "destroy twice" => () =>
            {
                pool.DestroyEntity(e);
                pool.DestroyEntity(e);
            }
            ,
            _ => () => new Pools().CreatePool<TestEntity>("Other", 3).DestroyEntity(e),
        };

        // Throws demands this exact type, not a derived one. The message only has to contain the
        // text, so a row may give just a part of it.
        var ex = Assert.Throws(error, act);
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void ReplaceAddsWhenAbsentAndSwapsWhenPresent()
    {
        var e = TestEntity.NewPool().CreateEntity();
        e.ReplacePosition(1, 1);
        var first = e.Position;
        e.ReplacePosition(2, 3);

        Assert.NotSame(first, e.Position);
        Assert.Equal((2, 3), (e.Position.x, e.Position.y));
        // Replacing with null removes the component.
        e.ReplaceComponent(TestEntity.PositionSlot, null);
        Assert.False(e.HasPosition);
    }

    [Fact]
    public void DestroyEmptiesEverySlotAndRetiresTheEntity()
    {
        var pool = TestEntity.NewPool();
        var e = pool.CreateEntity().AddPosition(1, 1).AddName("hut");
        var other = pool.CreateEntity();
        Assert.Equal(2, pool.count);

        pool.DestroyEntity(e);

        Assert.False(pool.HasEntity(e));
        Assert.True(pool.HasEntity(other));
        Assert.False(e.isEnabled);
        Assert.False(e.HasPosition || e.HasName);
        Assert.Equal([other], pool.GetEntities());
        // The other entity has index 1 and the new one gets 2: the destroyed entity's 0 is not
        // given out again.
        Assert.Equal(1, pool.CreateEntity().creationIndex - other.creationIndex);
    }

    [Fact]
    public void GroupsFollowComponentChangesInTheSameCall()
    {
        var pool = TestEntity.NewPool();
        // Made before any group exists, so a new group must also pick up entities that already
        // match.
        var early = pool.CreateEntity().AddPosition(0, 0);
        var group = pool.GetGroup(Matcher.AllOf(TestEntity.PositionSlot, TestEntity.NameSlot));
        var positioned = pool.GetGroup(Matcher.AllOf(TestEntity.PositionSlot));
        var log = new List<string>();
        group.OnEntityAdded += (_, e, i, _) => log.Add($"added {e.creationIndex} by {i}");
        group.OnEntityRemoved += (_, e, i, _) => log.Add($"removed {e.creationIndex} by {i}");
        group.OnEntityUpdated += (_, e, i, _) => log.Add($"updated {e.creationIndex} by {i}");

        // An equal matcher gives back the same group, not a second one.
        Assert.Same(positioned, pool.GetGroup(Matcher.AllOf(TestEntity.PositionSlot)));
        Assert.Equal([early], positioned.GetEntities());
        Assert.Empty(group.GetEntities());

        early.AddName("a");
        Assert.True(group.ContainsEntity(early));
        // Taken while only the early entity matches; later changes to the group must not reach
        // this result.
        var snapshot = group.GetEntities();
        // The name alone does not match. The position completes the pair, hence "added 1 by 0".
        var late = pool.CreateEntity().AddName("b").AddPosition(5, 5);
        // Replacing keeps the entity in the group, so it is logged as one update and not as a
        // removal and an addition.
        early.ReplacePosition(1, 1);
        early.RemovePosition();
        // Destroying empties both slots but gives one removal, by slot 0: without its position the
        // entity has already left the group.
        pool.DestroyEntity(late);

        Assert.Equal(["added 0 by 1", "added 1 by 0", "updated 0 by 0", "removed 0 by 0", "removed 1 by 0"], log);
        Assert.Equal([early], snapshot);
        Assert.Empty(group.GetEntities());
        Assert.Empty(positioned.GetEntities());
        Assert.Equal("AllOf(0, 1)", group.matcher.ToString());
    }
}
