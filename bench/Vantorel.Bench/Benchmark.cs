namespace Vantorel.Bench;

/// <summary>A named benchmark: a description and what it runs (it prints its own result lines).</summary>
internal sealed record Benchmark(string Name, string About, Action Run);
