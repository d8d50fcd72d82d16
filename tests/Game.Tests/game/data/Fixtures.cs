namespace Game.Tests.Game.Data;

/// <summary>Hand-written player documents and data sets under game/data/Fixtures, copied beside the tests.</summary>
internal static class Fixtures
{
    public static string Read(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "game", "data", "Fixtures", name));
}
