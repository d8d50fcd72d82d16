using System.Globalization;
using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Platform;

namespace Zorvane.Tovalin;

/// <summary>
/// The log of every app version that ever ran on this device, with the moment each was first seen, kept in
/// "version.log" in the data folder. It is written through a temporary file and a rename, and a log that cannot be
/// read counts as empty (and is rewritten), so a damaged file never stops a launch.
/// </summary>
public sealed class VersionManager
{
    /// <summary>The running game's version, from the build.</summary>
    public static readonly string APP_VERSION = typeof(VersionManager).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "AppVersion").Value!;
    public const string FileName = "version.log";
    private static readonly IsoDateTimeConverter DateConverter = new();

    public VersionLog versionLog = new();

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public void Init()
    {
        LoadVersionLog();
        UpdateVersionLog();
        OutputVersionLog();
    }

    public void LoadVersionLog()
    {
        if (!File.Exists(FilePath))
        {
            versionLog = new VersionLog();
            SaveVersionLog();
        }
        try
        {
            versionLog = JsonConvert.DeserializeObject<VersionLog>(File.ReadAllText(FilePath, Encoding.UTF8), DateConverter) ?? new VersionLog();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("The version log could not be read (" + ex.Message + "); starting it afresh.");
            versionLog = new VersionLog();
        }
        versionLog.appVersions ??= [];
        int before = versionLog.appVersions.Count;
        versionLog.appVersions.RemoveAll(v => v is null || !System.Version.TryParse(v.version, out _));
        if (versionLog.appVersions.Count != before)
            Log.Warning("The version log held entries that are not version numbers; they were dropped.");
    }

    public void UpdateVersionLog()
    {
        if (!HasVersion(APP_VERSION))
            AddToVersionLog(APP_VERSION);
        SaveVersionLog();
    }

    public void AddToVersionLog(string version) => versionLog.appVersions.Add(new Version { version = version, dateInstalled = Clock.UtcNow });

    /// <summary>Writes the log beside the old one and renames it into place, so the old file survives a failed write.</summary>
    public void SaveVersionLog()
    {
        var path = FilePath;
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonConvert.SerializeObject(versionLog, DateConverter), new UTF8Encoding(false));
        File.Move(temporary, path, overwrite: true);
    }

    public void OutputVersionLog()
    {
        foreach (var entry in versionLog.appVersions)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Has installed App version: {0} on date {1}", entry.version, entry.dateInstalled));
    }

    public bool HasVersion(string version)
    {
        var wanted = System.Version.Parse(version);
        return versionLog.appVersions.Any(v => System.Version.Parse(v.version) == wanted);
    }

    public bool HasVersionLess(string version)
    {
        var wanted = System.Version.Parse(version);
        return versionLog.appVersions.Any(v => System.Version.Parse(v.version) < wanted);
    }
}

public sealed class VersionLog
{
    public List<Version> appVersions = [];
}

public sealed class Version
{
    public string version = "";
    public DateTime dateInstalled;
}
