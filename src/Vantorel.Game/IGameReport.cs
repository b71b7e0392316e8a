namespace Vantorel.Game;

/// <summary>The game's side of the run report; the level flow fills it in.</summary>
public interface IGameReport
{
    /// <summary>"won", "lost" or "none".</summary>
    string Result { get; }
    int Kills { get; }
    int HeadShots { get; }
    int Health { get; }
}
