/*
 * Reads the game's source text, finds calls that take a method name, and judges each name by its
 * shape: quoted text, nameof, a constant, a parameter or a field. Constants are checked by
 * reflection against the methods of component types, while parameters and fields are followed
 * through further searches of the sources. Faults are collected and reported together. A second
 * test uses reflection alone to check that each concrete soldier type has the firing routine its
 * family starts by name.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;

namespace Vantorel.Game.Tests.scenes;

/// <summary>
/// Delayed calls, routines and messages find their method by name at run time, so a typo or a renamed
/// method would only show as a log line in play. Every such name in the game's sources must be
/// checked by the compiler (nameof), or be a constant or a forwarded parameter that ends in one.
/// </summary>
public sealed class CallsByNameTests
{
    /// <summary>
    /// The name group allows one pair of parentheses, so Invoke(nameof(Fire), 2f) yields the call
    /// "Invoke" and the whole name "nameof(Fire)". A call with empty parentheses does not match,
    /// because the name needs at least one character.
    /// </summary>
    static readonly Regex Call = new(
        @"\b(?<call>Invoke|InvokeRepeating|CancelInvoke|IsInvoking|StartCoroutine|StopCoroutine|SendMessage|SendMessageUpwards|BroadcastMessage)\(\s*(?<name>[^,()]+(?:\([^()]*\))?)\s*(?<rest>[,)])",
        RegexOptions.Compiled);

    /// <summary>
    /// Anchored at both ends: the whole argument must be a single nameof, not an expression that
    /// contains one.
    /// </summary>
    static readonly Regex NameOf = new(@"^nameof\([\w.]+\)$", RegexOptions.Compiled);

    /// <summary>
    /// Climbs from the test's output folder until src/Vantorel.Game appears below a parent, so the
    /// depth of the build output does not matter. Throws at the root rather than letting the scan
    /// run over nothing.
    /// </summary>
    static string GameSources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var src = Path.Combine(dir.FullName, "src", "Vantorel.Game");
            if (Directory.Exists(src)) return src;
        }
        throw new DirectoryNotFoundException("src/Vantorel.Game above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matching goes line by line to give line numbers, so a name is seen when it stands on the
    /// same line as its call. The file's whole text goes along with each match, because a
    /// parameter's declaration is usually on another line.
    /// </summary>
    static IEnumerable<(string file, int line, string call, string name, string text)> CallsInSources()
    {
        foreach (var file in Directory.EnumerateFiles(GameSources(), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj holds generated sources, which are not the game's own.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match m in Call.Matches(lines[i]))
                    yield return (Path.GetFileName(file), i + 1, m.Groups["call"].Value, m.Groups["name"].Value.Trim(), string.Join("\n", lines));
        }
    }

    // Every method a component of the game or the runtime can be called by.
    static readonly HashSet<string> ComponentMethods = typeof(GameStatics).Assembly.GetTypes()
        .Concat(typeof(Behaviour).Assembly.GetTypes())
        .Where(t => typeof(Component).IsAssignableFrom(t))
        .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        .Select(m => m.Name)
        .ToHashSet();

    /// <summary>
    /// Looks a constant up by its bare name across all types of the game assembly and takes the
    /// first match; null means no such string constant exists.
    /// </summary>
    static string? ConstantValue(string identifier) => typeof(GameStatics).Assembly.GetTypes()
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name == identifier)
        .Select(f => (string?)f.GetRawConstantValue())
        .FirstOrDefault();

    [Fact]
    public void Every_name_of_a_delayed_call_routine_or_message_resolves_to_a_method()
    {
        var faults = new List<string>();
        int checkedNames = 0;
        foreach (var (file, line, call, name, text) in CallsInSources())
        {
            string at = $"{file}:{line} {call}({name})";
            // The order of the branches matters: an identifier is tried as a constant first, and
            // only then as a string parameter of the same file.
            if (name.StartsWith('"')) faults.Add($"{at}: a name in quotes; write nameof(...)");
            else if (NameOf.IsMatch(name)) checkedNames++;
            else if (Regex.IsMatch(name, @"^[A-Za-z_]\w*$"))
            {
                if (ConstantValue(name) is { } value)
                {
                    // A constant is not tied to a method by the compiler, so its value must equal
                    // the name of some component method.
                    if (!ComponentMethods.Contains(value)) faults.Add($"{at}: \"{value}\" is no method of any component");
                    checkedNames++;
                }
                else if (Regex.IsMatch(text, $@"\bstring\s+{name}\b"))
                {
                    // A name handed in: every call of the method that takes it must pass nameof.
                    var method = Regex.Match(text, $@"(\w+)\s*\([^)]*\bstring\s+{name}\b").Groups[1].Value;
                    // The owner is taken as the first class declared in the file, and CallsOf
                    // looks for calls written Owner.method(...), so a method that forwards a name
                    // has to be called through that class.
                    var owner = Regex.Match(text, @"\bclass\s+(\w+)").Groups[1].Value;
                    var callers = CallsOf(owner, method).ToList();
                    // Without a caller there is nothing to show where the name comes from, so this
                    // counts as a fault.
                    if (callers.Count == 0) faults.Add($"{at}: no caller of {method} found");
                    foreach (var (callerAt, args) in callers)
                        if (!Regex.IsMatch(args, @"nameof\(")) faults.Add($"{callerAt}: passes {method} a name without nameof");
                    checkedNames++;
                }
                // Any other identifier is a delegate's own Invoke, not a call by name.
                else if (call != "Invoke") faults.Add($"{at}: a name the test cannot follow");
            }
            else if (Regex.Match(name, @"^\w+\.(?<member>\w+)$") is { Success: true } field)
            {
                // A name kept in a field (a button's message): every value given to that field must be nameof.
                string member = field.Groups["member"].Value;
                // Assignments are matched by member name alone, whatever object they are made on.
                var sets = AssignmentsOf(member).ToList();
                foreach (var (setAt, value) in sets)
                    if (!NameOf.IsMatch(value) && value != "\"\"") faults.Add($"{setAt}: sets {member} to {value}, not nameof");
                checkedNames++;
            }
            else if (call != "Invoke") faults.Add($"{at}: a name the test cannot follow");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The sources do call by name; a pattern that found none would prove nothing.
        Assert.True(checkedNames > 20, $"only {checkedNames} calls by name found");
    }

    static IEnumerable<(string at, string value)> AssignmentsOf(string member)
    {
        // The value ends at a semicolon, comma or closing brace, so it is also read correctly
        // inside an object initializer: "message = nameof(Fire), size = 2" gives "nameof(Fire)". A
        // comparison matches too, with the second equals sign in the value, and is dropped below.
        var pattern = new Regex($@"\b{member}\s*=\s*(?<value>[^;,}}]+)");
        foreach (var file in Directory.EnumerateFiles(GameSources(), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match m in pattern.Matches(lines[i]))
                    if (!m.Value.Contains("==")) yield return ($"{Path.GetFileName(file)}:{i + 1}", m.Groups["value"].Value.Trim());
        }
    }

    static IEnumerable<(string at, string args)> CallsOf(string owner, string method)
    {
        // The arguments run to the last closing parenthesis before the semicolon, so nested ones
        // stay whole: "Owner.method(this, nameof(Fire));" gives "this, nameof(Fire)".
        var pattern = new Regex($@"\b{owner}\.{method}\((?<args>[^;]*)\)\s*;");
        foreach (var file in Directory.EnumerateFiles(GameSources(), "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match m in pattern.Matches(lines[i]))
                    yield return ($"{Path.GetFileName(file)}:{i + 1}", m.Groups["args"].Value);
        }
    }

    [Fact]
    public void The_soldiers_firing_routine_is_a_method_of_every_soldier_kind()
    {
        var kinds = typeof(GameStatics).Assembly.GetTypes()
            .Where(t => typeof(Vantorel.Game.enemies.SoldierBase).IsAssignableFrom(t) && !t.IsAbstract).ToList();
        // A lower bound, because a search that found no types would let the loop below pass
        // without checking anything.
        Assert.True(kinds.Count >= 7, $"only {kinds.Count} soldier kinds found");
        foreach (var kind in kinds)
        {
            // Types derived from BurstSoldier are held to its routine, and all others to the
            // CycleSoldier one.
            string routine = typeof(Vantorel.Game.enemies.BurstSoldier).IsAssignableFrom(kind)
                ? Vantorel.Game.enemies.BurstSoldier.BurstRoutine
                : Vantorel.Game.enemies.CycleSoldier.CycleRoutine;
            // GetMethod with only a name finds public methods, inherited ones included, so making
            // a routine private fails here.
            Assert.True(kind.GetMethod(routine) != null, $"{kind.Name} has no {routine}");
        }
    }
}
