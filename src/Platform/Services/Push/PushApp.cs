using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Platform.Services;

/// <summary>The outcome of the push platform's dependency check.</summary>
[JsonConverter(typeof(StringEnumConverter))]
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}

/// <summary>The push platform's app: a dependency check that runs in the background, then a default instance.</summary>
public sealed class PushApp
{
    private PushApp(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The default app, made by the first call.</summary>
    public static PushApp DefaultInstance => HostLocal<PushApp>.Get(_ => new PushApp("[DEFAULT]")) ?? new PushApp("[DEFAULT]");

    /// <summary>
    /// Checks (and, on a device, would fix) what the platform needs. The answer comes from <see cref="PushSettings"/>
    /// on a worker thread; continue with <see cref="PushTasks.ContinueWithOnMainThread{T}"/> to get back to the game.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = ServiceSettings.Load<PushSettings>(PushSettings.FileName).DependencyStatus;
        var check = Task.Run(() => status);
        return Host.Current is { } host ? host.HandOvers.Track(Source, check) : check;
    }

    /// <summary>How the platform is named where its news is overdue.</summary>
    internal const string Source = "the push platform";
}

/// <summary>Continuations that the push platform runs on the game's main thread.</summary>
public static class PushTasks
{
    /// <summary>Runs <paramref name="continuation"/> on the main thread of the host that called this, once the task ends.</summary>
    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        var host = Host.Current ?? throw new InvalidOperationException("No host is running on this thread.");
        var queue = host.MainThreadQueue;
        var handOver = host.HandOvers.Begin(PushApp.Source);
        var done = new TaskCompletionSource();
        task.ContinueWith(t =>
        {
            using (handOver)
            {
                queue.Post(() =>
                {
                    try
                    {
                        continuation(t);
                        done.SetResult();
                    }
                    catch (Exception ex)
                    {
                        done.SetException(ex);
                        throw;
                    }
                });
            }
        }, TaskScheduler.Default);
        return done.Task;
    }
}
