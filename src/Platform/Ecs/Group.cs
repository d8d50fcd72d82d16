namespace Platform.Ecs;

/// <summary>Told of an entity that joined, left or changed within a group: the slot and the component concerned.</summary>
public delegate void GroupChanged<TEntity>(Group<TEntity> group, TEntity entity, int index, IComponent? component) where TEntity : EntityBase;

/// <summary>
/// The entities of a pool its matcher accepts, kept up to date by the pool in the call that changes a component.
/// Entities are kept in the order they joined.
/// </summary>
public sealed class Group<TEntity> where TEntity : EntityBase
{
    private readonly List<TEntity> members = [];
    private readonly HashSet<TEntity> set = new(ReferenceEqualityComparer.Instance);
    private TEntity[]? cache;

    internal Group(IMatcher matcher)
    {
        this.matcher = matcher;
    }

    public IMatcher matcher { get; }

    public int count => members.Count;

    public event GroupChanged<TEntity>? OnEntityAdded;
    public event GroupChanged<TEntity>? OnEntityRemoved;
    /// <summary>A member's component was replaced and the entity stays in the group.</summary>
    public event GroupChanged<TEntity>? OnEntityUpdated;

    public bool ContainsEntity(TEntity entity) => set.Contains(entity);

    /// <summary>The members now: a snapshot that later changes leave alone (the same array until the group changes).</summary>
    public TEntity[] GetEntities() => cache ??= [.. members];

    /// <summary>The one member, none for an empty group; an error for more than one.</summary>
    public TEntity? GetSingleEntity() => members.Count switch
    {
        0 => null,
        1 => members[0],
        _ => throw new EntityStoreException($"The group {matcher} holds {members.Count} entities, not one."),
    };

    internal void Handle(TEntity entity, int index, IComponent? previous, IComponent? current)
    {
        bool matches = entity.isEnabled && matcher.Matches(entity);
        bool member = set.Contains(entity);
        if (matches && !member)
        {
            set.Add(entity);
            members.Add(entity);
            cache = null;
            OnEntityAdded?.Invoke(this, entity, index, current);
        }
        else if (!matches && member)
        {
            set.Remove(entity);
            members.Remove(entity);
            cache = null;
            OnEntityRemoved?.Invoke(this, entity, index, previous);
        }
        else if (matches && previous is not null && current is not null)
        {
            OnEntityUpdated?.Invoke(this, entity, index, current);
        }
    }

    public override string ToString() => $"Group {matcher} ({members.Count} entities)";
}
