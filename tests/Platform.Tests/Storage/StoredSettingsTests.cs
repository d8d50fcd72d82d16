/*
 * Exercises SettingsStore against real files in a temporary directory. Most tests write through
 * one store and then open a second one on the same path, so what they assert came from disk and
 * not from the first store's memory. Stores from Open have finished writing when Save returns.
 * Stores from OpenWithWriter write on another thread, so those tests use HeldWriter to stop the
 * writer at a known point and Flush to wait for it before they look at the file.
 */
using Newtonsoft.Json.Linq;

namespace Platform.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty directory and cannot see another case's files.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("settings-tests").FullName;

    private string MainFile => Path.Combine(dir, "settings.json");
    /// <summary>
    /// The suffix is appended to the full name, giving settings.json.bak. The store's temporary
    /// file (.tmp) and its set-aside unreadable file (.unreadable) are named the same way beside
    /// it.
    /// </summary>
    private string Backup => MainFile + ".bak";

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Each call loads the file afresh, which is how the tests ask what is on disk at that moment.
    /// </summary>
    private SettingsStore Open() => new(MainFile);

    [Fact]
    public void ValuesComeBackFromTheFileWithTheirKinds()
    {
        var store = Open();
        store.SetInt("IsInitialLaunch", 1);
        store.SetInt("min", int.MinValue);
        store.SetFloat("volume", 0.1f);
        // Close to the largest float, about 3.4028e38, so any loss in the written digits would
        // show as a different value or an overflow.
        store.SetFloat("huge", 3.4e38f);
        // Text that is itself JSON, with quotes, non-ASCII letters, a number in exponent form and
        // a line break. It has to come back as the same string, neither parsed nor reformatted.
        store.SetString("save", "{\"coins\":\"1e+30\",\"name\":\"Zoë “x” …\"}\n");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var again = Open();
        Assert.Equal(1, again.GetInt("IsInitialLaunch"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal(3.4e38f, again.GetFloat("huge"));
        Assert.Equal("{\"coins\":\"1e+30\",\"name\":\"Zoë “x” …\"}\n", again.GetString("save"));
        // An empty string is a stored value, so its key must exist after loading; GetString alone
        // could not tell it from a missing key.
        Assert.True(again.HasKey("empty"));
        Assert.Equal(6, again.Keys.Count);

        var root = JObject.Parse(File.ReadAllText(MainFile));
        Assert.Equal("settings/1", (string?)root["format"]);
        // Each value is an object whose one property names its kind, here {"int": 1}. That name is
        // what lets a reader tell an int from a float.
        Assert.Equal(1, (int)root["values"]!["IsInitialLaunch"]!["int"]!);
        Assert.Equal(JTokenType.Float, root["values"]!["volume"]!["float"]!.Type);
    }

    [Fact]
    public void TheFileIsTheIndentedDocumentOfTheValuesInTheOrderTheyWereSet()
    {
        var store = Open();
        store.SetString("save", "{\"coins\":\"1e+30\",\"name\":\"Zoë “x” …\"}\n\t<>&'");
        store.SetInt("min", int.MinValue);
        store.SetFloat("volume", 0.1f);
        // JSON has no literals for NaN or the infinities. Json.NET writes them by default as the
        // quoted strings "NaN" and "-Infinity", and the store's own output has to match that.
        store.SetFloat("odd", float.NaN);
        store.SetFloat("far", float.NegativeInfinity);
        store.SetString("empty", "");
        Assert.True(store.Save());

        // The same document built as a tree: what readers of the file have always been given.
        var values = new JObject
        {
            ["save"] = new JObject { ["string"] = store.GetString("save") },
            ["min"] = new JObject { ["int"] = int.MinValue },
            ["volume"] = new JObject { ["float"] = 0.1f },
            ["odd"] = new JObject { ["float"] = float.NaN },
            ["far"] = new JObject { ["float"] = float.NegativeInfinity },
            ["empty"] = new JObject { ["string"] = "" },
        };
        // The comparison is of whole text, so it fixes the indentation, the escaping, the number
        // format and the key order. A JObject keeps its properties in insertion order, which here
        // is the order of the Set calls.
        var expected = new JObject { ["format"] = "settings/1", ["values"] = values }.ToString(Newtonsoft.Json.Formatting.Indented);
        Assert.Equal(expected, File.ReadAllText(MainFile));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    [InlineData("missing", "int")]
    public void ReadingAKeyAsAnotherKindGivesTheDefault(string stored, string read)
    {
        var store = Open();
        // "missing" matches no case, so for that row the key is left unset and the default comes
        // from its absence.
        switch (stored)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            case "string": store.SetString("k", "5"); break;
        }
        object value = read switch
        {
            "int" => store.GetInt("k", -1),
            "float" => store.GetFloat("k", -1f),
            _ => store.GetString("k", "default"),
        };
        // The cast makes object the common type of the arms, so -1 stays a boxed int and -1f a
        // boxed float. For the row ("int", "float") the store holds 5 and must answer -1f, with no
        // conversion to 5f.
        Assert.Equal(read switch { "int" => -1, "float" => -1f, _ => (object)"default" }, value);
    }

    [Fact]
    public void ValuesChangeInMemoryAtOnceAndReachTheFileOnlyOnSave()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.SetInt("a", 10);
        store.DeleteKey("b");
        Assert.Equal(10, store.GetInt("a"));
        Assert.False(store.HasKey("b"));
        // A fresh store still reads 1 from disk while the first already answers 10 from memory.
        Assert.Equal(1, Open().GetInt("a"));

        store.DeleteAll();
        store.Save();
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void ASaveReplacesTheFileWholeAndKeepsThePreviousOneAsTheBackup()
    {
        var store = Open();
        store.SetInt("level", 1);
        store.Save();
        // The first save has no earlier file to keep, so no backup appears until the second.
        Assert.False(File.Exists(Backup));
        var first = File.ReadAllText(MainFile);

        store.SetInt("level", 2);
        store.Save();
        Assert.Equal(first, File.ReadAllText(Backup));
        Assert.Equal(2, Open().GetInt("level"));
        // Listing the whole directory also shows that a finished save leaves no temporary file
        // behind.
        Assert.Equal(["settings.json", "settings.json.bak"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ASaveOfTheValuesTheFileHoldsLeavesItAndItsBackupAsTheyAre()
    {
        var store = Open();
        store.SetInt("coins", 100);
        store.Save();
        store.SetInt("coins", 200);
        store.SetString("name", "Ada");
        store.Save();
        var backup = File.ReadAllText(Backup);
        // Edited by hand: the same values, written another way.
        var edited = JObject.Parse(File.ReadAllText(MainFile)).ToString(Newtonsoft.Json.Formatting.None);
        File.WriteAllText(MainFile, edited);

        var again = Open();
        // The key is removed and put back, so the store has been changed but ends with the values
        // the file holds. Save must judge by the values, not by whether a setter ran, and still
        // return true.
        again.DeleteKey("name");
        again.SetString("name", "Ada");
        again.SetInt("coins", 200);
        Assert.True(again.Save());

        Assert.Equal(edited, File.ReadAllText(MainFile));
        Assert.Equal(backup, File.ReadAllText(Backup));
        // One differing value is enough to write again. The single-line text then turns up in the
        // backup character for character, so the backup is the previous file itself and not a new
        // rendering of its values.
        again.SetInt("coins", 201);
        Assert.True(again.Save());
        Assert.Equal(edited, File.ReadAllText(Backup));
    }

    [Fact]
    public void TheBackupReadsAsTheRunFoundItAfterASaveHasReplacedIt()
    {
        var store = Open();
        // Null means there is no backup to read, which holds until a second save has made one.
        Assert.Null(store.ReadBackup());
        store.SetInt("coins", 100);
        store.Save();
        store.SetInt("coins", 200);
        store.Save();

        var again = Open();
        // At this point the main file holds 200 and the backup 100. Reading the backup before the
        // save matters here, because the save below replaces it.
        Assert.Equal(100, again.ReadBackup()!.GetInt("coins"));
        again.SetInt("coins", 300);
        again.Save();
        Assert.Equal(200, Open().ReadBackup()!.GetInt("coins"));
        // The save has moved 200 into the backup on disk, as the new store above sees, yet this
        // store keeps answering with the 100 it read earlier.
        Assert.Equal(100, again.ReadBackup()!.GetInt("coins"));

        File.WriteAllText(Backup, "{ torn");
        Assert.Null(Open().ReadBackup());
    }

    [Fact]
    public void AStoreThatStoppedWritingLeavesTheFileAsItIsForTheRestOfTheRun()
    {
        var store = Open();
        store.SetInt("coins", 100);
        store.Save();
        var before = File.ReadAllText(MainFile);

        // From here the setters still change memory, but Save returns false and touches nothing.
        // No backup appears either, so the directory keeps its single file.
        store.StopWriting();
        store.SetInt("coins", 0);
        store.SetString("save", "");

        Assert.False(store.Save());
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(before, File.ReadAllText(MainFile));
        Assert.Equal(["settings.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each name selects an arm in DamageMainFile; "bad kind" has no arm of its own and takes the
    /// default one.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "torn",
        "garbage",
        "empty",
        "other format",
        "bad kind",
    };

    private void DamageMainFile(string how)
    {
        // The damage is made from the current text, so a file must have been saved first, and it
        // must hold an int for the default arm to change anything. The last two arms leave valid
        // JSON that has an unknown format or an unknown kind, so parsing alone would not catch
        // them.
        var text = File.ReadAllText(MainFile);
        File.WriteAllText(MainFile, how switch
        {
            "torn" => text[..(text.Length / 2)],
            "garbage" => "\0\0\u0001PK",
            "empty" => "",
            "other format" => text.Replace("settings/1", "settings/9"),
            _ => text.Replace("\"int\"", "\"long\""),
        });
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void AnUnreadableMainFileIsReadFromTheBackupAndNeverOverwritesIt(string how)
    {
        var store = Open();
        store.SetInt("coins", 100);
        store.Save();
        store.SetInt("coins", 200);
        store.Save(); // the backup now holds 100, the main file 200
        var goodBackup = File.ReadAllText(Backup);
        DamageMainFile(how);

        var recovered = Open();
        Assert.Equal(100, recovered.GetInt("coins"));
        // The path is unique to this test case, so the search cannot match a warning logged by
        // another test.
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains(MainFile));

        // An ordinary save would move the main file into the backup. Here the main file is the
        // damaged one, so it is set aside as .unreadable and the backup, the last readable copy,
        // stays as it was.
        recovered.SetInt("coins", 300);
        Assert.True(recovered.Save());
        Assert.Equal(goodBackup, File.ReadAllText(Backup));
        Assert.Equal(300, Open().GetInt("coins"));
        Assert.True(File.Exists(MainFile + ".unreadable"));
    }

    [Fact]
    public void WithBothFilesUnreadableTheStoreStartsEmpty()
    {
        File.WriteAllText(MainFile, "{");
        File.WriteAllText(Backup, "not json");
        var store = Open();
        Assert.Empty(store.Keys);
        // Falling back to the backup logs a warning; losing both files logs an error that names
        // the backup.
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains(Backup));
    }

    [Fact]
    public void ATemporaryFileLeftByACrashIsIgnoredAndReplaced()
    {
        var store = Open();
        store.SetString("name", "kept");
        store.Save();
        // Half a document, as a process that ended during a write would leave it. The main file is
        // still whole, so loading reads that, and the next save must be able to write over the
        // leftover.
        File.WriteAllText(MainFile + ".tmp", "{\"format\":\"settings/1\",\"val");

        var again = Open();
        Assert.Equal("kept", again.GetString("name"));
        again.SetString("name", "new");
        Assert.True(again.Save());
        Assert.Equal("new", Open().GetString("name"));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenSaysSoAndLeavesTheOldFile()
    {
        var store = Open();
        store.SetInt("x", 1);
        store.Save();
        Directory.CreateDirectory(MainFile + ".tmp"); // the temporary file's place is taken
        store.SetInt("x", 2);
        // A file cannot be created where a directory stands, so the write fails before the main
        // file is touched. This store writes within Save, so Save itself can report the failure.
        Assert.False(store.Save());
        Assert.Equal(1, Open().GetInt("x"));
    }

    /// <summary>
    /// Holds a store's writer at its next write until released (or, once, for ten seconds, so a store that wrote on
    /// the saving thread fails the test instead of hanging it); notes the thread that came.
    /// </summary>
    private sealed class HeldWriter : IDisposable
    {
        private readonly ManualResetEventSlim arrived = new();
        /// <summary>
        /// A manual-reset event stays set, so after one release every later write passes without
        /// being held.
        /// </summary>
        private readonly ManualResetEventSlim released = new();

        public HeldWriter(SettingsStore store) => store.BeforeWrite = () =>
        {
            // The thread is noted before the event is set, so a test that returns from
            // WaitUntilWriting can read it.
            Thread = Environment.CurrentManagedThreadId;
            arrived.Set();
            if (!released.Wait(TimeSpan.FromSeconds(10)))
                released.Set();
        };

        public int? Thread { get; private set; }

        public void WaitUntilWriting() => Assert.True(arrived.Wait(TimeSpan.FromSeconds(10)), "the writer never came");

        public void Release() => released.Set();

        /// <summary>Lets the writer go once a thread waits for it.</summary>
        public System.Threading.Thread ReleaseOnceWaitedFor(SettingsStore store)
        {
            // The releasing needs a thread of its own because the test's thread is about to block
            // inside the store. Releasing only once IsWaitedFor is true shows that the store
            // really waited; after ten seconds it releases anyway.
            var releaser = new System.Threading.Thread(() =>
            {
                SpinWait.SpinUntil(() => store.IsWaitedFor, TimeSpan.FromSeconds(10));
                Release();
            });
            releaser.Start();
            return releaser;
        }

        /// <summary>
        /// Opens the gate even when an assertion has thrown, so the writer is not left blocked.
        /// </summary>
        public void Dispose() => Release();
    }

    private SettingsStore OpenWithWriter() => new(MainFile, ownWriter: true);

    [Fact]
    public void ASaveReturnsBeforeTheWriterHasWrittenAndTheFileGetsTheValuesAsTheyWereAtTheSave()
    {
        var store = OpenWithWriter();
        using var writer = new HeldWriter(store);
        store.SetInt("coins", 1);
        store.SetString("save", new string('x', 100_000));

        Assert.True(store.Save());
        // The writer is held before it writes, so the file cannot exist yet; true from Save means
        // here that the save was accepted, not that it is on disk.
        Assert.False(File.Exists(MainFile));
        writer.WaitUntilWriting();
        Assert.NotEqual(Environment.CurrentManagedThreadId, writer.Thread);
        // These changes fall between the save and its write. The file must still get coins 1 and
        // the 100,000 characters, so the save has to capture its values when it is called.
        store.SetInt("coins", 2);
        store.DeleteKey("save");
        writer.Release();

        Assert.True(store.Flush());
        var file = Open();
        Assert.Equal(1, file.GetInt("coins"));
        Assert.Equal(100_000, file.GetString("save").Length);
        Assert.Equal((1, 1), (store.FilesWritten, store.FlushesOnWriterThread));
    }

    [Fact]
    public void SavesThatComeWhileTheWriterIsBusyAreWrittenOnceWithTheLastValues()
    {
        var store = OpenWithWriter();
        using var writer = new HeldWriter(store);
        store.SetInt("coins", 0);
        store.Save();
        writer.WaitUntilWriting();
        // The write of 0 is held while twenty saves arrive. They collapse into one, which makes
        // two files written in all: first 0, then 20.
        for (int coins = 1; coins <= 20; coins++)
        {
            store.SetInt("coins", coins);
            Assert.True(store.Save());
        }
        writer.Release();

        Assert.True(store.Flush());
        Assert.Equal(2, store.FilesWritten);
        var file = Open();
        Assert.Equal(20, file.GetInt("coins"));
        // The backup holds the file from just before the last write. Had any value from 1 to 19
        // been written, it would be here instead of 0; the default of -1 tells a missing key from
        // a stored 0.
        Assert.Equal(0, file.ReadBackup()!.GetInt("coins", -1));
    }

    [Fact]
    public void SavesSoonAfterAWriteWaitForTheSpacingAndAWaitForTheWriterCutsItShort()
    {
        var store = OpenWithWriter();
        store.WriteSpacing = TimeSpan.FromHours(1);
        store.SetInt("coins", 0);
        store.Save();
        // Polling the counter lets the first write happen by itself. The spacing counts from a
        // write, so this one is not delayed.
        Assert.True(SpinWait.SpinUntil(() => store.FilesWritten == 1, TimeSpan.FromSeconds(10)));
        for (int coins = 1; coins <= 5; coins++)
        {
            store.SetInt("coins", coins);
            store.Save();
        }
        Assert.Equal(1, store.FilesWritten);
        Assert.Equal(0, Open().GetInt("coins"));

        // Flush does not sit out the hour: it has the pending save written at once, and the five
        // saves become one file holding 5.
        Assert.True(store.Flush());
        Assert.Equal(2, store.FilesWritten);
        Assert.Equal(5, Open().GetInt("coins"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailingWriteIsLoggedOnceUntilAWriteWorksAgainAndEverySaveTriesAgain(bool ownWriter)
    {
        var store = new SettingsStore(MainFile, ownWriter);
        // Counts the errors that name this case's own path, which leaves out entries from other
        // tests.
        int Errors() => Log.Recent().Count(l => l.Level == LogLevel.Error && l.Text.Contains(MainFile));
        store.SetInt("x", 1);
        store.Save();
        Assert.True(store.Flush());
        var obstacle = MainFile + ".tmp";
        Directory.CreateDirectory(obstacle); // the temporary file's place is taken

        for (int x = 2; x <= 4; x++)
        {
            store.SetInt("x", x);
            store.Save();
            // Flush is asked instead of Save because a store with its own writer may return from
            // Save before the write has failed. Both modes have to answer false here.
            Assert.False(store.Flush());
        }
        Assert.Equal(1, Errors());
        Assert.Equal(1, Open().GetInt("x"));

        Directory.Delete(obstacle);
        // The values must be compared with what the file holds, which is still 1, and not with the
        // last attempt. Otherwise this save would look unchanged and 4 would be lost.
        store.Save(); // the same values as the failed saves: still written
        Assert.True(store.Flush());
        Assert.Equal(4, Open().GetInt("x"));

        Directory.CreateDirectory(obstacle);
        store.SetInt("x", 5);
        store.Save();
        Assert.False(store.Flush());
        // The write that worked in between ended the first run of failures, so this new failure is
        // logged again: one error for x = 2 to 4 and one for x = 5.
        Assert.Equal(2, Errors());
    }

    [Fact]
    public void StoppingWritingDropsTheSaveStillWaitingAndWaitsForTheWriteUnderWay()
    {
        var store = OpenWithWriter();
        using var writer = new HeldWriter(store);
        store.SetInt("coins", 1);
        store.Save();
        writer.WaitUntilWriting();
        store.SetInt("coins", 2);
        store.Save();
        // Started before StopWriting, which blocks until the held write is done; without the
        // helper nothing would release it in time.
        var released = writer.ReleaseOnceWaitedFor(store);

        store.StopWriting();
        // Read straight after StopWriting returns. The write of 1 must be complete by then, and
        // the waiting save of 2 must have been dropped.
        var atStop = File.ReadAllText(MainFile);
        store.SetInt("coins", 3);
        Assert.False(store.Save());
        store.Flush();
        released.Join();

        Assert.Equal(1, Open().GetInt("coins"));
        Assert.Equal(atStop, File.ReadAllText(MainFile));
        Assert.Equal(1, store.FilesWritten);
    }
}
