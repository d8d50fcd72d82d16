/*
 * Measures how long a context takes to pass one set value to ten listening labels. Setup boots a
 * headless host in a temporary directory, builds the labels in a scene and steps one frame before
 * storing a first value. The three benchmarks then write to that same context and key, two of them
 * alternating inputs through the shared turn counter.
 */
using BenchmarkDotNet.Attributes;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin;
using Zorvane.Tovalin.WorldArea;

namespace Benchmarks;

/// <summary>
/// One value set on a key that ten text bindings listen to: an equal value (nobody is told), a new value whose
/// texts come out the same, and a new value that changes the ten texts.
/// </summary>
[MemoryDiagnoser]
public class BindingSetBenchmarks
{
    private const string Key = "player.curr_soft_currency";
    private const int Listeners = 10;

    /// <summary>
    /// An int and a long are unequal as boxed objects yet both format as "100", so the value
    /// changes while the text stays. Both arrays hold ready-made objects, which keeps boxing out of
    /// the measured calls.
    /// </summary>
    private readonly object[] sameTextValues = [100, 100L];
    private readonly object[] changingTexts = ["100", "200"];
    private string dataDir = "";
    private Host host = null!;
    private Context context = null!;
    private int turn;

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Directory.CreateTempSubdirectory("binding-bench").FullName;
        Log.ToConsole = false;
        GameStatics.Reset();
        host = new Host(new HostOptions { DataDirectory = dataDir, WriteLogFile = false, Seed = 1 }, new HeadlessBackend());
        context = new Context("bench");
        host.Scenes.Register("Bench", _ =>
        {
            // Registered before the component that names "bench" as its target is added.
            ContextManager.Inst.RegisterContext(context);
            var canvas = new GameObject("canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<ContextComponent>().targetContextId = "bench";
            for (int i = 0; i < Listeners; i++)
            {
                var label = new GameObject("label" + i, typeof(RectTransform));
                label.transform.SetParent(canvas.transform, false);
                label.AddComponent<Text>();
                label.AddComponent<TextBinding>().path = Key;
            }
        });
        host.Boot("Bench");
        host.Step();
        context.SetValue(Key, "0", WorldType.First);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        GameStatics.Reset();
        Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// Only the first call changes anything ("0" to "100"); later ones repeat the stored value.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void EqualValue() => context.SetValue(Key, changingTexts[0], WorldType.First);

    [Benchmark]
    public void NewValueSameText() => context.SetValue(Key, sameTextValues[turn++ & 1], WorldType.First);

    /// <summary>
    /// The low bit of turn gives 0, 1, 0, 1, and still alternates after the counter overflows to
    /// negative.
    /// </summary>
    [Benchmark]
    public void NewValueNewText() => context.SetValue(Key, changingTexts[turn++ & 1], WorldType.First);
}
