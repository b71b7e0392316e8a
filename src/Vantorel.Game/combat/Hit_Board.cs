using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>A sign or board: after its hits it bursts and shows its burnt look.</summary>
public class Hit_Board : HitReceiver
{
    public GameObject? blastParticle;
    public int objectHealth;
    /// <summary>Replaces every material of the board.</summary>
    public Material[] objectBlastMaterial = [];

    /// <summary>A board is thin: a round breaks through it and flies on.</summary>
    public override bool StopsRounds => false;

    public override void OnHit(RaycastHit hit, Projectile projectile)
    {
        AddAudio(hit.point);
        base.OnHit(hit, projectile);
        if (HitRules.CountDown(ref objectHealth)) BlastObject();
    }

    public void BlastObject()
    {
        blastParticle?.SetActive(true);
        // A board built of several parts burns as a whole.
        if (objectBlastMaterial.Length > 0)
            foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.materials = objectBlastMaterial;
    }
}
