namespace Game.Tests.Data;

/// <summary>Hand-written player documents and data sets under Data/Fixtures, copied beside the tests.</summary>
internal static class Fixtures
{
    public static string Read(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", name));
}
