namespace Vantorel.Game.Tests;

/// <summary>Game and runtime statics outlive scenes, so tests that touch them run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "game statics";
}
