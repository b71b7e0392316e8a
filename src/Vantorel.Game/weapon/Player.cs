using Vantorel.Runtime.Animation;

namespace Vantorel.Game.weapon;

/// <summary>The player's body: starts its state machine in the rifle idle.</summary>
public class Player : Behaviour
{
    protected override void Start()
    {
        Invoke(nameof(checkCurrentGun), 0.1f);
        GetComponent<Animator>()?.SetInteger(PlayerCounts.Parameter, PlayerCounts.RifleIdle);
    }

    // Kept so scenes that call it by name find a receiver; the rack owns the real check.
    public void checkCurrentGun() { }
}
