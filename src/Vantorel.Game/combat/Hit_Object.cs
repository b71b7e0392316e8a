using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>A barrel or other throwable thing: after its hits it blasts, and every later hit blasts it again.</summary>
public class Hit_Object : HitReceiver
{
    public GameObject? blastParticle;
    public int objectHealth;
    /// <summary>Used as the explosion's force.</summary>
    public float radius = 1000f;
    /// <summary>Used as the explosion's radius.</summary>
    public float power = 1000f;
    public Material? objectBlastMaterial;

    public override void OnHit(RaycastHit hit, Projectile projectile)
    {
        AddAudio(hit.point);
        base.OnHit(hit, projectile);
        if (HitRules.CountDown(ref objectHealth)) BlastObject();
    }

    public void BlastObject()
    {
        blastParticle?.SetActive(true);
        var rb = GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.mass = 100f;
            rb.AddExplosionForce(radius, transform.position, power, 3f);
        }
        // A prop built of several parts burns as a whole.
        if (objectBlastMaterial != null)
            foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.material = objectBlastMaterial;
        rb?.AddForce(Vec.Up * 1000f);
    }
}
