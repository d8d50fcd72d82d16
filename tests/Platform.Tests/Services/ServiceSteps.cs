using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>Frames for the outside-service stand-ins, whose news comes from other threads.</summary>
internal static class ServiceSteps
{
    public static readonly DateTime Start = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Steps frames; after each, every ad notification raised so far has reached its handlers.</summary>
    public static void StepWithAds(this HeadlessHost h, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            h.Step();
            Assert.True(AdNetwork.WaitForCallbacks(TimeSpan.FromSeconds(5)), "ad notifications stalled");
        }
    }

    /// <summary>Waits until background work has queued something for the main thread's next frame.</summary>
    public static void WaitForPosted(this HeadlessHost h) =>
        Assert.True(SpinWait.SpinUntil(() => h.Host.MainThreadQueue.Pending > 0, TimeSpan.FromSeconds(5)), "nothing was posted to the main thread");

    public static void WriteSetting(this HeadlessHost h, string fileName, string json) =>
        File.WriteAllText(Path.Combine(h.DataDirectory, fileName), json);
}
