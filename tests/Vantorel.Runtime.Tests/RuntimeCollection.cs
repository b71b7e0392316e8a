namespace Vantorel.Runtime.Tests;

/// <summary>The runtime's statics outlive scenes, so tests that touch them run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RuntimeCollection
{
    public const string Name = "runtime statics";
}
