namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: what a drag controller tells its handlers.
public interface IDragHandler
{
    void OnDragStart(Entity entity);

    void OnDragEnd(Entity entity);
}
