/*
 * Places a nested group of systems between two single ones and checks that both Initialize and
 * Execute follow the order of adding, so the group's b and c run between a and d.
 */
using Platform.Ecs;

namespace Platform.Tests.Ecs;

public sealed class SystemsTests
{
    [Fact]
    public void SystemsRunInTheOrderTheyWereAdded()
    {
        var log = new List<string>();
        var inner = new Systems().Add(new Step("b", log)).Add(new Step("c", log));
        var all = new Systems().Add(new Step("a", log)).Add(inner).Add(new Step("d", log));

        all.Initialize();
        all.Execute();
        all.Execute();

        Assert.Equal(["init a", "init b", "init c", "init d", "a", "b", "c", "d", "a", "b", "c", "d"], log);
    }

    private sealed class Step(string name, List<string> log) : IInitializeSystem, IExecuteSystem
    {
        public void Initialize() => log.Add("init " + name);

        public void Execute() => log.Add(name);
    }
}
