using Vantorel.Game.level;
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game;

/// <summary>What the run report reads from the game: the last level's outcome, which outlives its scene, and the stored coins.</summary>
public static class GameReport
{
    /// <summary>"won", "lost" or "none".</summary>
    public static string Result => GameManager.isLevelComplete ? "won" : GameManager.isLevelFailed ? "lost" : "none";
    public static int Kills => GameManager.enemiesKilled;
    public static int HeadShots => GameManager.headShot;
    public static int Health => (int)MathF.Round(GameManager.lastPlayerHealth);

    /// <summary>The stored coins.</summary>
    public static int Coins => StoredProgress.Coins;
}
