using System.Diagnostics;
using System.Globalization;
using Game.Driver;
using Newtonsoft.Json.Linq;
using Platform.Tests.Services.Http;
using Zorvane.Framework.ConfigABTest;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.Services.UserService;
using Zorvane.Tovalin;

namespace Benchmarks;

/// <summary>
/// The frame that takes the largest remote-configuration answer the game accepts (<c>--remote-answer</c>): on the full
/// boards, a registered player's client fetches an answer of the most entries and bytes allowed from a server on
/// 127.0.0.1, stores it and hands its values to the game; each round's answer has new keys, so the one before is
/// also cleared. Prints the time of that frame and the frames around it.
/// </summary>
public static class RemoteAnswerRun
{
    public const string Option = "--remote-answer";
    private const int Rounds = 7;

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: Benchmarks --remote-answer");
            return 2;
        }
        using var game = HeadlessGame.Create(FullBoards.Save(crates: false), seed: 1, keepsFrames: false).BootGameScene();
        game.Step(600);
        var store = ServiceLocator.GetService<IDataStore>();
        store.SetString(ConfigABTestUtil.SAVED_CONFIG_KEY, "{}");
        store.SetString(ConfigABTestUtil.ABTEST_REGISTER_KEY, """{"status":"ACTIVE","test_key":"bench","variants":{"key":"B","data":{}}}""", true);
        var answerFrames = new double[Rounds];
        var otherFrames = new List<double>();
        int answerBytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var answer = Answer(round);
            answerBytes = System.Text.Encoding.UTF8.GetByteCount(answer);
            using var server = new LoopbackServer((request, stream, token) =>
                LoopbackServer.Answer(200, request.Contains("/ab/test/", StringComparison.Ordinal) ? """{"status":"ACTIVE"}""" : answer)(request, stream, token));
            bool done = false;
            var client = new ConfigABTestProvider(new ConfigABTestConfig
            {
                configEP = server.Url + "/",
                abtestEP = server.Url,
                appVersion = "1",
                appId = "bench",
                platformId = "desktop",
                requestType = RequestType.CONFIG_ABTEST,
            }, new BenchUser(), store, () =>
            {
                TovalinServices.OnABSuccess();
                done = true;
            }, e => throw new InvalidOperationException("The remote answer was not taken: " + e.Message), null);
            for (int frame = 0; frame < 50 && !done; frame++)
            {
                // The server answers at once; waiting here keeps the network out of the measured frame.
                if (client.Backend?.Adapter.CurrentRequest is { isDone: false } request && !request.Completion.Wait(TimeSpan.FromSeconds(5)))
                    throw new TimeoutException("The loopback server did not answer.");
                long start = Stopwatch.GetTimestamp();
                game.Host.Step();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (done)
                    answerFrames[round] = ms;
                else
                    otherFrames.Add(ms);
            }
            if (!done)
                throw new InvalidOperationException("The chain did not end.");
            if (store.GetKeys().Count(k => k is string s && s.StartsWith(TovalinServices.RemoteKeyPrefix, StringComparison.Ordinal)) != ConfigABTestUtil.MaxEntries)
                throw new InvalidOperationException("The answer's values were not all stored.");
        }
        game.Host.Settings.Flush();
        var settings = new FileInfo(game.Host.Settings.FilePath!).Length;
        var sorted = answerFrames.Order().ToArray();
        otherFrames.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            The largest accepted remote answer ({ConfigABTestUtil.MaxEntries} entries, {answerBytes / 1024} KB) on the full boards, {Rounds} rounds:
              the frame that takes it  {sorted[Rounds / 2],8:F2} ms median, {sorted[0]:F2} to {sorted[^1]:F2} ms (first round {answerFrames[0]:F2} ms)
              the chain's other frames {otherFrames[otherFrames.Count / 2],8:F2} ms median
              settings.json after      {settings / 1024,8} KB
            """));
        return 0;
    }

    /// <summary>The most entries allowed, their texts filling the bytes allowed, under keys of this round.</summary>
    private static string Answer(int round)
    {
        var answer = new JObject();
        int each = (ConfigABTestUtil.MaxAnswerBytes - 8 * 1024) / ConfigABTestUtil.MaxEntries;
        for (int i = 0; i < ConfigABTestUtil.MaxEntries; i++)
            answer[string.Create(CultureInfo.InvariantCulture, $"r{round}_{i}")] = new string('v', each - 16);
        return answer.ToString(Newtonsoft.Json.Formatting.None);
    }

    private sealed class BenchUser : IUserService
    {
        public string GetUserID() => "bench";

        public string GetIDFA() => "";
    }
}
