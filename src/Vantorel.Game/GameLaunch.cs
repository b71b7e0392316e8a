using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game;

/// <summary>What the command line may choose before the first scene: the level and the gun.</summary>
public static class GameLaunch
{
    /// <summary>Makes level n the chosen one, as the level map would; the level flow sets it.</summary>
    public static Action<int>? SelectLevel { get; set; }

    /// <summary>Extra steps when a gun is chosen; the stored choice is always written.</summary>
    public static Action<int>? SelectGun { get; set; }

    public const string LevelScenePrefix = "Level";

    /// <summary>The scene of level n: "Level" followed by n.</summary>
    public static string LevelScene(int level) => LevelScenePrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void ChooseLevel(int level) => SelectLevel?.Invoke(level);

    /// <summary>As if gun g had been equipped in the shop.</summary>
    public static void ChooseGun(int gun)
    {
        PrefStore.SetInt(PrefKeys.CurrentGunSelected, gun);
        SelectGun?.Invoke(gun);
    }
}
