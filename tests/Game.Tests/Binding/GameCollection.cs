namespace Game.Tests;

/// <summary>Tests that run a host or touch the game's process-wide state run here, one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
