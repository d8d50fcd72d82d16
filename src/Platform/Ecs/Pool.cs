namespace Platform.Ecs;

/// <summary>
/// A named set of entities sharing one layout of component slots (their count, names and classes). Entities are
/// made and destroyed here; groups of entities with given components are kept up to date as components change,
/// within the call that changes them.
/// </summary>
public abstract class Pool
{
    private readonly string[] names;
    private readonly Type?[] types;
    private int nextCreationIndex;

    private protected Pool(string name, int totalComponents, string[]? componentNames, Type[]? componentTypes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(totalComponents);
        if (componentNames is not null && componentNames.Length != totalComponents)
            throw new ArgumentException($"Pool '{name}' has {totalComponents} slots but {componentNames.Length} slot names.", nameof(componentNames));
        if (componentTypes is not null && componentTypes.Length != totalComponents)
            throw new ArgumentException($"Pool '{name}' has {totalComponents} slots but {componentTypes.Length} slot classes.", nameof(componentTypes));
        this.name = name;
        this.totalComponents = totalComponents;
        names = componentNames ?? [.. Enumerable.Range(0, totalComponents).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        types = componentTypes ?? new Type?[totalComponents];
    }

    public string name { get; }

    public int totalComponents { get; }

    public IReadOnlyList<string> componentNames => names;

    public IReadOnlyList<Type?> componentTypes => types;

    public abstract int count { get; }

    /// <summary>Whether the pool holds the entity (false once destroyed, and for another pool's entities).</summary>
    public abstract bool HasEntity(EntityBase entity);

    public abstract void DestroyEntity(EntityBase entity);

    internal string NameOf(int index) => (uint)index < (uint)names.Length ? names[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal void CheckType(int index, Type type)
    {
        var expected = types[index];
        if (expected is not null && !expected.IsAssignableFrom(type))
            throw new ComponentSlotException($"Slot {index} '{names[index]}' of pool '{name}' holds {expected.Name}, not {type.Name}.");
    }

    private protected int NextCreationIndex() => nextCreationIndex++;

    internal abstract void OnComponentChanged(EntityBase entity, int index, IComponent? previous, IComponent? current);

    public override string ToString() => $"Pool '{name}' ({count} entities)";
}

/// <summary>A pool whose entities are of the game's entity class.</summary>
public sealed class Pool<TEntity> : Pool where TEntity : EntityBase, new()
{
    private readonly HashSet<TEntity> entities = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<IMatcher, Group<TEntity>> groups = [];
    private readonly List<Group<TEntity>>[] groupsBySlot;
    private TEntity[]? cache;

    internal Pool(string name, int totalComponents, string[]? componentNames, Type[]? componentTypes)
        : base(name, totalComponents, componentNames, componentTypes)
    {
        groupsBySlot = new List<Group<TEntity>>[totalComponents];
        for (int i = 0; i < totalComponents; i++)
            groupsBySlot[i] = [];
    }

    public override int count => entities.Count;

    /// <summary>Raised after an entity is made, and after one is destroyed (its components already removed).</summary>
    public event Action<Pool<TEntity>, TEntity>? OnEntityCreated;
    public event Action<Pool<TEntity>, TEntity>? OnEntityDestroyed;

    /// <summary>A new entity with every slot empty.</summary>
    public TEntity CreateEntity()
    {
        var e = new TEntity();
        e.Initialize(this, NextCreationIndex());
        entities.Add(e);
        cache = null;
        OnEntityCreated?.Invoke(this, e);
        return e;
    }

    public override bool HasEntity(EntityBase entity) => entity is TEntity e && entities.Contains(e);

    /// <summary>Empties every slot of the entity (its groups hear of each) and retires it.</summary>
    public override void DestroyEntity(EntityBase entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (!ReferenceEquals(entity.pool, this))
            throw new ForeignEntityException($"{entity} is not an entity of pool '{name}'.");
        var e = (TEntity)entity;
        if (!entities.Contains(e))
            throw new EntityDestroyedException($"{entity} has already been destroyed.");
        e.RemoveAllComponents();
        entities.Remove(e);
        cache = null;
        e.Retire();
        OnEntityDestroyed?.Invoke(this, e);
    }

    public void DestroyAllEntities()
    {
        foreach (var e in GetEntities())
            DestroyEntity(e);
    }

    /// <summary>The pool's entities now, in creation order (the same array until an entity is made or destroyed).</summary>
    public TEntity[] GetEntities() => cache ??= [.. entities.OrderBy(e => e.creationIndex)];

    /// <summary>The group of the matcher, made (over the entities already there) on first request and kept up to date after.</summary>
    public Group<TEntity> GetGroup(IMatcher matcher)
    {
        if (groups.TryGetValue(matcher, out var group))
            return group;
        group = new Group<TEntity>(matcher);
        foreach (var e in GetEntities())
            group.Handle(e, -1, null, null);
        groups[matcher] = group;
        foreach (var i in matcher.indices)
            groupsBySlot[i].Add(group);
        return group;
    }

    internal override void OnComponentChanged(EntityBase entity, int index, IComponent? previous, IComponent? current)
    {
        var list = groupsBySlot[index];
        for (int i = 0; i < list.Count; i++)
            list[i].Handle((TEntity)entity, index, previous, current);
    }
}
