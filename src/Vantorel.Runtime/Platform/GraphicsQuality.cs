using Vantorel.Runtime.Storage;

namespace Vantorel.Runtime.Platform;

/// <summary>How much the drawing may cost: the 3D picture is drawn at a lower resolution on the lower levels.</summary>
public enum QualityLevel
{
    Low,
    Medium,
    High,
    /// <summary>Starts high; the host lowers it a step at a time while frames run over their time.</summary>
    Auto,
}

/// <summary>
/// The player's graphics quality choice (kept in the store) and the level the host draws with now. The settings
/// page offers the four choices; on "auto" the host lowers <see cref="Current"/> one step when frames run long.
/// </summary>
public static class GraphicsQuality
{
    public const string PrefKey = "graphicsQuality";

    /// <summary>What the player chose.</summary>
    public static QualityLevel Setting { get; private set; } = QualityLevel.Auto;

    /// <summary>What the host draws with: never <see cref="QualityLevel.Auto"/>.</summary>
    public static QualityLevel Current { get; private set; } = QualityLevel.High;

    public static readonly QualityLevel[] Choices = [QualityLevel.Low, QualityLevel.Medium, QualityLevel.High, QualityLevel.Auto];

    public static string Name(QualityLevel q) => q switch
    {
        QualityLevel.Low => "low",
        QualityLevel.Medium => "medium",
        QualityLevel.High => "high",
        _ => "auto",
    };

    /// <summary>The level of a stored name; an unknown or missing one is auto.</summary>
    public static QualityLevel Parse(string? name)
    {
        foreach (var q in Choices)
            if (string.Equals(Name(q), name?.Trim(), StringComparison.OrdinalIgnoreCase)) return q;
        return QualityLevel.Auto;
    }

    /// <summary>The player's choice: takes effect at once and is stored.</summary>
    public static void Choose(QualityLevel q)
    {
        UseForThisRun(q);
        PrefStore.SetString(PrefKey, Name(Setting));
    }

    /// <summary>A level for this run only (the command line's), leaving the stored choice as it is.</summary>
    public static void UseForThisRun(QualityLevel q)
    {
        if (!Enum.IsDefined(q)) q = QualityLevel.Auto;
        Setting = q;
        Current = q == QualityLevel.Auto ? QualityLevel.High : q;
    }

    /// <summary>Takes the stored choice (at start, once the store is open).</summary>
    public static void LoadSaved()
    {
        Setting = Parse(PrefStore.GetString(PrefKey, Name(QualityLevel.Auto)));
        Current = Setting == QualityLevel.Auto ? QualityLevel.High : Setting;
    }

    /// <summary>On auto, one step down (not below low); false when the choice is fixed or already lowest.</summary>
    public static bool StepDown()
    {
        if (Setting != QualityLevel.Auto || Current == QualityLevel.Low) return false;
        Current = Current == QualityLevel.High ? QualityLevel.Medium : QualityLevel.Low;
        return true;
    }

    /// <summary>On auto, goes back up to a level it was lowered from (a lower one that bought nothing).</summary>
    public static bool StepBackTo(QualityLevel level)
    {
        if (Setting != QualityLevel.Auto || level == QualityLevel.Auto || level <= Current) return false;
        Current = level;
        return true;
    }

    internal static void Reset()
    {
        Setting = QualityLevel.Auto;
        Current = QualityLevel.High;
    }
}
