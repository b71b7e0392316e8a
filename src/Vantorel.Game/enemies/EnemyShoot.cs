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
        onRange = Vector3.Distance(transform.position, player.transform.position) < range;
        if (onRange) Aim();
    }

    void Aim()
    {
        var to = player!.transform.position - transform.position;
        if (to.LengthSquared() > 1e-8f) transform.rotation = Quat.LookRotation(to);
    }

    /// <summary>Fires one visible round when the player is in range.</summary>
    public void Shoot()
    {
        if (!onRange || projectile == null) return;
        // The soldier's pose moves the muzzle after the updates; aim again so the round leaves toward the player.
        if (player != null && !player.IsDestroyed) Aim();
        var forward = transform.forward;
        var copy = projectile.Spawn(transform.position + forward, transform.rotation);
        copy.GetComponent<Rigidbody>()?.AddForce(forward * bulletImpulse, ForceMode.Impulse);
        Despawn(copy, 1f);
    }
}
