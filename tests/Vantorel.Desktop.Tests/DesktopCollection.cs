namespace Vantorel.Desktop.Tests;

/// <summary>Tests that step the runtime in this process share its statics, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection
{
    public const string Name = "desktop statics";
}
