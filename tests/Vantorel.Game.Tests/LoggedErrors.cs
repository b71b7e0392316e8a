using Vantorel.Runtime.Core;
using System.Reflection;
using Xunit.Sdk;

[assembly: Vantorel.Game.Tests.FailOnLoggedErrors]

namespace Vantorel.Game.Tests;

/// <summary>
/// Every error the game logs during a test fails that test, unless the test took it as the outcome
/// it checks (<see cref="Take"/>). A missing scene, a call by name that finds no method or a broken
/// part of a scene is never passed over in silence.
/// </summary>
public static class LoggedErrors
{
    static readonly List<string> Lines = new();

    internal static void Start()
    {
        lock (Lines) Lines.Clear();
        Log.Written -= Record;
        Log.Written += Record;
    }

    internal static string[] Stop()
    {
        Log.Written -= Record;
        lock (Lines)
        {
            var left = Lines.ToArray();
            Lines.Clear();
            return left;
        }
    }

    static void Record(string line)
    {
        if (!line.StartsWith("error: ", StringComparison.Ordinal)) return;
        lock (Lines) Lines.Add(line);
    }

    /// <summary>Takes the errors logged so far that contain the text; fails when there is none.</summary>
    public static string[] Take(string containing)
    {
        lock (Lines)
        {
            var found = Lines.Where(l => l.Contains(containing, StringComparison.Ordinal)).ToArray();
            Assert.True(found.Length > 0, $"no error containing \"{containing}\" was logged; errors: {string.Join(" | ", Lines)}");
            Lines.RemoveAll(l => l.Contains(containing, StringComparison.Ordinal));
            return found;
        }
    }

    /// <summary>Asserts a scene that no one has built yet was asked for from the given scene.</summary>
    public static void TakeLoadOf(string scene, string from) =>
        Take($"scene '{scene}' is not registered; asked for from scene '{from}'");

    /// <summary>The errors logged so far in this test, without taking them.</summary>
    public static string[] Peek()
    {
        lock (Lines) return Lines.ToArray();
    }
}

/// <summary>Fails each test of the assembly that leaves an error in the log.</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => LoggedErrors.Start();

    public override void After(MethodInfo methodUnderTest)
    {
        var left = LoggedErrors.Stop();
        if (left.Length > 0)
            throw new XunitException($"{left.Length} error(s) in the log: " + string.Join(" | ", left));
    }
}
