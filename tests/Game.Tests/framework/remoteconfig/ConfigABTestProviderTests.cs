/*
 * Drives the remote-configuration and A/B-test client against loopback HTTP servers and checks its
 * callbacks, the requests that went out and what was saved. A test seeds the store, starts a
 * client and steps frames until the chain of requests has run; the callbacks fill lists that the
 * assertions read. Seeding has to come before the start, because the client reads its saved state
 * while it is being constructed. ConfigABTestUtil is static and shared by the client and the
 * tests, so its keys and maps reflect the client started last. The later tests boot the whole game
 * and pass its real store and callbacks instead.
 */
using Newtonsoft.Json.Linq;
using Platform;
using Platform.Tests.Services.Http;
using Zorvane.Framework.ConfigABTest;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.Services.UserService;
using Zorvane.Tovalin;

namespace Game.Tests.Framework.Remoteconfig;

/// <summary>
/// xUnit builds a new instance for each test case, so the store and both lists start empty, and
/// Dispose ends whichever host the case finished with.
/// </summary>
public sealed class ConfigABTestProviderTests : IDisposable
{
    /// <summary>
    /// Has the key "shared" in common with the variant data below but with another value, so a
    /// merge shows which side wins.
    /// </summary>
    private const string ConfigAnswer = """{"shared":"config","speed":1.5,"nested":{"x":[1,2]},"since":"2024-01-02T03:04:05Z"}""";
    private const string RegisterAnswer = """{"end_date":"2024-07-01T00:00:00Z","start_date":"2024-06-01T00:00:00Z","status":"ACTIVE","test_key":"onboarding-2","variants":{"key":"B","data":{"shared":"variant","coins":250}}}""";
    /// <summary>
    /// A registration as an earlier start would have stored it. Its data is empty, so it adds no
    /// values to a fetched configuration.
    /// </summary>
    private const string Registration = """{"status":"ACTIVE","test_key":"onboarding-2","variants":{"key":"B","data":{}}}""";

    /// <summary>
    /// Not readonly, because tests that restart the game or change its network put another host
    /// here; Dispose then acts on the replacement.
    /// </summary>
    private HeadlessScene host = new(() => { });
    private readonly MemoryDataStore store = new();
    private readonly List<string> outcomes = [];
    private readonly List<float> progress = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A server left out is replaced by an address under the reserved .invalid domain, which never
    /// resolves, so a request to the wrong endpoint cannot succeed unnoticed. The configuration
    /// endpoint ends in a slash because the version is appended directly, giving "/probe/1.2"; the
    /// A/B-test endpoint has none.
    /// </summary>
    private ConfigABTestProvider Start(RequestType type, LoopbackServer? config = null, LoopbackServer? abtest = null) =>
        new(new ConfigABTestConfig
        {
            configEP = config is null ? "https://config.invalid/" : config.Url + "/",
            abtestEP = abtest?.Url ?? "https://abtest.invalid",
            appVersion = "1.2",
            appId = "tovalin",
            platformId = "desktop",
            requestType = type,
        }, new FixedUser(), store, () => outcomes.Add("success"), e => outcomes.Add("fail: " + e.Message), progress.Add);

    /// <summary>
    /// Steps the host while requests are being answered. The backend may be null, in which case the
    /// frames run without an adapter.
    /// </summary>
    private void Run(ConfigABTestProvider client, int frames = 20) => host.FramesAnswered(client.Backend?.Adapter, frames);

    /// <summary>
    /// Puts the store in the state of a later start: the saved configuration, though empty, stops
    /// the client from taking this for a first run, and the registration gives it a test to ask
    /// about. Neither write asks for a save, so both stay out of Durable until something flushes.
    /// </summary>
    private void Registered(string registration = Registration)
    {
        store.SetString(ConfigABTestUtil.SAVED_CONFIG_KEY, "{}");
        store.SetString(ConfigABTestUtil.ABTEST_REGISTER_KEY, registration);
    }

    /// <summary>
    /// Reads Durable and not the live values, so it also proves that the configuration was flushed.
    /// </summary>
    private JToken SavedConfig() => JToken.Parse((string)store.Durable[ConfigABTestUtil.SAVED_CONFIG_KEY]!);

    [Fact]
    public void AFirstRunFetchesTheConfigurationRegistersAndReportsTakingPart()
    {
        using var config = new LoopbackServer(200, ConfigAnswer);
        using var abtest = new LoopbackServer(200, RegisterAnswer);
        Run(Start(RequestType.CONFIG_ABTEST, config, abtest));

        Assert.Equal(["success"], outcomes);
        Assert.Equal(["GET /probe/1.2"], config.Requests);
        // Both requests go out in this order: the report needs the test and variant keys that the
        // registration answer brings.
        Assert.Equal(
        [
            """POST /probe/ab/register""" + "\n" + """{"user_id":"user-7","app_id":"tovalin","sdk_v":"1.1.0","app_v":"1.2","platform_id":"desktop"}""",
            """POST /probe/ab/notifyStatus""" + "\n" + """{"user_id":"user-7","test_key":"onboarding-2","variant_key":"B","status":"S"}""",
        ], abtest.Requests);
        Assert.Equal(RegisterAnswer, store.Durable[ConfigABTestUtil.ABTEST_REGISTER_KEY]);
        // "shared" is "variant" here: the variant's data is laid over the configuration, replacing
        // equal keys and adding new ones such as "coins".
        var merged = JToken.Parse("""{"shared":"variant","speed":1.5,"nested":{"x":[1,2]},"since":"2024-01-02T03:04:05Z","coins":250}""");
        Assert.True(JToken.DeepEquals(merged, SavedConfig()), SavedConfig().ToString());
        // One full progress report for each of the three requests: configuration, registration and
        // status report.
        Assert.Equal(3, progress.Count(p => p == 1f));
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(("onboarding-2", "B"), (ConfigABTestUtil.GetABTestKey(), ConfigABTestUtil.GetABTestVariantKey()));
    }

    /// <summary>
    /// The columns are the chain, the stored state, and the request lines expected at each server,
    /// joined by '|'. Only a first run registers, a registered start asks for the test's status,
    /// and CONFIG_ONLY ignores a registration altogether.
    /// </summary>
    [Theory]
    [InlineData(RequestType.ABTEST_ONLY, "a first run", "", "POST /probe/ab/register|POST /probe/ab/notifyStatus")]
    [InlineData(RequestType.ABTEST_MULTIPLECONFIG, "a first run", "", "POST /probe/ab/register")]
    [InlineData(RequestType.ABTEST_MULTIPLECONFIG, "registered", "", "GET /probe/ab/test/onboarding-2")]
    [InlineData(RequestType.ABTEST_ONLY, "registered", "", "GET /probe/ab/test/onboarding-2")]
    [InlineData(RequestType.CONFIG_ABTEST, "neither a first run nor registered", "GET /probe/1.2", "")]
    [InlineData(RequestType.CONFIG_ONLY, "registered", "GET /probe/1.2", "")]
    public void EachChainSendsTheStepsOfItsPathAndSucceedsOnce(RequestType type, string state, string configRequests, string abtestRequests)
    {
        // A first run leaves the store empty. The third state saves a configuration without a
        // registration, and its "old" entry shows later whether a fetch replaces or merges.
        if (state == "registered")
            Registered();
        else if (state != "a first run")
            store.SetString(ConfigABTestUtil.SAVED_CONFIG_KEY, """{"old":"gone"}""");
        using var config = new LoopbackServer(200, """{"speed":2}""");
        // Registration and status check need different answers from the same server, so the reply
        // is chosen by request.
        using var abtest = ABTestServer(RegisterAnswer, """{"status":"ACTIVE"}""");
        Run(Start(type, config, abtest));

        Assert.Equal(["success"], outcomes);
        Assert.Equal(configRequests.Split('|', StringSplitOptions.RemoveEmptyEntries), config.Requests);
        // Only the request line is compared here; the part after the first line break is the body.
        Assert.Equal(abtestRequests.Split('|', StringSplitOptions.RemoveEmptyEntries), abtest.Requests.Select(r => r.Split('\n')[0]));
        // A first run stores the registration it receives and a registered start keeps its own; in
        // the remaining state no step creates one.
        Assert.Equal(state != "neither a first run nor registered", store.HasKey(ConfigABTestUtil.ABTEST_REGISTER_KEY));
        if (configRequests.Length == 0 && !abtestRequests.Contains("register", StringComparison.Ordinal))
        {
            // A status check alone receives no values: nothing is saved.
            Assert.False(store.Durable.ContainsKey(ConfigABTestUtil.SAVED_CONFIG_KEY));
            return;
        }
        var saved = (JObject)SavedConfig();
        // Without a configuration request the saved values can come only from the variant data of
        // the registration answer, hence the 250 coins.
        if (configRequests.Length > 0)
            Assert.Equal(2, (int)saved["speed"]!);
        else
            Assert.Equal(250, (int)saved["coins"]!);
        // A fetched configuration replaces the saved one, so an entry the server no longer sends
        // disappears.
        Assert.Null(saved["old"]);
        // ABTEST_ONLY reports taking part by itself. ABTEST_MULTIPLECONFIG sends no report until
        // the game accepts or rejects the test.
        if (abtestRequests.Contains("notify", StringComparison.Ordinal))
            Assert.EndsWith("""{"user_id":"user-7","test_key":"onboarding-2","variant_key":"B","status":"S"}""", abtest.Requests[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The comparison is exact: a longer word that begins with ACTIVE, or a missing status field,
    /// counts as inactive. The bare word ACTIVE is not JSON and fails while being parsed, so its
    /// null outcome means only that some failure is expected.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"ACTIVE"}""", "success")]
    [InlineData("""{"status":"INACTIVE"}""", "fail: A/B test is not active, exiting")]
    [InlineData("""{"status":"ACTIVE_UNTIL_FRIDAY"}""", "fail: A/B test is not active, exiting")]
    [InlineData("""{"state":"ACTIVE"}""", "fail: A/B test is not active, exiting")]
    [InlineData("ACTIVE", null)]
    public void ALaterStartGoesOnOnlyWhileTheTestStatusIsExactlyActive(string statusAnswer, string? outcome)
    {
        Registered();
        using var config = new LoopbackServer(200, ConfigAnswer);
        using var abtest = new LoopbackServer(200, statusAnswer);
        Run(Start(RequestType.CONFIG_ABTEST, config, abtest));

        Assert.Equal(["GET /probe/ab/test/onboarding-2"], abtest.Requests);
        var result = Assert.Single(outcomes);
        if (outcome is null)
            Assert.StartsWith("fail: ", result);
        else
            Assert.Equal(outcome, result);
        // The configuration is requested only after the status check has passed; a failed check
        // ends the chain before that step.
        Assert.Equal(result == "success" ? ["GET /probe/1.2"] : [], config.Requests);
    }

    /// <summary>
    /// The key becomes part of the request path, so characters that would change the path or query
    /// are refused. "ok\n" covers a trailing line break, which a .NET pattern ending in $ would
    /// still match, and "clé" shows that only ASCII letters count.
    /// </summary>
    [Theory]
    [InlineData("../admin")]
    [InlineData("a/b")]
    [InlineData("key?x=1")]
    [InlineData("k#1")]
    [InlineData("a b")]
    [InlineData("ok\n")]
    [InlineData("clé")]
    [InlineData("")]
    public void AStoredTestKeyOutsideLettersDigitsAndDashesIsNeverSent(string testKey)
    {
        // Building the JSON with JObject escapes the key, so the line break reaches the client as
        // part of the key and does not break the document.
        Registered(new JObject { ["test_key"] = testKey, ["variants"] = new JObject { ["key"] = "B" } }.ToString());
        using var abtest = new LoopbackServer(200, """{"status":"ACTIVE"}""");
        Run(Start(RequestType.ABTEST_ONLY, abtest: abtest));

        Assert.Equal(["fail: The stored A/B test key is not valid."], outcomes);
        Assert.Empty(abtest.Requests);
    }

    /// <summary>
    /// Covers answers that are not an object, lack a key, have variant data that is not an object,
    /// carry content after the end, or hold keys that are empty, too long or contain forbidden
    /// characters. The \n in the forged case is a JSON escape, so it becomes a real line break only
    /// once parsed.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1]")]
    [InlineData("""{"status":"ACTIVE"}""")]
    [InlineData("""{"test_key":"t/1","variants":{"key":"B"}}""")]
    [InlineData("""{"test_key":"t1","variants":{"key":""}}""")]
    [InlineData("""{"test_key":"t1","variants":{"key":"B","data":[1]}}""")]
    [InlineData("""{"test_key":"t1","variants":{"key":"B"}} {}""")]
    [InlineData("""{"test_key":"t1","variants":{"key":"../B"}}""")]
    [InlineData("""{"test_key":"t1","variants":{"key":"B\n[error] forged"}}""")]
    [InlineData("""{"test_key":"t1","variants":{"key":"BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB"}}""")]
    [InlineData("""{"test_key":"ttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttt","variants":{"key":"B"}}""")]
    public void AnInvalidRegisterAnswerFailsTheChainAndIsNotStored(string answer)
    {
        using var abtest = new LoopbackServer(200, answer);
        Run(Start(RequestType.ABTEST_ONLY, abtest: abtest));

        Assert.StartsWith("fail: ", Assert.Single(outcomes));
        // The registration is the only request: a refused answer must not lead to a status report.
        Assert.Single(abtest.Requests);
        Assert.False(store.HasKey(ConfigABTestUtil.ABTEST_REGISTER_KEY));
        Assert.False(store.HasKey(ConfigABTestUtil.SAVED_CONFIG_KEY));
    }

    [Fact]
    public void AnUnreadableStoredRegistrationCountsAsNone()
    {
        // Truncated JSON beside a readable configuration: the registration is dropped from the
        // store, yet this is still no first run, so the client neither registers again nor calls
        // back.
        Registered("{\"test_key\": \"t1\", broken");
        using var abtest = new LoopbackServer(200, """{"status":"ACTIVE"}""");
        Run(Start(RequestType.ABTEST_ONLY, abtest: abtest));

        Assert.Empty(outcomes);
        Assert.Empty(abtest.Requests);
        Assert.False(store.HasKey(ConfigABTestUtil.ABTEST_REGISTER_KEY));
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains("registration is unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreadableSavedConfigurationCountsAsAFirstRun()
    {
        store.SetString(ConfigABTestUtil.SAVED_CONFIG_KEY, "[1, 2");
        using var config = new LoopbackServer(200, """{"speed":2}""");
        var client = Start(RequestType.CONFIG_ONLY, config);

        // Checked before any frame runs, which shows that the saved configuration is read during
        // construction.
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains("saved configuration is unreadable", StringComparison.Ordinal));
        Assert.Contains("FIRST RUN | There is no saved configuration, loading the default one", HeadlessScene.LogLines());
        Run(client);
        Assert.Equal(["success"], outcomes);
        Assert.True(JToken.DeepEquals(JToken.Parse("""{"speed":2}"""), SavedConfig()));
    }

    [Fact]
    public void ARequestWithoutAnAnswerFailsAfterFiveSecondsOfUnscaledTime()
    {
        using var config = new LoopbackServer(silent: true);
        // Scaled time stands still at zero, so a timeout measured with it would never come.
        Time.timeScale = 0;
        double start = Time.realtimeSinceStartup;
        var client = Start(RequestType.CONFIG_ONLY, config);
        // A frame advances real time by about 0.1 seconds: 49 frames reach 4.9, just short of the
        // limit, and three more reach 5.2.
        host.Frames(49);
        Assert.Empty(outcomes);
        host.Frames(3);

        Assert.Equal(["fail: Connection time out."], outcomes);
        Assert.InRange(Time.realtimeSinceStartup - start, 5.0, 5.3);
        // The timed-out request must be finished too, not left open behind the reported failure.
        Assert.True(client.Backend!.Adapter.CurrentRequest!.isDone);
    }

    [Fact]
    public void WithoutANetworkARequestFailsAtOnceAndSendsNothing()
    {
        // The host from the field initializer is ended before its offline replacement is created.
        host.Dispose();
        host = new HeadlessScene(options: new() { Reachability = NetworkReachability.NotReachable });
        using var config = new LoopbackServer(200, ConfigAnswer);
        Start(RequestType.CONFIG_ONLY, config);

        // No frame has run yet, so the failure callback comes from within the constructor.
        Assert.Equal(["fail: No Connection."], outcomes);
        // Further frames show that the request is not sent late either.
        host.Frames(5);
        Assert.Empty(config.Requests);
    }

    /// <summary>
    /// The saved configuration rules out a first run, and without a registration there is no status
    /// to ask for. These chains have no configuration step, so nothing remains and neither callback
    /// fires; CONFIG_ABTEST in the same state still fetches its configuration.
    /// </summary>
    [Theory]
    [InlineData(RequestType.ABTEST_ONLY)]
    [InlineData(RequestType.ABTEST_MULTIPLECONFIG)]
    public void AnUnregisteredLaterStartOfATestOnlyChainDoesNothing(RequestType type)
    {
        store.SetString(ConfigABTestUtil.SAVED_CONFIG_KEY, "{}");
        using var abtest = new LoopbackServer(200, RegisterAnswer);
        Run(Start(type, abtest: abtest));

        Assert.Empty(outcomes);
        Assert.Empty(abtest.Requests);
    }

    [Theory]
    [InlineData(true, "S")]
    [InlineData(false, "R")]
    public void TheDecisionOnATestIsReportedAndARejectedTestIsForgotten(bool accepted, string status)
    {
        using var abtest = new LoopbackServer(200, RegisterAnswer);
        // This chain leaves the decision to the game, so the first run ends after the registration
        // and the second request belongs to AcceptTest or RejectTest.
        var client = Start(RequestType.ABTEST_MULTIPLECONFIG, abtest: abtest);
        Run(client);
        Assert.Equal(["success"], outcomes);

        if (accepted)
            client.AcceptTest();
        else
            client.RejectTest();
        Run(client);

        Assert.Equal(2, abtest.Requests.Count);
        // The report still names the test and variant after a rejection, although the registration
        // is gone from the store by then. Replacing "__" avoids interpolation among the JSON
        // braces.
        Assert.Equal("POST /probe/ab/notifyStatus\n" + """{"user_id":"user-7","test_key":"onboarding-2","variant_key":"B","status":"__"}""".Replace("__", status, StringComparison.Ordinal), abtest.Requests[1]);
        Assert.Equal(accepted, store.HasKey(ConfigABTestUtil.ABTEST_REGISTER_KEY));
        // Without a registration the report goes all the same, with empty keys.
        ConfigABTestUtil.DiscardABTest();
        client.RejectTest();
        Run(client);
        Assert.Equal("POST /probe/ab/notifyStatus\n" + """{"user_id":"user-7","test_key":"","variant_key":"","status":"R"}""", abtest.Requests[2]);
    }

    /// <summary>The game's boot on this host, and its store.</summary>
    private static MultiBackendDatabase BootGame()
    {
        TovalinServices.Initialize();
        return (MultiBackendDatabase)ServiceLocator.GetService<IDataStore>();
    }

    /// <summary>The client as the game would run it: over the game's store, with the game's callbacks.</summary>
    private static ConfigABTestProvider GameClient(RequestType type, LoopbackServer config, LoopbackServer abtest) =>
        new(new ConfigABTestConfig
        {
            configEP = config.Url + "/",
            abtestEP = abtest.Url,
            appVersion = "1.2",
            appId = "tovalin",
            platformId = "desktop",
            requestType = type,
        }, new FixedUser(), ServiceLocator.GetService<IDataStore>(), TovalinServices.OnABSuccess, TovalinServices.OnABFail, null);

    /// <summary>An A/B-test server that answers a registration with <paramref name="register"/> and everything else with <paramref name="other"/>.</summary>
    private static LoopbackServer ABTestServer(string register, string other) =>
        new((request, stream, token) => LoopbackServer.Answer(200, request.StartsWith("POST /probe/ab/register", StringComparison.Ordinal) ? register : other)(request, stream, token));

    /// <summary>A configuration object of <paramref name="entries"/> entries whose texts add up to about <paramref name="bytes"/>.</summary>
    private static string ConfigOf(int entries, int bytes, string prefix = "k")
    {
        var answer = new JObject();
        // The 12 taken off each text roughly covers its key, quotes, colon and comma. With 10
        // entries and 10,000 bytes each text is 988 characters, and "k0" with its punctuation adds
        // 8, so the total lands slightly under the request. Max keeps the length from going
        // negative when there are many entries for few bytes.
        for (int i = 0; i < entries; i++)
            answer[prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new string('v', Math.Max(0, bytes / entries - 12));
        return answer.ToString(Newtonsoft.Json.Formatting.None);
    }

    [Fact]
    public void TheGamesCallbackStoresReceivedValuesOnlyUnderTheirPrefix()
    {
        // The boot comes first because GameClient takes its store from the service locator.
        var gameStore = BootGame();
        using var config = new LoopbackServer(200, """{"RemoveAds":true,"Stepfff":false,"speed":2}""");
        using var abtest = new LoopbackServer(200, RegisterAnswer);
        Run(GameClient(RequestType.CONFIG_ABTEST, config, abtest));

        Assert.Contains("internal", HeadlessScene.LogLines());
        // The bare names must stay absent, or a server could set the game's own entries by
        // choosing their names.
        Assert.False(gameStore.HasKey("RemoveAds") || gameStore.HasKey("Stepfff"));
        // Values are stored as text, so the JSON true comes back as "True".
        Assert.Equal("True", gameStore.GetString("remote.RemoveAds"));
        Assert.Equal("250", gameStore.GetString("remote.coins"));
        Assert.Equal(("onboarding-2", "B"), (gameStore.GetString("test_key"), gameStore.GetString("variant_key")));
    }

    [Fact]
    public void AKeyThatIsNotAPlainNameNeverReachesTheStoreSoNoGameKeyIsListedAsRemoteAfterARestart()
    {
        var gameStore = BootGame();
        gameStore.SetBool("isWinterUnlock", true, true);
        // Taken after the game's own key is set, so the later difference holds only what the
        // client and its callbacks added.
        var before = gameStore.GetKeys();
        // Four of the five names contain a character that is not allowed and are dropped one by
        // one; "fine" is kept, so bad names do not cost the whole answer.
        using var config = new LoopbackServer(200, """{"x||isWinterUnlock":"1","../up":"2","a\nb":"3","fine":"4","a|":"5"}""");
        using var abtest = new LoopbackServer(200, RegisterAnswer);
        Run(GameClient(RequestType.CONFIG_ABTEST, config, abtest));
        Assert.Equal("4", gameStore.GetString("remote.fine"));
        Assert.Single(HeadlessGame.LogLines(LogLevel.Warning), l => l.Contains("4 entries of the configuration answer were left out", StringComparison.Ordinal));

        // The restarted game has to rebuild its key list from what was saved, which is where a
        // badly named key would show up.
        host = host.Restart(() => { });
        gameStore = BootGame();

        Assert.True(gameStore.GetBool("isWinterUnlock"));
        // Ordinal sorting keeps the order of '.' and '_' the same under every culture.
        var added = gameStore.GetKeys().Except(before).Cast<string>().Order(StringComparer.Ordinal);
        Assert.Equal(["abtest_register", "remote.coins", "remote.fine", "remote.shared", "saved_config", "test_key", "variant_key"], added);
        Assert.Empty(HeadlessGame.LogLines(LogLevel.Warning));
    }

    /// <summary>
    /// Each bound is tried at both steps. The last case is reached only by merging: the two answers
    /// fit on their own but not together.
    /// </summary>
    [Theory]
    [InlineData("config", "an answer of too many entries")]
    [InlineData("config", "an answer of too many bytes")]
    [InlineData("register", "an answer of too many entries")]
    [InlineData("register", "an answer of too many bytes")]
    [InlineData("register", "a configuration that grows too large")]
    public void AnAnswerPastTheBoundsIsRefusedWholeAndTheStoreStaysAsItWas(string step, string answer)
    {
        const string stored = """{"old":"kept"}""";
        store.SetString(ConfigABTestUtil.SAVED_CONFIG_KEY, stored, true);
        // ConfigOf falls about 40 bytes short with 10 entries, so the 100 extra still exceed the
        // limit. In the last case the "variant" names differ from the "k" names of the
        // configuration, so the entries add up to about one and a half times the limit and do not
        // overwrite each other.
        var big = answer switch
        {
            "an answer of too many entries" => ConfigOf(ConfigABTestUtil.MaxEntries + 1, 10_000),
            "an answer of too many bytes" => ConfigOf(10, ConfigABTestUtil.MaxAnswerBytes + 100),
            _ => ConfigOf(10, ConfigABTestUtil.MaxAnswerBytes - 1000, "variant"),
        };
        // Counted after the seeding save, so later differences belong to the client.
        int flushes = store.Flushes;
        using var config = new LoopbackServer(200, step == "config" ? big : ConfigOf(10, ConfigABTestUtil.MaxAnswerBytes / 2));
        using var abtest = new LoopbackServer(200, """{"status":"ACTIVE","test_key":"t1","variants":{"key":"B","data":""" + big + "}}");
        // Removing the saved configuration makes this a first run, the only state in which the
        // chain goes on to register.
        if (step == "register")
            store.Remove(ConfigABTestUtil.SAVED_CONFIG_KEY);
        Run(Start(step == "config" ? RequestType.CONFIG_ONLY : RequestType.CONFIG_ABTEST, config, abtest));

        Assert.StartsWith("fail: The ", Assert.Single(outcomes));
        Assert.Single(HeadlessGame.LogLines(LogLevel.Warning), l => l.Contains("was refused whole", StringComparison.Ordinal));
        Assert.False(store.HasKey(ConfigABTestUtil.ABTEST_REGISTER_KEY));
        if (step == "config")
        {
            Assert.Equal(flushes, store.Flushes);
            Assert.Equal(stored, store.GetString(ConfigABTestUtil.SAVED_CONFIG_KEY));
        }
        else
        {
            // The configuration answer before it was taken; the registration changed nothing.
            Assert.Equal(flushes + 1, store.Flushes);
            // Only the ten configuration entries are in memory; none of the refused variant data
            // was merged.
            Assert.Equal(10, ConfigABTestUtil.configDataMap.Count);
        }
    }

    [Fact]
    public void TheLargestAcceptedAnswerIsWrittenWithOneSaveAndTheGameGetsItsValuesWithOneMore()
    {
        var gameStore = BootGame();
        // An extra backend for the game's store whose only purpose is to count saves and show what
        // they wrote.
        var saves = new MemoryDataStore();
        gameStore.AddDatabase(saves);
        // A registered later start sends a status check and one configuration request, so no
        // registration or report adds saves of its own.
        gameStore.SetString(ConfigABTestUtil.SAVED_CONFIG_KEY, "{}");
        gameStore.SetString(ConfigABTestUtil.ABTEST_REGISTER_KEY, Registration, true);
        var answer = ConfigOf(ConfigABTestUtil.MaxEntries, ConfigABTestUtil.MaxAnswerBytes - 16 * 1024);
        // Guards the test itself: the answer must be close to the limit without passing it.
        Assert.InRange(System.Text.Encoding.UTF8.GetByteCount(answer), ConfigABTestUtil.MaxAnswerBytes * 9 / 10, ConfigABTestUtil.MaxAnswerBytes);
        using var config = new LoopbackServer(200, answer);
        using var abtest = new LoopbackServer(200, """{"status":"ACTIVE"}""");
        int flushes = saves.Flushes;
        Run(GameClient(RequestType.CONFIG_ABTEST, config, abtest));

        Assert.Equal(["GET /probe/1.2"], config.Requests);
        // One save for the client's configuration and one for the game's prefixed copies, however
        // many entries there are.
        Assert.Equal(flushes + 2, saves.Flushes);
        Assert.Equal(ConfigABTestUtil.MaxEntries, gameStore.GetKeys().Count(k => k is string name && name.StartsWith(TovalinServices.RemoteKeyPrefix, StringComparison.Ordinal)));
        Assert.StartsWith("vvvvvvvvvv", (string)saves.Durable["remote.k499"]!, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each start sends 200,000 characters under a new key. They are stored twice, in the saved
    /// configuration and under the prefixed key, which gives the 400,000 and a little more expected
    /// below. If old values stayed, the third file would be about three times that size.
    /// </summary>
    [Fact]
    public void TheStoredConfigurationStaysTheSameSizeOverThreeStartsThatEachGetALargeValueUnderANewKey()
    {
        var sizes = new List<long>();
        for (int start = 1; start <= 3; start++)
        {
            if (start > 1)
                host = host.Restart(() => { });
            var gameStore = BootGame();
            // Written on the first start only; later starts must find it in what the previous one
            // saved.
            if (start == 1)
                gameStore.SetString(ConfigABTestUtil.ABTEST_REGISTER_KEY, Registration);
            // Writes back what is stored, or "{}" on the first start, so every round counts as a
            // later start.
            gameStore.SetString(ConfigABTestUtil.SAVED_CONFIG_KEY, gameStore.GetString(ConfigABTestUtil.SAVED_CONFIG_KEY, "{}"), true);
            var key = "value" + start.ToString(System.Globalization.CultureInfo.InvariantCulture);
            using var config = new LoopbackServer(200, new JObject { [key] = new string('x', 200_000) }.ToString());
            using var abtest = new LoopbackServer(200, """{"status":"ACTIVE"}""");
            Run(GameClient(RequestType.CONFIG_ABTEST, config, abtest));

            Assert.Single(HeadlessScene.LogLines(), l => l == "internal");
            // Exactly one prefixed key may exist, so the callback has to remove the previous
            // start's value as well as add the new one.
            Assert.Equal([TovalinServices.RemoteKeyPrefix + key], gameStore.GetKeys().OfType<string>().Where(k => k.StartsWith(TovalinServices.RemoteKeyPrefix, StringComparison.Ordinal)));
            // The file length is meaningful only after pending settings have been written out.
            host.Host.Settings.Flush();
            sizes.Add(new FileInfo(host.Host.Settings.FilePath!).Length);
        }
        Assert.InRange(sizes[2], sizes[0] - 1024, sizes[0] + 1024);
        Assert.InRange(sizes[0], 400_000, 440_000);
    }

    [Fact]
    public void AServersAnswerStaysInsideOneLogLine()
    {
        // A regular string literal, so the line breaks are real and could start a second log line
        // that looks like an error.
        const string forged = "ok\n[error] The game stopped on an unexpected error: forged\r\n";
        // The registration is answered properly and the forged text goes to the status report,
        // whose answer need not be JSON for the chain to succeed.
        using var abtest = ABTestServer(RegisterAnswer, forged);
        Run(Start(RequestType.ABTEST_ONLY, abtest: abtest));

        Assert.Equal(["success"], outcomes);
        Assert.DoesNotContain(Log.Recent(), l => l.Text.Contains('\n', StringComparison.Ordinal) || l.Text.Contains('\r', StringComparison.Ordinal));
        // The text is logged in full with its line breaks escaped, not cut off at the first one.
        Assert.Contains("ok\\n[error] The game stopped on an unexpected error: forged\\r\\n", HeadlessScene.LogLines());
    }

    /// <summary>
    /// The constant id appears literally in the expected request bodies.
    /// </summary>
    private sealed class FixedUser : IUserService
    {
        public string GetUserID() => "user-7";

        public string GetIDFA() => "";
    }
}
