using Vantorel.Runtime.Physics;

namespace Vantorel.Game.enemies;

/// <summary>
/// An enemy's muzzle: keeps pointing at the player while in range and fires visible rounds. The
/// rounds carry no damage; the shooter's burst hurts the player directly.
/// </summary>
public class EnemyShoot : Behaviour
{
    public GameObject? player;
    public float range = 50f;
    public float bulletImpulse = 20f;
    public bool onRange;
    public Prefab? projectile;

    protected override void Update()
    {
        if (player == null || player.IsDestroyed)
        {
            onRange = false;
            return;
        }
        var target = player.transform.position;
        float d = Vector3.Distance(transform.position, target);
        onRange = d < range;
        if (onRange && d > 1e-4f) transform.rotation = Quat.LookRotation(target - transform.position);
    }

    /// <summary>Fires one visible round when the player is in range.</summary>
    public void Shoot()
    {
        if (!onRange || projectile == null) return;
        var forward = transform.forward;
        var copy = projectile.Instantiate(transform.position + forward, transform.rotation);
        copy.GetComponent<Rigidbody>()?.AddForce(forward * bulletImpulse, ForceMode.Impulse);
        Destroy(copy, 1f);
    }
}
