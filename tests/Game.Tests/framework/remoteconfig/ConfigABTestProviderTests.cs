using Newtonsoft.Json.Linq;
using Platform;
using Platform.Tests.Services.Http;
using Zorvane.Framework.ConfigABTest;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.Services.UserService;
using Zorvane.Tovalin;

namespace Game.Tests.Framework.Remoteconfig;

public sealed class ConfigABTestProviderTests : IDisposable
{
    private const string ConfigAnswer = """{"shared":"config","speed":1.5,"nested":{"x":[1,2]},"since":"2024-01-02T03:04:05Z"}""";
    private const string RegisterAnswer = """{"end_date":"2024-07-01T00:00:00Z","start_date":"2024-06-01T00:00:00Z","status":"ACTIVE","test_key":"onboarding-2","variants":{"key":"B","data":{"shared":"variant","coins":250}}}""";
    private const string Registration = """{"status":"ACTIVE","test_key":"onboarding-2","variants":{"key":"B","data":{}}}""";

    private HeadlessScene host = new(() => { });
    private readonly MemoryDataStore store = new();
    private readonly List<string> outcomes = [];
    private readonly List<float> progress = [];

    public void Dispose() => host.Dispose();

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

    private void Run(ConfigABTestProvider client, int frames = 20) => host.FramesAnswered(client.Backend?.Adapter, frames);

    private void Registered(string registration = Registration)
    {
        store.SetString(ConfigABTestUtil.SAVED_CONFIG_KEY, "{}");
        store.SetString(ConfigABTestUtil.ABTEST_REGISTER_KEY, registration);
    }

    private JToken SavedConfig() => JToken.Parse((string)store.Durable[ConfigABTestUtil.SAVED_CONFIG_KEY]!);

    [Fact]
    public void AFirstRunFetchesTheConfigurationRegistersAndReportsTakingPart()
    {
        using var config = new LoopbackServer(200, ConfigAnswer);
        using var abtest = new LoopbackServer(200, RegisterAnswer);
        Run(Start(RequestType.CONFIG_ABTEST, config, abtest));

        Assert.Equal(["success"], outcomes);
        Assert.Equal(["GET /probe/1.2"], config.Requests);
        Assert.Equal(
        [
            """POST /probe/ab/register""" + "\n" + """{"user_id":"user-7","app_id":"tovalin","sdk_v":"1.1.0","app_v":"1.2","platform_id":"desktop"}""",
            """POST /probe/ab/notifyStatus""" + "\n" + """{"user_id":"user-7","test_key":"onboarding-2","variant_key":"B","status":"S"}""",
        ], abtest.Requests);
        Assert.Equal(RegisterAnswer, store.Durable[ConfigABTestUtil.ABTEST_REGISTER_KEY]);
        var merged = JToken.Parse("""{"shared":"variant","speed":1.5,"nested":{"x":[1,2]},"since":"2024-01-02T03:04:05Z","coins":250}""");
        Assert.True(JToken.DeepEquals(merged, SavedConfig()), SavedConfig().ToString());
        Assert.Equal(3, progress.Count(p => p == 1f));
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(("onboarding-2", "B"), (ConfigABTestUtil.GetABTestKey(), ConfigABTestUtil.GetABTestVariantKey()));
    }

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
        Assert.Equal(result == "success" ? ["GET /probe/1.2"] : [], config.Requests);
    }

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
        Registered(new JObject { ["test_key"] = testKey, ["variants"] = new JObject { ["key"] = "B" } }.ToString());
        using var abtest = new LoopbackServer(200, """{"status":"ACTIVE"}""");
        Run(Start(RequestType.ABTEST_ONLY, abtest: abtest));

        Assert.Equal(["fail: The stored A/B test key is not valid."], outcomes);
        Assert.Empty(abtest.Requests);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1]")]
    [InlineData("""{"status":"ACTIVE"}""")]
    [InlineData("""{"test_key":"t/1","variants":{"key":"B"}}""")]
    [InlineData("""{"test_key":"t1","variants":{"key":""}}""")]
    [InlineData("""{"test_key":"t1","variants":{"key":"B","data":[1]}}""")]
    [InlineData("""{"test_key":"t1","variants":{"key":"B"}} {}""")]
    public void AnInvalidRegisterAnswerFailsTheChainAndIsNotStored(string answer)
    {
        using var abtest = new LoopbackServer(200, answer);
        Run(Start(RequestType.ABTEST_ONLY, abtest: abtest));

        Assert.StartsWith("fail: ", Assert.Single(outcomes));
        Assert.Single(abtest.Requests);
        Assert.False(store.HasKey(ConfigABTestUtil.ABTEST_REGISTER_KEY));
        Assert.False(store.HasKey(ConfigABTestUtil.SAVED_CONFIG_KEY));
    }

    [Fact]
    public void AnUnreadableStoredRegistrationCountsAsNone()
    {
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
        Time.timeScale = 0;
        double start = Time.realtimeSinceStartup;
        var client = Start(RequestType.CONFIG_ONLY, config);
        host.Frames(49);
        Assert.Empty(outcomes);
        host.Frames(3);

        Assert.Equal(["fail: Connection time out."], outcomes);
        Assert.InRange(Time.realtimeSinceStartup - start, 5.0, 5.3);
        Assert.True(client.Backend!.Adapter.CurrentRequest!.isDone);
    }

    [Fact]
    public void WithoutANetworkARequestFailsAtOnceAndSendsNothing()
    {
        host.Dispose();
        host = new HeadlessScene(options: new() { Reachability = NetworkReachability.NotReachable });
        using var config = new LoopbackServer(200, ConfigAnswer);
        Start(RequestType.CONFIG_ONLY, config);

        Assert.Equal(["fail: No Connection."], outcomes);
        host.Frames(5);
        Assert.Empty(config.Requests);
    }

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
        var client = Start(RequestType.ABTEST_MULTIPLECONFIG, abtest: abtest);
        Run(client);
        Assert.Equal(["success"], outcomes);

        if (accepted)
            client.AcceptTest();
        else
            client.RejectTest();
        Run(client);

        Assert.Equal(2, abtest.Requests.Count);
        Assert.Equal("POST /probe/ab/notifyStatus\n" + """{"user_id":"user-7","test_key":"onboarding-2","variant_key":"B","status":"__"}""".Replace("__", status, StringComparison.Ordinal), abtest.Requests[1]);
        Assert.Equal(accepted, store.HasKey(ConfigABTestUtil.ABTEST_REGISTER_KEY));
        // Without a registration there is nothing to report, and nothing is raised.
        ConfigABTestUtil.DiscardABTest();
        client.RejectTest();
        Run(client);
        Assert.Equal(2, abtest.Requests.Count);
    }

    [Fact]
    public void TheGamesCallbackStoresReceivedValuesOnlyUnderTheirPrefix()
    {
        TovalinServices.Initialize();
        var gameStore = ServiceLocator.GetService<IDataStore>();
        using var config = new LoopbackServer(200, """{"RemoveAds":true,"Stepfff":false,"speed":2}""");
        using var abtest = new LoopbackServer(200, RegisterAnswer);
        var client = new ConfigABTestProvider(new ConfigABTestConfig
        {
            configEP = config.Url + "/",
            abtestEP = abtest.Url,
            appVersion = "1.2",
            appId = "tovalin",
            platformId = "desktop",
            requestType = RequestType.CONFIG_ABTEST,
        }, new FixedUser(), gameStore, TovalinServices.OnABSuccess, TovalinServices.OnABFail, null);
        Run(client);

        Assert.Contains("internal", HeadlessScene.LogLines());
        Assert.False(gameStore.HasKey("RemoveAds") || gameStore.HasKey("Stepfff"));
        Assert.Equal("True", gameStore.GetString("remote.RemoveAds"));
        Assert.Equal("250", gameStore.GetString("remote.coins"));
        Assert.Equal(("onboarding-2", "B"), (gameStore.GetString("test_key"), gameStore.GetString("variant_key")));
    }

    private sealed class FixedUser : IUserService
    {
        public string GetUserID() => "user-7";

        public string GetIDFA() => "";
    }
}
