// The game keeps its state in statics that every start resets, so these tests run one at a time; the driver refuses a
// second game beside a running one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// A game a test leaves running is disposed when the test ends, so only that test fails (Driver/GameTestFramework.cs).
[assembly: TestFramework("Game.Tests.Driver.GameTestFramework", "Game.Tests")]
