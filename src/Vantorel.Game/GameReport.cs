using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game;

/// <summary>What the run report reads from the game; zeros and "none" until a source is set.</summary>
public static class GameReport
{
    /// <summary>Set by the level flow; null before any level exists.</summary>
    public static IGameReport? Source { get; set; }

    public static string Result => Source?.Result ?? "none";
    public static int Kills => Source?.Kills ?? 0;
    public static int HeadShots => Source?.HeadShots ?? 0;
    public static int Health => Source?.Health ?? 0;

    /// <summary>The stored coins.</summary>
    public static int Coins => StoredProgress.Coins;
}
