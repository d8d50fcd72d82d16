using Platform;

namespace Game.Tests.Framework.Database;

[Collection("Game")]
public class MultiBackendDatabaseTests : IDisposable
{
    private readonly StoreFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void EveryKindSurvivesAFlushAndARestart()
    {
        f.Store.SetInt("coins", 42);
        f.Store.SetFloat("remainingTime", 1234.5f);
        f.Store.SetString("name", "Zoë || #T# text");
        f.Store.SetBool("Shop", true);
        f.Store.SetBool("RemoveAds", false);
        f.Store.SetLong("quit_time", -638_000_000_000_000_123L);
        f.Store["untyped"] = 7L;
        f.Store.PersistData();

        f.Restart();

        Assert.Equal(42, f.Store.GetInt("coins"));
        Assert.Equal(1234.5f, f.Store.GetFloat("remainingTime"));
        Assert.Equal("Zoë || #T# text", f.Store.GetString("name"));
        Assert.True(f.Store.GetBool("Shop"));
        Assert.False(f.Store.GetBool("RemoveAds", true));
        Assert.Equal(-638_000_000_000_000_123L, f.Store.GetLong("quit_time"));
        Assert.Equal(7L, f.Store["untyped", null]);
    }

    [Fact]
    public void TheSettingsHoldTheNativeLayout()
    {
        f.Store.SetInt("coins", 42);
        f.Store.SetFloat("remainingTime", 0.5f);
        f.Store.SetBool("a", true);
        f.Store.SetBool("b", false);
        f.Store.SetString("c", "x");
        f.Store.SetLong("t", 5);
        f.Store.PersistData();

        var file = new SettingsStore(f.SettingsPath);
        Assert.Equal(42, file.GetInt("coins", -1));
        Assert.Equal(0.5f, file.GetFloat("remainingTime", -1));
        Assert.Equal(1, file.GetInt("a", -1));
        Assert.Equal(0, file.GetInt("b", -1));
        Assert.Equal("x", file.GetString("c"));
        Assert.Equal("5#T#System.Int64#T#System.Private.CoreLib", file.GetString("t"));
        Assert.Equal("coins", file.GetString("database_int_Keys"));
        Assert.Equal("remainingTime", file.GetString("database_float_Keys"));
        Assert.Equal("a||b", file.GetString("database_bool_Keys"));
        Assert.Equal("c||t", file.GetString("database_string_Keys"));
        Assert.False(file.HasKey("database_long_Keys"));
    }

    [Fact]
    public void KeyListsAreRewrittenOnlyByAFlush()
    {
        f.Store.SetBool("a", true);
        f.Store.SetBool("b", false, flush: true);
        f.Store.SetString("c", "x");
        Assert.Equal("a||b", new SettingsStore(f.SettingsPath).GetString("database_bool_Keys"));
        Assert.False(new SettingsStore(f.SettingsPath).HasKey("database_string_Keys"));
        Assert.Equal("x", f.Store.GetString("c"));

        f.Restart();
        Assert.True(f.Store.GetBool("a"));
        Assert.False(f.Store.HasKey("c"));
        Assert.Equal("fallback", f.Store.GetString("c", "fallback"));
    }

    [Fact]
    public void AnUnflushedWriteIsGoneAfterARestart()
    {
        f.Store.SetInt("kept", 1, flush: true);
        f.Store.SetInt("kept", 2);
        f.Store.SetInt("lost", 3);
        f.Settings.Save();
        f.Restart();
        Assert.Equal(2, f.Store.GetInt("kept"));
        Assert.False(f.Store.HasKey("lost"));
    }

    [Fact]
    public void ReadsNeverReachTheSettings()
    {
        f.Store.SetInt("coins", 1);
        f.Settings.SetInt("coins", 99);
        f.Settings.DeleteKey("coins");
        Assert.Equal(1, f.Store.GetInt("coins"));
    }

    [Fact]
    public void AKeyWrittenAsTwoKindsIsHeldByBoth()
    {
        f.Store.SetInt("k", 3);
        f.Store.SetBool("k", true);
        Assert.Equal(3, f.Store.GetInt("k"));
        Assert.True(f.Store.GetBool("k"));
        Assert.Equal(3, f.Store["k", null]);
        Assert.Equal("", f.Store.GetString("k"));

        f.Store.SetBool("flag", true);
        Assert.Equal(-1, f.Store.GetInt("flag", -1));
        Assert.Equal("d", f.Store.GetString("flag", "d"));
        Assert.Equal("dflt", f.Store["never", "dflt"]);
    }

    [Fact]
    public void RemoveAndDeleteAllReachTheSettings()
    {
        f.Store.SetBool("gone", true);
        f.Store.SetInt("stays", 1);
        f.Store.PersistData();
        f.Store.Remove("gone");
        Assert.False(f.Store.HasKey("gone"));
        Assert.False(f.Store.GetBool("gone"));
        Assert.False(f.Settings.HasKey("gone"));

        f.Settings.SetInt("IsInitialLaunch", 1);
        f.Store.DeleteAll();
        f.Store.PersistData();
        Assert.Empty(f.Store.GetKeys());
        Assert.Empty(new SettingsStore(f.SettingsPath).Keys);
        Assert.Equal(0, f.Store.GetInt("stays"));
    }

    [Fact]
    public void WakingThePullsListedKeysWithTheirKinds()
    {
        f.RestartWith(s =>
        {
            s.SetInt("n", 4);
            s.SetInt("flag", 1);
            s.SetString("name", "t");
            s.SetInt("unlisted", 9);
            s.SetString("database_int_Keys", "n||flag");
            s.SetString("database_bool_Keys", "flag||||");
            s.SetString("database_string_Keys", "name||name");
        });
        Assert.Equal(4, f.Store.GetInt("n"));
        Assert.Equal(1, f.Store.GetInt("flag"));
        Assert.False(f.Store.GetBool("flag"));
        Assert.Equal("t", f.Store.GetString("name"));
        Assert.False(f.Store.HasKey("unlisted"));
        Assert.Equal(["n", "flag", "name"], f.Store.GetKeys());
        Assert.Equal("n||flag", f.Settings.GetString("database_int_Keys"));
        Assert.Equal("flag", f.Settings.GetString("database_bool_Keys"));
        Assert.Equal("name", f.Settings.GetString("database_string_Keys"));
    }

    [Fact]
    public void ABooleanStoredAsTwoReadsFalse()
    {
        f.RestartWith(s =>
        {
            s.SetInt("odd", 2);
            s.SetString("database_bool_Keys", "odd");
        });
        Assert.False(f.Store.GetBool("odd", true));
        Assert.True(f.Store.HasKey("odd"));
    }

    [Fact]
    public void TextsThatLookTaggedComeBackUnchanged()
    {
        f.RestartWith(s =>
        {
            s.SetString("evil", "1#T#System.IO.File#T#System.Private.CoreLib");
            s.SetString("name", "Mr #T# Smith");
            s.SetString("database_string_Keys", "evil||name");
        });
        Assert.Equal("1#T#System.IO.File#T#System.Private.CoreLib", f.Store.GetString("evil"));
        Assert.Equal("1#T#System.IO.File#T#System.Private.CoreLib", f.Store["evil", null]);
        Assert.Equal("Mr #T# Smith", f.Store.GetString("name"));
    }

    public static TheoryData<string, Action<SettingsStore>, string, LogLevel> BadInputs => new()
    {
        { "a listed key without a value", s => s.SetString("database_float_Keys", "missing"), "missing", LogLevel.Warning },
        { "a flag stored as text", s => { s.SetString("broken", "yes"); s.SetString("database_bool_Keys", "broken"); }, "broken", LogLevel.Warning },
        { "a number stored as text", s => { s.SetString("broken", "1.5"); s.SetString("database_float_Keys", "broken"); }, "broken", LogLevel.Warning },
        { "a text stored as a number", s => { s.SetInt("broken", 3); s.SetString("database_string_Keys", "broken"); }, "broken", LogLevel.Warning },
        // A tagged text that cannot be rebuilt is the rebuild's error.
        { "a long tag that does not parse", s => { s.SetString("broken", "12x#T#System.Int64#T#System.Private.CoreLib"); s.SetString("database_string_Keys", "broken"); }, "broken", LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void BadStoredValuesReadAsTheDefaultWithOneReport(string what, Action<SettingsStore> write, string key, LogLevel level)
    {
        Log.ClearRecent();
        f.RestartWith(s =>
        {
            s.SetInt("good", 5);
            s.SetString("database_int_Keys", "good");
            write(s);
        });
        Assert.False(f.Store.HasKey(key), what);
        Assert.Equal(-1, f.Store.GetInt(key, -1));
        Assert.Equal(-2f, f.Store.GetFloat(key, -2f));
        Assert.Equal("d", f.Store.GetString(key, "d"));
        Assert.True(f.Store.GetBool(key, true));
        Assert.Equal(-3L, f.Store.GetLong(key, -3L));
        Assert.Equal(5, f.Store.GetInt("good"));
        Assert.Single(HeadlessGame.LogLines(level), l => l.Contains(key, StringComparison.Ordinal));
        var other = level == LogLevel.Error ? LogLevel.Warning : LogLevel.Error;
        Assert.DoesNotContain(HeadlessGame.LogLines(other), l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void ListenersHearEveryWriteOfTheirKey()
    {
        var heard = new List<object?>();
        f.Store.AddListener("k", (_, v) => heard.Add(v));
        f.Store.SetInt("k", 1);
        f.Store.SetBool("k", true);
        f.Store["k"] = "t";
        f.Store.SetInt("other", 2);
        f.Store.Remove("k");
        Assert.Equal([1, true, "t"], heard);
    }

    [Fact]
    public void AValueOfAnUnknownKindCannotBeStored()
    {
        var error = Assert.Throws<NotSupportedException>(() => f.Store["when"] = new DateTime(2024, 1, 1));
        Assert.StartsWith("Can't convert object: '", error.Message, StringComparison.Ordinal);
    }
}
