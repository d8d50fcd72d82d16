namespace Platform.Tests.Services;

/// <summary>The start and the settings files of the outside-service stand-ins.</summary>
internal static class ServiceSteps
{
    public static readonly DateTime Start = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public static void WriteSetting(this HeadlessHost h, string fileName, string json) =>
        File.WriteAllText(Path.Combine(h.DataDirectory, fileName), json);
}
