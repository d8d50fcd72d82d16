namespace Platform.Ecs;

/// <summary>Marks the classes an entity's slots hold: plain data, usually public fields.</summary>
public interface IComponent
{
}
