using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.progress;

/// <summary>The player's graphics quality, kept in the store by name; low unless the player chose more.</summary>
public static class GraphicsSettings
{
    /// <summary>The stored choice; a missing or unreadable value is low, the quality that keeps the frame budget.</summary>
    public static GraphicsQuality Stored =>
        QualitySettings.TryParse(PrefStore.GetString(PrefKeys.GraphicsQuality), out var q) ? q : GraphicsQuality.Low;

    /// <summary>Stores the choice and puts it in force at once.</summary>
    public static void Choose(GraphicsQuality q)
    {
        PrefStore.SetString(PrefKeys.GraphicsQuality, QualitySettings.Name(q));
        Apply();
    }

    /// <summary>Puts the stored choice in force (every level does as it builds).</summary>
    public static void Apply() => QualitySettings.quality = Stored;
}
