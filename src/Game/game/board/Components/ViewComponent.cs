namespace Zorvane.Tovalin.Components;

// Stand-in until the board's entity model lands.
public sealed class ViewComponent
{
    public Platform.GameObject? view;
    public int entityId = -1;
}
