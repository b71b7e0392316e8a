using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantorel.Game.content;

/// <summary>Reads level files from assets/levels and checks them before anyone builds a scene from them.</summary>
public static class LevelFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt key would otherwise be dropped silently and the level would quietly lose a value.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new Vector3JsonConverter() },
    };

    /// <summary>Overrides where level files are looked for (tests, --data style tools); null finds assets/levels.</summary>
    public static string? DirectoryOverride { get; set; }

    /// <summary>The folder holding the level files: next to the program, else the nearest assets/levels above it.</summary>
    public static string? Directory => DirectoryOverride ?? FindDirectory();

    /// <summary>Path of level N's file (levelN.json), whether or not it exists.</summary>
    public static string? PathOf(int level) =>
        Directory is { } dir ? System.IO.Path.Combine(dir, $"level{level}.json") : null;

    /// <summary>True when level N has a file of its own.</summary>
    public static bool Exists(int level) => PathOf(level) is { } p && File.Exists(p);

    /// <summary>Parses text into a level without checking it.</summary>
    public static LevelData Parse(string json, string sourceName)
    {
        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize<LevelData>(json, Options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $"line {line + 1}" : "?";
            string path = string.IsNullOrEmpty(e.Path) ? "" : $" ({e.Path})";
            throw new LevelFormatException($"{sourceName}: {where}{path}: {FirstSentence(e.Message)}", null, e);
        }
        if (data == null)
            throw new LevelFormatException($"{sourceName}: the file holds no level");
        data.SourceName = sourceName;
        return data;
    }

    /// <summary>Reads and checks a file; throws <see cref="LevelFormatException"/> with every problem found.</summary>
    public static LevelData Load(string path)
    {
        string name = System.IO.Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new LevelFormatException($"{name}: cannot be read: {e.Message}", null, e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new LevelFormatException($"{name}: cannot be read: {e.Message}", null, e);
        }
        var data = Parse(text, name);
        var problems = LevelChecker.Check(data);
        if (problems.Count > 0)
            throw new LevelFormatException(problems[0] + (problems.Count > 1 ? $" (and {problems.Count - 1} more)" : ""), problems);
        return data;
    }

    /// <summary>Loads level N's file.</summary>
    public static LevelData Load(int level) =>
        Load(PathOf(level) ?? throw new LevelFormatException($"level{level}.json: no assets/levels folder found"));

    /// <summary>Writes a level back as text (used by tests to build broken variants of good files).</summary>
    public static string Serialize(LevelData data) => JsonSerializer.Serialize(data, Options);

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }

    private static string? FindDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, "assets", "levels");
            if (System.IO.Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
