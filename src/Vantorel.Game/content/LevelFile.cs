using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vantorel.Game.scenes;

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
        Converters = { new Vector3JsonConverter(), new RectJsonConverter() },
        TypeInfoResolver = LevelJsonContext.Default,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Overrides where level files are looked for (tests, --data style tools); null finds assets/levels.</summary>
    public static string? DirectoryOverride { get; set; }

    /// <summary>The folder holding the level files: next to the program, else the nearest assets/levels above it.</summary>
    public static string? Directory => DirectoryOverride ?? FindDirectory();

    /// <summary>
    /// The file a scene is read from: "Level7" from level7.json, "TutorialHelp1" from tutorial1.json; null for a
    /// scene that no level file fills.
    /// </summary>
    public static string? FileNameOf(string? scene)
    {
        int n = SceneNames.LevelNumber(scene);
        if (n > 0) return $"level{n.ToString(CultureInfo.InvariantCulture)}.json";
        if (string.Equals(scene, SceneNames.TutorialHelp1, StringComparison.OrdinalIgnoreCase)) return "tutorial1.json";
        if (string.Equals(scene, SceneNames.TutorialHelp2, StringComparison.OrdinalIgnoreCase)) return "tutorial2.json";
        return null;
    }

    /// <summary>Path of a scene's file, whether or not it exists; null when no file can fill that scene.</summary>
    public static string? PathOf(string scene) =>
        Directory is { } dir && FileNameOf(scene) is { } name ? System.IO.Path.Combine(dir, name) : null;

    /// <summary>Path of level N's file (levelN.json), whether or not it exists.</summary>
    public static string? PathOf(int level) => PathOf(SceneNames.Level(level));

    /// <summary>True when the scene has a file of its own.</summary>
    public static bool Exists(string scene) => PathOf(scene) is { } p && File.Exists(p);

    /// <summary>True when level N has a file of its own.</summary>
    public static bool Exists(int level) => Exists(SceneNames.Level(level));

    /// <summary>Parses text into a level without checking it.</summary>
    public static LevelData Parse(string json, string sourceName)
    {
        CheckFormat(json, sourceName);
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

    /// <summary>
    /// The format comes first: a file of another format would otherwise fail on its first unknown key, with a message
    /// that does not say the file is simply older.
    /// </summary>
    private static void CheckFormat(string json, string sourceName)
    {
        JsonElement format;
        try
        {
            using var doc = JsonDocument.Parse(json, DocumentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("format", out format))
            {
                if (doc.RootElement.ValueKind == JsonValueKind.Object)
                    throw new LevelFormatException($"{sourceName}: format: is missing; this game reads level files of format {LevelData.CurrentFormat} (\"format\": {LevelData.CurrentFormat})");
                return;
            }
            if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int n) || n != LevelData.CurrentFormat)
                throw new LevelFormatException($"{sourceName}: format: {format.GetRawText()} is not read; this game reads level files of format {LevelData.CurrentFormat}");
        }
        catch (JsonException)
        {
            // Broken text: the full parse below reports it with its line.
        }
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
        // A sound file that names a part the game cannot build yet is refused as well, before any scene is built.
        if (problems.Count == 0) problems = LevelBuilders.Unbuilt(data);
        if (problems.Count > 0)
            throw new LevelFormatException(problems[0] + (problems.Count > 1 ? $" (and {problems.Count - 1} more)" : ""), problems);
        return data;
    }

    /// <summary>Loads the file of a scene (a numbered level or a tutorial).</summary>
    public static LevelData LoadScene(string scene)
    {
        string name = FileNameOf(scene) ?? throw new LevelFormatException($"{scene}: no level file fills this scene");
        return Load(PathOf(scene) ?? throw new LevelFormatException($"{name}: no assets/levels folder found"));
    }

    /// <summary>Loads level N's file.</summary>
    public static LevelData Load(int level) => LoadScene(SceneNames.Level(level));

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
