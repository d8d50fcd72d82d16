using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

public sealed partial class GameDataContext
{
    private readonly Dictionary<string, object> values = [];

    public void SetValue(string path, object? value, WorldType world = WorldType.First)
    {
        if (value is not null)
            values[world == WorldType.First ? path : path + "." + world] = value;
    }

    public T GetValue<T>(string path) => values.TryGetValue(path, out var v) && v is T t ? t : default!;
}
