using Platform;
using Zorvane.Framework.Services.Database;

namespace Zorvane.Framework.Services.UserService;

public interface IUserService
{
    string GetUserID();

    string GetIDFA();
}

/// <summary>
/// The install's user id: the MD5 of a text that identifies the install (the machine id, the product name and the
/// user's name, so the raw machine id is never stored), made once and kept in the key-value store.
/// </summary>
public class UserProvider : IUserService, IProvider, IHasOPDependency<IDataStore>
{
    public const string USERSERVICE_USERID_KEY = "userService_UserId";

    // A stored id equal to this counts as missing; a source text equal to the other one does too.
    public const string StoredIdSentinel = "00000000000000000000000000000000";
    public const string GeneratorSentinel = "ffffffffffffffffffffffffffffffff";

    private static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    private string userId = "";
    private bool started;
    private IDataStore? provider;

    public bool Started => started;

    /// <summary>Where the source text comes from; a test may swap it.</summary>
    public Func<string> SourceText { get; set; } = DefaultSourceText;

    public virtual string GetUserID()
    {
        if (userId.Length == 0)
            userId = GenerateUserId();
        return userId;
    }

    public virtual string GetIDFA() => "";

    public string GetiOSIDFA() => "";

    public string GetAndroidIDFA() => "";

    public virtual void Awake()
    {
    }

    public virtual void Start()
    {
        StartWithDataProvider();
        started = true;
    }

    public virtual void Destroy()
    {
    }

    public virtual void RegisterProvider(IDataStore store) => provider = store;

    public void StartWithDataProvider()
    {
        if (provider is null)
            return;
        if (provider.HasKey(USERSERVICE_USERID_KEY))
        {
            userId = provider.GetString(USERSERVICE_USERID_KEY, "");
            Log.Info("[UserService] Read userId from database: " + userId);
        }
        if (userId.Length == 0 || userId == StoredIdSentinel)
            userId = GenerateUserId();
        provider.SetString(USERSERVICE_USERID_KEY, userId, true);
    }

    public string GenerateUserId()
    {
        string source;
        try
        {
            source = SourceText() ?? "";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            source = "";
        }
        var id = source.Length == 0 || source == GeneratorSentinel
            ? MD5Tool.CalculateMD5Hash(Guid.NewGuid().ToString("D"))
            : MD5Tool.CalculateMD5Hash(source);
        Log.Info("[UserService] Generated Id for user: " + id);
        return id;
    }

    /// <summary>The machine id joined with the product name and the user's name; empty when no machine id is readable.</summary>
    public static string DefaultSourceText()
    {
        foreach (var file in MachineIdFiles)
        {
            string machineId;
            try
            {
                if (!File.Exists(file))
                    continue;
                machineId = File.ReadAllText(file).Trim();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (machineId.Length == 0)
                continue;
            var product = Host.Current?.Options.ProductName ?? "";
            return machineId + "|" + product + "|" + Environment.UserName;
        }
        return "";
    }
}
