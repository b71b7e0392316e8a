namespace Vantorel.Game.enemies;

/// <summary>
/// Carries an enemy with the train: each frame it moves by as much as the train moved. The enemy stays in its group,
/// so it wakes and sleeps with it, and a soldier that walks still walks in the world's frame.
/// </summary>
public class RideTrain : Behaviour
{
    public Transform? train;

    Vector3 _last;
    bool _known;

    /// <summary>Rides from where the train stands now: a group that wakes later catches up with how far it went.</summary>
    public void Carry(Transform by)
    {
        train = by;
        _last = by.position;
        _known = true;
    }

    protected override void LateUpdate()
    {
        if (train == null || train.gameObject.IsDestroyed) return;
        var at = train.position;
        if (_known) transform.position += at - _last;
        _last = at;
        _known = true;
    }
}
