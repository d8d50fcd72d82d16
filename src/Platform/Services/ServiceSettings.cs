using Newtonsoft.Json;

namespace Platform.Services;

/// <summary>
/// The small JSON files in the data folder that tune the outside-service stand-ins (such as "ads.json"). A missing
/// file gives the defaults; an unreadable one gives the defaults and a warning, so a typo never stops the game.
/// </summary>
public static class ServiceSettings
{
    public static T Load<T>(string fileName) where T : new()
    {
        var host = Host.Current;
        if (host is null)
            return new T();
        var path = Path.Combine(host.DataDirectory, fileName);
        if (!File.Exists(path))
            return new T();
        try
        {
            return JsonConvert.DeserializeObject<T>(File.ReadAllText(path)) ?? new T();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{fileName} is unreadable, the defaults are used: {ex.Message}");
            return new T();
        }
    }
}
