namespace Platform.Services;

/// <summary>
/// The small JSON files in the data folder that tune the outside-service stand-ins (such as "ads.json"), read by
/// <see cref="DataFolderFile"/>: a missing file gives the defaults, and a typo never stops the game.
/// </summary>
public static class ServiceSettings
{
    public static T Load<T>(string fileName) where T : class, new() => DataFolderFile.Load<T>(fileName);
}
