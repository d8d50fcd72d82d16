namespace Platform.Ecs;

/// <summary>
/// An entity of a pool: a fixed array of component slots, read and written by slot index. The game derives its
/// entity class from this one and adds a named member per component on top of these calls. Reading, adding or
/// removing costs an array access and tells the pool's groups at once; nothing is allocated but the component.
/// Once destroyed, an entity has no components and refuses every change.
/// </summary>
public class EntityBase
{
    private IComponent?[] slots = [];
    private Pool? owner;

    /// <summary>The order of creation within the pool, from 0.</summary>
    public int creationIndex { get; private set; }

    /// <summary>False once its pool destroyed it.</summary>
    public bool isEnabled { get; private set; }

    public int totalComponents => slots.Length;

    /// <summary>The pool that made it.</summary>
    public Pool pool => owner ?? throw new EntityStoreException("This entity was not made by a pool.");

    internal void Initialize(Pool pool, int index)
    {
        owner = pool;
        creationIndex = index;
        slots = new IComponent?[pool.totalComponents];
        isEnabled = true;
    }

    internal void Retire() => isEnabled = false;

    /// <summary>Whether the slot is filled (false for a destroyed entity).</summary>
    public bool HasComponent(int index)
    {
        CheckSlot(index);
        return slots[index] is not null;
    }

    public bool HasComponents(params int[] indices)
    {
        foreach (var i in indices)
        {
            if (!HasComponent(i))
                return false;
        }
        return true;
    }

    public bool HasAnyComponent(params int[] indices)
    {
        foreach (var i in indices)
        {
            if (HasComponent(i))
                return true;
        }
        return false;
    }

    /// <summary>The component in the slot; an error when the slot is empty.</summary>
    public IComponent GetComponent(int index)
    {
        CheckSlot(index);
        return slots[index] ?? throw Missing(index, "get");
    }

    public T GetComponent<T>(int index) where T : class, IComponent => (T)GetComponent(index);

    public bool TryGetComponent<T>(int index, out T component) where T : class, IComponent
    {
        CheckSlot(index);
        component = (slots[index] as T)!;
        return component is not null;
    }

    /// <summary>Fills an empty slot; an error when the slot is already filled.</summary>
    public EntityBase AddComponent(int index, IComponent component)
    {
        CheckWrite(index, component, "add");
        if (slots[index] is not null)
            throw new ComponentAlreadyPresentException($"{this} already has a '{pool.NameOf(index)}' component (slot {index}); replace it instead.");
        slots[index] = component;
        pool.OnComponentChanged(this, index, null, component);
        return this;
    }

    /// <summary>Puts a component in the slot, in place of the one there or into the empty slot; none empties it.</summary>
    public EntityBase ReplaceComponent(int index, IComponent? component)
    {
        CheckWrite(index, component, "replace");
        var previous = slots[index];
        if (previous is null && component is null)
            return this;
        slots[index] = component;
        pool.OnComponentChanged(this, index, previous, component);
        return this;
    }

    /// <summary>Empties a filled slot; an error when the slot is empty.</summary>
    public EntityBase RemoveComponent(int index)
    {
        CheckWrite(index, null, "remove");
        var previous = slots[index] ?? throw Missing(index, "remove");
        slots[index] = null;
        pool.OnComponentChanged(this, index, previous, null);
        return this;
    }

    /// <summary>A new component object of the slot's class, ready for its fields to be set and added.</summary>
    public T CreateComponent<T>(int index) where T : IComponent, new()
    {
        CheckSlot(index);
        pool.CheckType(index, typeof(T));
        return new T();
    }

    /// <summary>Empties every slot.</summary>
    public void RemoveAllComponents()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] is not null)
                RemoveComponent(i);
        }
    }

    /// <summary>The filled slots' components, in slot order.</summary>
    public IComponent[] GetComponents() => [.. slots.OfType<IComponent>()];

    /// <summary>The filled slots, in order.</summary>
    public int[] GetComponentIndices() => [.. Enumerable.Range(0, slots.Length).Where(i => slots[i] is not null)];

    private void CheckSlot(int index)
    {
        if ((uint)index >= (uint)slots.Length)
            throw new ComponentSlotException(owner is null
                ? $"This entity was not made by a pool; it has no slot {index}."
                : $"Pool '{owner.name}' has {slots.Length} component slots (0 to {slots.Length - 1}); {index} is not one of them.");
    }

    private void CheckWrite(int index, IComponent? component, string action)
    {
        CheckSlot(index);
        if (!isEnabled)
            throw new EntityDestroyedException($"{this} has been destroyed; it can no longer {action} a '{pool.NameOf(index)}' component (slot {index}).");
        if (component is not null)
            pool.CheckType(index, component.GetType());
    }

    private MissingComponentException Missing(int index, string action) =>
        new($"{this} has no '{pool.NameOf(index)}' component (slot {index}) to {action}{(isEnabled ? "" : "; it has been destroyed")}.");

    public override string ToString() =>
        owner is null ? "Entity (no pool)" : $"Entity_{creationIndex} of pool '{owner.name}'";
}
