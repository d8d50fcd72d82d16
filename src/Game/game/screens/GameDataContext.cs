using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

public sealed partial class GameDataContext
{
    public void SetValue(string path, object? value, WorldType world = WorldType.First)
    {
    }
}
