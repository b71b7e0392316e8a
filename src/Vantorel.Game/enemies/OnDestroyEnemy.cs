using Vantorel.Game.combat;

namespace Vantorel.Game.enemies;

/// <summary>
/// Counts its enemy's kill for the train when the enemy's object goes (a soldier 1 s after it dies, a tank 5 s after
/// its blast; a helicopter, whose wreck stays, at its blast), then lets the train judge its area.
/// </summary>
public class OnDestroyEnemy : Behaviour
{
    bool _counted;

    protected override void OnDestroy()
    {
        // Only a kill counts: an enemy removed after its time, or a scene being unloaded, is no kill.
        if (Killed()) Report();
    }

    bool Killed() =>
        GetComponent<DamageManager>() is { IsDead: true } || GetComponent<VehicleReceiver>() is { Blasted: true };

    /// <summary>One kill for the train, once; a level without a train only counts it.</summary>
    public void Report()
    {
        if (_counted) return;
        _counted = true;
        TrainMovement.enemyCount++;
        var train = GameObject.FindWithTag(TrainMovement.TrainTag);
        if (train != null && !train.IsDestroyed) train.GetComponent<TrainMovement>()?.CheckTargets();
    }
}
