/*
 * Checks a key-value store that answers from memory, writes its values into a SettingsStore and
 * keeps one key list per stored kind, so that a later run knows what to load. The constructor
 * opens a store over a settings file in the test's own folder. Restart puts a new SettingsStore
 * and store over the same file, so only what reached the disk survives, and RestartWith plants raw
 * settings first to try waking on odd data. Tests read Settings for the state in memory and a
 * fresh SettingsStore for the state of the file; the two can differ until a save.
 */
using Platform;
using Zorvane.Framework.Services.Database;

namespace Game.Tests.Framework.Database;

public class MultiBackendDatabaseTests : IDisposable
{
    private readonly DataFolder folder = new();

    public MultiBackendDatabaseTests()
    {
        Settings = new SettingsStore(SettingsPath);
        Store = Open(Settings);
    }

    private string SettingsPath => folder.SettingsPath;

    private SettingsStore Settings { get; set; }

    private MultiBackendDatabase Store { get; set; }

    public void Dispose() => folder.Dispose();

    /// <summary>The store as the boot makes it: over one backend, woken.</summary>
    private static MultiBackendDatabase Open(SettingsStore settings)
    {
        // Awake pulls the listed keys out of the settings, so it has to run before the store is
        // used.
        var store = new MultiBackendDatabase(new EnginePrefsDB(false, "", settings));
        store.Awake();
        return store;
    }

    /// <summary>Drops everything in memory and reads the settings file again, as a restart would.</summary>
    private void Restart()
    {
        Settings = new SettingsStore(SettingsPath);
        Store = Open(Settings);
    }

    /// <summary>Writes raw settings as if an earlier run or another writer had left them, then restarts.</summary>
    private void RestartWith(Action<SettingsStore> write)
    {
        folder.WriteSettings(write);
        Restart();
    }

    [Fact]
    public void EveryKindSurvivesAFlushAndARestart()
    {
        Store.SetInt("coins", 42);
        Store.SetFloat("remainingTime", 1234.5f);
        // Both separators stand inside a value here; they matter in keys, but must not split or
        // change a text.
        Store.SetString("name", "Zoë || #T# text");
        Store.SetBool("Shop", true);
        Store.SetBool("RemoveAds", false);
        // Too long for a double to hold exactly, so a detour through floating point would change
        // the last digits.
        Store.SetLong("quit_time", -638_000_000_000_000_123L);
        Store["untyped"] = 7L;
        Store.PersistData();

        Restart();

        Assert.Equal(42, Store.GetInt("coins"));
        Assert.Equal(1234.5f, Store.GetFloat("remainingTime"));
        Assert.Equal("Zoë || #T# text", Store.GetString("name"));
        Assert.True(Store.GetBool("Shop"));
        // The default is the opposite of the stored value, so a lost key would show up as true.
        Assert.False(Store.GetBool("RemoveAds", true));
        Assert.Equal(-638_000_000_000_000_123L, Store.GetLong("quit_time"));
        Assert.Equal(7L, Store["untyped", null]);
    }

    [Fact]
    public void TheSettingsHoldTheNativeLayout()
    {
        Store.SetInt("coins", 42);
        Store.SetFloat("remainingTime", 0.5f);
        Store.SetBool("a", true);
        Store.SetBool("b", false);
        Store.SetString("c", "x");
        Store.SetLong("t", 5);
        Store.PersistData();

        // A fresh SettingsStore reads the file itself, past the store and its memory.
        var file = new SettingsStore(SettingsPath);
        Assert.Equal(42, file.GetInt("coins", -1));
        Assert.Equal(0.5f, file.GetFloat("remainingTime", -1));
        // Flags are stored as the integers 1 and 0, so only the key list tells a flag from a
        // number.
        Assert.Equal(1, file.GetInt("a", -1));
        Assert.Equal(0, file.GetInt("b", -1));
        Assert.Equal("x", file.GetString("c"));
        // A long has no native kind: it is stored as a text of value, type and assembly joined by
        // "#T#", and its key goes into the string list. That's why "t" stands beside "c" below and
        // no long list exists.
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
        Store.SetBool("a", true);
        // The flush saves both flags, not just the one being written.
        Store.SetBool("b", false, flush: true);
        Store.SetString("c", "x");
        Assert.Equal("a||b", new SettingsStore(SettingsPath).GetString("database_bool_Keys"));
        // The string list hasn't reached the file, though the store already answers for "c" from
        // memory.
        Assert.False(new SettingsStore(SettingsPath).HasKey("database_string_Keys"));
        Assert.Equal("x", Store.GetString("c"));

        Restart();
        Assert.True(Store.GetBool("a"));
        Assert.False(Store.HasKey("c"));
        Assert.Equal("fallback", Store.GetString("c", "fallback"));
    }

    [Fact]
    public void AnUnflushedWriteIsGoneAfterARestart()
    {
        Store.SetInt("kept", 1, flush: true);
        Store.SetInt("kept", 2);
        Store.SetInt("lost", 3);
        // Saves the raw settings without a flush of the store: the new values reach the file, but
        // the key lists stay as the last flush left them.
        Settings.Save();
        Restart();
        // "kept" was listed by its flush, so its later value 2 is loaded. "lost" has a value in
        // the file too, but no list names it, so waking never finds it.
        Assert.Equal(2, Store.GetInt("kept"));
        Assert.False(Store.HasKey("lost"));
    }

    [Fact]
    public void ReadsNeverReachTheSettings()
    {
        Store.SetInt("coins", 1);
        // Changes the settings behind the store's back; the store must still answer 1 from its own
        // memory.
        Settings.SetInt("coins", 99);
        Settings.DeleteKey("coins");
        Assert.Equal(1, Store.GetInt("coins"));
    }

    [Fact]
    public void AKeyWrittenAsTwoKindsIsHeldByBoth()
    {
        Store.SetInt("k", 3);
        Store.SetBool("k", true);
        Assert.Equal(3, Store.GetInt("k"));
        Assert.True(Store.GetBool("k"));
        // An untyped read finds the integer before the flag when a key holds both.
        Assert.Equal(3, Store["k", null]);
        Assert.Equal("", Store.GetString("k"));

        Store.SetBool("flag", true);
        // Kinds aren't converted into each other: a key held only as a flag gives the caller's
        // default when read as a number or a text.
        Assert.Equal(-1, Store.GetInt("flag", -1));
        Assert.Equal("d", Store.GetString("flag", "d"));
        Assert.Equal("dflt", Store["never", "dflt"]);
    }

    [Fact]
    public void RemoveAndDeleteAllReachTheSettings()
    {
        Store.SetBool("gone", true);
        Store.SetInt("stays", 1);
        Store.PersistData();
        Store.Remove("gone");
        Assert.False(Store.HasKey("gone"));
        Assert.False(Store.GetBool("gone"));
        // Remove reaches the settings at once, before the next flush.
        Assert.False(Settings.HasKey("gone"));

        // Written past the store, so the store doesn't know this key, yet DeleteAll must wipe it
        // as well.
        Settings.SetInt("IsInitialLaunch", 1);
        Store.DeleteAll();
        Store.PersistData();
        Assert.Empty(Store.GetKeys());
        // Not even empty key lists may be left in the file.
        Assert.Empty(new SettingsStore(SettingsPath).Keys);
        Assert.Equal(0, Store.GetInt("stays"));
    }

    [Fact]
    public void WakingThePullsListedKeysWithTheirKinds()
    {
        RestartWith(s =>
        {
            s.SetInt("n", 4);
            s.SetInt("flag", 1);
            s.SetString("name", "t");
            s.SetInt("unlisted", 9);
            s.SetString("database_int_Keys", "n||flag");
            // "flag" is listed as a number and as a flag, and the trailing separators add empty
            // entries. The string list below names its key twice.
            s.SetString("database_bool_Keys", "flag||||");
            s.SetString("database_string_Keys", "name||name");
        });
        Assert.Equal(4, Store.GetInt("n"));
        Assert.Equal(1, Store.GetInt("flag"));
        // The stored 1 would be true if it were loaded as a flag; false shows that the key was
        // taken as a number only and the read fell back to its default.
        Assert.False(Store.GetBool("flag"));
        Assert.Equal("t", Store.GetString("name"));
        Assert.False(Store.HasKey("unlisted"));
        Assert.Equal(["n", "flag", "name"], Store.GetKeys());
        // Waking also tidies the lists: empty entries and duplicates go, while "flag" stays in
        // both of its lists.
        Assert.Equal("n||flag", Settings.GetString("database_int_Keys"));
        Assert.Equal("flag", Settings.GetString("database_bool_Keys"));
        Assert.Equal("name", Settings.GetString("database_string_Keys"));
    }

    [Fact]
    public void ABooleanStoredAsTwoReadsFalse()
    {
        RestartWith(s =>
        {
            s.SetInt("odd", 2);
            s.SetString("database_bool_Keys", "odd");
        });
        // Only 1 counts as true. The stored 2 gives false, not the caller's default of true,
        // because the key is held.
        Assert.False(Store.GetBool("odd", true));
        Assert.True(Store.HasKey("odd"));
    }

    [Fact]
    public void TextsThatLookTaggedComeBackUnchanged()
    {
        RestartWith(s =>
        {
            // Has the shape of a tagged value but names a type the store doesn't rebuild, so it
            // must come back as plain text, also through the untyped read.
            s.SetString("evil", "1#T#System.IO.File#T#System.Private.CoreLib");
            s.SetString("name", "Mr #T# Smith");
            s.SetString("database_string_Keys", "evil||name");
        });
        Assert.Equal("1#T#System.IO.File#T#System.Private.CoreLib", Store.GetString("evil"));
        Assert.Equal("1#T#System.IO.File#T#System.Private.CoreLib", Store["evil", null]);
        Assert.Equal("Mr #T# Smith", Store.GetString("name"));
    }

    /// <summary>
    /// Each case gives a label, the raw settings to plant, the key to read and the level of the one
    /// report expected.
    /// </summary>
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
        // Cleared before the restart, so that the count below covers both the waking and the reads
        // after it.
        Log.ClearRecent();
        RestartWith(s =>
        {
            // A healthy key beside the broken one shows that a bad entry doesn't stop the others
            // from loading.
            s.SetInt("good", 5);
            s.SetString("database_int_Keys", "good");
            write(s);
        });
        Assert.False(Store.HasKey(key), what);
        // Each default differs from what its read gives when no default is passed, so a dropped
        // argument would be noticed.
        Assert.Equal(-1, Store.GetInt(key, -1));
        Assert.Equal(-2f, Store.GetFloat(key, -2f));
        Assert.Equal("d", Store.GetString(key, "d"));
        Assert.True(Store.GetBool(key, true));
        Assert.Equal(-3L, Store.GetLong(key, -3L));
        Assert.Equal(5, Store.GetInt("good"));
        // One line in all, although the key is read five times: the reads must not repeat the
        // report.
        Assert.Single(HeadlessGame.LogLines(level), l => l.Contains(key, StringComparison.Ordinal));
        var other = level == LogLevel.Error ? LogLevel.Warning : LogLevel.Error;
        Assert.DoesNotContain(HeadlessGame.LogLines(other), l => l.Contains(key, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("x||isWinterUnlock")]
    [InlineData("ends|")]
    [InlineData("|starts")]
    [InlineData("")]
    [InlineData("half <surrogate> pair")]
    [InlineData("7#T#System.Int64#T#System.Private.CoreLib")]
    public void AKeyTheListsCouldNotGiveBackIsRefusedWithOneWarning(string key)
    {
        // A lone half of a surrogate pair doesn't survive the test's own case table.
        key = key.Replace("<surrogate>", "\ud800", StringComparison.Ordinal);
        // A valid key that a bad one could clash with: in a list joined by "||",
        // "x||isWinterUnlock" would read back as the two keys "x" and "isWinterUnlock".
        Store.SetBool("isWinterUnlock", true);
        Log.ClearRecent();
        Store.SetString(key, "1");
        Store.SetBool(key, true);
        Store.SetLong(key, 2);
        Store.PersistData();

        // One warning for each of the three writes, and none from the flush.
        Assert.Equal(3, HeadlessGame.LogLines(LogLevel.Warning).Count(l => l.Contains("can't be kept in the key lists", StringComparison.Ordinal)));
        // A refused write leaves no value in the settings either, so nothing unlisted stays
        // behind.
        Assert.False(Settings.HasKey(key));
        Restart();
        Assert.Equal(["isWinterUnlock"], Store.GetKeys());
        Assert.True(Store.GetBool("isWinterUnlock"));
        // The key lists are settings themselves, so they are filtered out before the comparison.
        Assert.Equal(["isWinterUnlock"], Settings.Keys.Where(k => !k.StartsWith("database_", StringComparison.Ordinal)));
    }

    [Fact]
    public void AKeyListedAsAKindItIsNotStoredAsIsDroppedFromThatListAtWakeUp()
    {
        // What an older build left after storing a remote value under "remote.x||isWinterUnlock".
        RestartWith(s =>
        {
            s.SetInt("isSunsetUnlock", 1);
            s.SetInt("isWinterUnlock", 1);
            s.SetString("remote.x||isWinterUnlock", "1");
            s.SetString("database_bool_Keys", "isSunsetUnlock||isWinterUnlock");
            s.SetString("database_string_Keys", "remote.x||isWinterUnlock");
        });

        // The string list splits into "remote.x" and "isWinterUnlock". The second is stored as a
        // number, so it is dropped as a text with a warning and stays a flag.
        Assert.True(Store.GetBool("isWinterUnlock"));
        Assert.True(Store.GetBool("isSunsetUnlock"));
        Assert.Equal(["isSunsetUnlock", "isWinterUnlock"], Store.GetKeys());
        Assert.Single(HeadlessGame.LogLines(LogLevel.Warning), l => l.Contains("isWinterUnlock (a text)", StringComparison.Ordinal));
        // With no key left, the list is removed and not kept empty.
        Assert.False(Settings.HasKey("database_string_Keys"));

        Log.ClearRecent();
        // The second start reads the file again, so the absence of warnings shows that the first
        // one saved its cleaned lists.
        Restart();
        Assert.True(Store.GetBool("isWinterUnlock"));
        Assert.Empty(HeadlessGame.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void ListenersHearEveryWriteOfTheirKey()
    {
        var heard = new List<object?>();
        Store.AddListener("k", (_, v) => heard.Add(v));
        Store.SetInt("k", 1);
        Store.SetBool("k", true);
        Store["k"] = "t";
        Store.SetInt("other", 2);
        Store.Remove("k");
        // Writes of each kind and through the indexer arrive in order with their values, while
        // another key's write and the removal bring no call.
        Assert.Equal([1, true, "t"], heard);
    }

    [Fact]
    public void AValueOfAnUnknownKindCannotBeStored()
    {
        // The assignment itself throws, so the failure doesn't wait for a flush.
        var error = Assert.Throws<NotSupportedException>(() => Store["when"] = new DateTime(2024, 1, 1));
        Assert.StartsWith("Can't convert object: '", error.Message, StringComparison.Ordinal);
    }
}
