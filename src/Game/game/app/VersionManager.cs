using System.Globalization;
using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin.Data;

namespace Zorvane.Tovalin;

/// <summary>
/// The log of every app version that ever ran on this device, with the moment each was first seen, kept in
/// "version.log" in the data folder. It is written through a temporary file and a rename, and a log whose content
/// cannot be read, whatever is wrong with it, counts as empty (and is rewritten), so a damaged file never stops a
/// launch and never fails a later question to the log.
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

    /// <summary>
    /// Reads the log; one that can't be read, in whole or in any entry, counts as empty (one warning) and is
    /// rewritten by the update that follows.
    /// </summary>
    public void LoadVersionLog()
    {
        if (!File.Exists(FilePath))
        {
            versionLog = new VersionLog();
            SaveVersionLog();
        }
        versionLog = ReadFile(out var problem) ?? new VersionLog();
        if (problem.Length > 0)
            Log.Warning("The version log can't be read (" + problem + "); it starts afresh.");
    }

    private static VersionLog? ReadFile(out string problem)
    {
        string text;
        try
        {
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
        return Parse(text, out problem);
    }

    /// <summary>
    /// The log a text holds: one object whose "appVersions" lists objects of a version number and an ISO 8601 date.
    /// Anything else gives none, with the reason.
    /// </summary>
    private static VersionLog? Parse(string text, out string problem)
    {
        JToken root;
        try
        {
            root = JsonText.Parse(text);
        }
        catch (JsonReaderException ex)
        {
            problem = "it is not JSON: " + ex.Message;
            return null;
        }
        if (root is not JObject document || document["appVersions"] is not JArray entries)
        {
            problem = "it holds no list of versions";
            return null;
        }
        var log = new VersionLog();
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i] as JObject;
            if (Text(entry?["version"]) is not { } version || !System.Version.TryParse(version, out _))
            {
                problem = "entry " + i.ToString(CultureInfo.InvariantCulture) + " has no version number";
                return null;
            }
            if (Text(entry!["dateInstalled"]) is not { } date || !DateTime.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var installed))
            {
                problem = "entry " + i.ToString(CultureInfo.InvariantCulture) + " has no date";
                return null;
            }
            log.appVersions.Add(new Version { version = version, dateInstalled = installed });
        }
        problem = "";
        return log;
    }

    private static string? Text(JToken? token) => token is JValue { Type: JTokenType.String, Value: string text } ? text : null;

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
