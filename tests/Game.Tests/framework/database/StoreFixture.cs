using Platform;
using Zorvane.Framework.Services.Database;

namespace Game.Tests.Framework.Database;

/// <summary>A settings file in a temporary folder and the game's store over it, reopened as a restart would.</summary>
public sealed class StoreFixture : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovalin-store").FullName;

    public StoreFixture()
    {
        Settings = new SettingsStore(SettingsPath);
        Store = Open(Settings);
    }

    public string SettingsPath => Path.Combine(dir, "settings.json");

    public SettingsStore Settings { get; private set; }

    public MultiBackendDatabase Store { get; private set; }

    /// <summary>The store as the boot makes it: over one backend, woken.</summary>
    public static MultiBackendDatabase Open(SettingsStore settings)
    {
        var store = new MultiBackendDatabase(new EnginePrefsDB(false, "", settings));
        store.Awake();
        return store;
    }

    /// <summary>Drops everything in memory and reads the settings file again.</summary>
    public void Restart()
    {
        Settings = new SettingsStore(SettingsPath);
        Store = Open(Settings);
    }

    /// <summary>Writes raw settings as if an earlier run or another writer had left them, then restarts.</summary>
    public void RestartWith(Action<SettingsStore> write)
    {
        var raw = new SettingsStore(SettingsPath);
        write(raw);
        raw.Save();
        Restart();
    }

    public void Dispose() => Directory.Delete(dir, true);
}
