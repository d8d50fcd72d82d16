namespace Platform.Ecs;

/// <summary>A misuse of the entity store: a programming error, named with the pool, the entity and the slot.</summary>
public class EntityStoreException(string message) : InvalidOperationException(message)
{
}

/// <summary>A component was read or removed from a slot the entity has empty.</summary>
public sealed class MissingComponentException(string message) : EntityStoreException(message)
{
}

/// <summary>A component was added to a slot the entity already fills.</summary>
public sealed class ComponentAlreadyPresentException(string message) : EntityStoreException(message)
{
}

/// <summary>An entity was used after its pool destroyed it.</summary>
public sealed class EntityDestroyedException(string message) : EntityStoreException(message)
{
}

/// <summary>An entity was handed to a pool it does not belong to.</summary>
public sealed class ForeignEntityException(string message) : EntityStoreException(message)
{
}

/// <summary>A slot index outside the pool's slots, or a component of another class than its slot holds.</summary>
public sealed class ComponentSlotException(string message) : EntityStoreException(message)
{
}
