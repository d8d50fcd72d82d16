using Platform;

namespace Game.Driver;

/// <summary>
/// A data folder of its own under the temporary folder (or one given), deleted when disposed unless it is kept for the
/// next run.
/// </summary>
public sealed class DataFolder : IDisposable
{
    private readonly bool owned;

    /// <summary>A new, empty folder.</summary>
    public DataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tovalin-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        owned = true;
    }

    /// <summary>A folder filled beforehand; it goes when disposed only if <paramref name="owned"/>.</summary>
    public DataFolder(string path, bool owned)
    {
        Path = path;
        this.owned = owned;
        Directory.CreateDirectory(path);
    }

    public string Path { get; }

    public string SettingsPath => File("settings.json");

    /// <summary>Left in place when disposed, for a run that follows on it.</summary>
    public bool Kept { get; set; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Read(string name) => System.IO.File.ReadAllText(File(name));

    public void Write(string name, string text) => System.IO.File.WriteAllText(File(name), text);

    /// <summary>The stored settings as the file on disk holds them now.</summary>
    public SettingsStore ReadSettings() => new(SettingsPath);

    /// <summary>Changes the settings file as an earlier run (or another writer) would have left it.</summary>
    public void WriteSettings(Action<SettingsStore> write)
    {
        var settings = new SettingsStore(SettingsPath);
        write(settings);
        settings.Save();
    }

    public void Dispose()
    {
        if (!owned || Kept)
            return;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
