using Vantorel.Runtime.Animation;

namespace Vantorel.Game.weapon;

/// <summary>
/// The player's state machine, driven by "playerCount". The reload always plays to its end, so the
/// rack holds its fire for the whole magazine change; every other state follows the count at once.
/// </summary>
public static class PlayerAnimator
{
    /// <summary>Length of the rifle reload; matches the HUD's reload picture and the counter's return.</summary>
    public const float ReloadSeconds = 3.4f;

    public const string RocketFireState = "Player_rocket_fire";
    public const string ChainFireState = "Player_Chain_Fire";
    public const string Victory1State = "Player_Victory1";
    public const string Victory2State = "Player_Victory2";
    public const string DeathState = "Player_Death";

    // State, length in seconds, looping, and the count that selects it.
    private static readonly (string name, float length, bool loop, int count)[] States =
    {
        (PlayerCounts.IdleState, 2f, true, PlayerCounts.RifleIdle),
        (PlayerCounts.ReloadState, ReloadSeconds, false, PlayerCounts.RifleReload),
        (PlayerCounts.RocketIdleState, 2f, true, PlayerCounts.LauncherIdle),
        (RocketFireState, 0.6f, true, PlayerCounts.LauncherFire),
        (PlayerCounts.ChainIdleState, 2f, true, PlayerCounts.HeavyIdle),
        (ChainFireState, 0.5f, true, PlayerCounts.HeavyFire),
        (Victory1State, 2.5f, true, PlayerCounts.Victory1),
        (Victory2State, 2.5f, true, PlayerCounts.Victory2),
        (DeathState, 1.5f, false, PlayerCounts.Death),
    };

    public static AnimatorController Build()
    {
        var c = new AnimatorController();
        c.AddInt(PlayerCounts.Parameter);
        foreach (var s in States) c.AddState(s.name, s.length, s.loop);
        c.defaultState = PlayerCounts.IdleState;
        foreach (var from in States)
        {
            if (from.count == PlayerCounts.Death) continue;
            foreach (var to in States)
            {
                if (to.name == from.name) continue;
                // A reload is never cut short, except by the end of the level.
                if (from.count == PlayerCounts.RifleReload && to.count < PlayerCounts.Victory1) continue;
                c.AddTransition(from.name, to.name, AnimatorCondition.IntEquals(PlayerCounts.Parameter, to.count));
            }
        }
        c.AddTransition(PlayerCounts.ReloadState, PlayerCounts.IdleState, exitTime: 1f);
        return c;
    }
}
