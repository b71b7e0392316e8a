namespace Vantorel.Game.level;

/// <summary>The level's outcome for the run report; the counters outlive the level scene.</summary>
public sealed class LevelReport : IGameReport
{
    public static readonly LevelReport Instance = new();

    public string Result => GameManager.isLevelComplete ? "won" : GameManager.isLevelFailed ? "lost" : "none";
    public int Kills => GameManager.enemiesKilled;
    public int HeadShots => GameManager.headShot;
    public int Health => (int)MathF.Round(GameManager.lastPlayerHealth);
}
