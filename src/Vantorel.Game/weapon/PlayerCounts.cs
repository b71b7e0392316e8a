namespace Vantorel.Game.weapon;

/// <summary>Values of the player animator's "playerCount" parameter and the state names tested by the rack.</summary>
public static class PlayerCounts
{
    public const string Parameter = "playerCount";

    public const int RifleIdle = 0;
    public const int RifleReload = 2;
    public const int LauncherIdle = 10;
    public const int LauncherFire = 11;
    public const int HeavyIdle = 20;
    public const int HeavyFire = 21;
    public const int Victory1 = 25;
    public const int Victory2 = 26;
    public const int Death = 27;

    public const string IdleState = "Player_Idle";
    public const string ChainIdleState = "Player_Chain_Idle";
    public const string RocketIdleState = "Player_rocket_idle";
    public const string ReloadState = "Player_reload";
}
