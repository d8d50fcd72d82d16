namespace Zorvane.Tovalin.Controls;

/// <summary>Told by a world's drag controller when a drag of a building starts and when it is released.</summary>
public interface IDragHandler
{
    bool OnDragStart(Entity entity);

    bool OnDragEnd(Entity entity);
}
