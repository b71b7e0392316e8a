using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.kit;

/// <summary>
/// The autoplayer on the screens between levels. It looks at the buttons the screen offers (those a
/// player can reach now, a pop-up's first) and taps the one a player on the journey would: Play, the
/// next unlocked level, the result screen's next or retry, and so on through the levels.
/// </summary>
public sealed class BotNavigator
{
    /// <summary>The button names the journey presses on each screen, in order of preference.</summary>
    static readonly Dictionary<string, string[]> Choices = new(StringComparer.OrdinalIgnoreCase)
    {
        [SceneNames.Menu] = ["playBtn"],
        [SceneNames.LevelSelection] = ["ClaimBtn", "BackBtn"],
        [SceneNames.Settings] = ["BackBtn"],
        [SceneNames.LevelCompleted] = ["NextBtn"],
        [SceneNames.LevelFailed] = ["RetryBtn"],
        [SceneNames.TutorialLevelComplete] = ["NextBtn"],
        [SceneNames.GunSelection] = ["SelectBtn"],
    };

    /// <summary>What the bot would press on this screen now, or null (nothing to do, or a level to play).</summary>
    public static Button? Choose(string scene)
    {
        if (!Choices.TryGetValue(scene, out var names)) return null;
        if (string.Equals(scene, SceneNames.GunSelection, StringComparison.OrdinalIgnoreCase)) return BotShop.Choose();
        // After a loss, the shop first when a better gun can be had.
        if (string.Equals(scene, SceneNames.LevelFailed, StringComparison.OrdinalIgnoreCase) && BotShop.CanUpgrade()) names = ["UpgradeBtn", .. names];
        var offered = UIFocus.Reachable();
        if (offered.Count == 0) return null;
        // A pop-up on top is answered first: its own buttons are all that can be reached.
        if (Page.TopModal() is { } page)
            return Named(offered, names) ?? (page.defaultButton is { } d && Contains(offered, d) ? d : offered[0]);
        if (string.Equals(scene, SceneNames.LevelSelection, StringComparison.OrdinalIgnoreCase))
            return NextLevelButton(offered) ?? Named(offered, names);
        return Named(offered, names);
    }

    /// <summary>The map's button of the highest unlocked level the game can play.</summary>
    static Button? NextLevelButton(IReadOnlyList<Button> offered)
    {
        int unlocked = Math.Clamp(PrefStore.GetInt(PrefKeys.UnlockLevels), 1, SceneNames.LevelCount);
        for (int n = unlocked; n >= 1; n--)
        {
            if (!IsPlayable(n)) continue;
            var b = Named(offered, [SceneNames.Level(n)]);
            if (b != null) return b;
        }
        return null;
    }

    static Button? Named(IReadOnlyList<Button> offered, string[] names)
    {
        foreach (var n in names)
            foreach (var b in offered)
                if (b.gameObject.name == n) return b;
        return null;
    }

    static bool Contains(IReadOnlyList<Button> list, Button b)
    {
        foreach (var x in list) if (x == b) return true;
        return false;
    }

    /// <summary>A level the journey goes into: its scene exists and it has its own level file.</summary>
    public static bool IsPlayable(int level) =>
        level >= 1 && level <= SceneNames.LevelCount && SceneManager.Exists(SceneNames.Level(level)) && content.LevelFile.Exists(level);

    /// <summary>A screen where a run without its own stop ends: a loss, no further level to play, or home after the last.</summary>
    public static bool JourneyEndsHere(string scene)
    {
        if (string.Equals(scene, SceneNames.LevelFailed, StringComparison.OrdinalIgnoreCase)) return true;
        // Winning the last level leads home: the journey is over.
        if (string.Equals(scene, SceneNames.Menu, StringComparison.OrdinalIgnoreCase))
            return PrefStore.GetInt(PrefKeys.UnlockLevels) > SceneNames.LevelCount;
        return string.Equals(scene, SceneNames.LevelCompleted, StringComparison.OrdinalIgnoreCase)
            && !IsPlayable(LevelSelection.selectedLevel + 1);
    }

    /// <summary>True on a screen between levels, where the navigator has the hands.</summary>
    public static bool IsMenuScreen(string scene) =>
        Choices.ContainsKey(scene) || string.Equals(scene, SceneNames.Loading, StringComparison.OrdinalIgnoreCase);
}
