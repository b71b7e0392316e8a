namespace Vantorel.Desktop.Tests;

/// <summary>Finds the checkout the tests run from, so they can read sources, assets and the built program.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vantorel.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Vantorel.sln not found above " + AppContext.BaseDirectory);
    }

    public static string Of(params string[] parts) => Path.Combine([Root, .. parts]);
}
