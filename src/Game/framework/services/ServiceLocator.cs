using Platform;

namespace Zorvane.Framework.Services;

/// <summary>The contract of a long-lived service: woken when registered, started once every service is registered.</summary>
public interface IProvider
{
    void Awake();

    void Start();

    void Destroy();
}

/// <summary>A service that receives another service after the boot.</summary>
public interface IHasOPDependency<in T>
{
    void RegisterProvider(T provider);
}

/// <summary>The optional last step of a boot; its answer says whether the boot succeeded.</summary>
public delegate bool ConfigurationFunction();

/// <summary>
/// The one registry of services, keyed by the type they are asked for (an interface or their own class), kept in
/// the order of registration: the order in which they are woken and started.
/// </summary>
public sealed class ServiceLocator
{
    private readonly OrderedDictionary<Type, IProvider?> serviceDict = [];
    private bool isBooted;

    private ServiceLocator()
    {
    }

    public static ServiceLocator? Instance { get; private set; }

    public bool IsBooted => isBooted;

    /// <summary>The registered types, in registration order.</summary>
    public IReadOnlyList<Type> Services => [.. serviceDict.Keys];

    /// <summary>Registers and wakes each service in order, then starts them all; a second boot changes nothing.</summary>
    public static bool Boot(IEnumerable<KeyValuePair<Type, IProvider?>> services, ConfigurationFunction? configure = null)
    {
        if (Instance is not null)
            return Instance.isBooted;
        var locator = new ServiceLocator();
        Instance = locator;
        foreach (var (type, service) in services)
        {
            if (locator.serviceDict.ContainsKey(type))
                throw new InvalidOperationException("Service already loaded for: " + type.Name);
            locator.serviceDict.Add(type, service);
            service?.Awake();
        }
        locator.StartServices();
        locator.isBooted = configure?.Invoke() ?? true;
        Log.Info("[ServiceLocator] Booting up " + (locator.isBooted ? "completed successfully!" : "failed!"));
        return locator.isBooted;
    }

    /// <summary>The service registered under <typeparamref name="T"/>.</summary>
    public static T GetService<T>() where T : class
    {
        var locator = Instance ?? throw NotReady(typeof(T));
        if (!locator.serviceDict.TryGetValue(typeof(T), out var service))
            throw NotReady(typeof(T));
        if (service is null)
            return null!;
        return service as T ?? throw new InvalidCastException($"The service registered under {typeof(T).Name} is a {service.GetType().Name}.");
    }

    /// <summary>The service registered under a type value, unconverted.</summary>
    public static IProvider? GetService(Type type)
    {
        var locator = Instance ?? throw NotReady(type);
        return locator.serviceDict.TryGetValue(type, out var service) ? service : throw NotReady(type);
    }

    public static bool HasService<T>() => HasService(typeof(T));

    public static bool HasService(Type type) => Instance?.serviceDict.ContainsKey(type) ?? false;

    public void StartServices()
    {
        foreach (var service in serviceDict.Values.ToArray())
            service?.Start();
    }

    /// <summary>Tears every service down in registration order; the entries stay registered.</summary>
    public void Destroy()
    {
        foreach (var service in serviceDict.Values.ToArray())
            service?.Destroy();
    }

    private static InvalidOperationException NotReady(Type type) => new("Service(" + type.Name + ") not ready.");

    internal static void ResetStatics() => Instance = null;
}
