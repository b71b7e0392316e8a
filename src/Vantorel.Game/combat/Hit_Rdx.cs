using Vantorel.Game.progress;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.combat;

/// <summary>
/// An explosive box. It blasts once: its collider turns into a live blast volume that kills soldiers,
/// throws other boxes and blasts barrels, until it is shrunk back.
/// </summary>
public class Hit_Rdx : HitReceiver, ITriggerEnterHandler
{
    /// <summary>How much the collider grows on each axis when the box blasts.</summary>
    public const float BlastGrowth = 5f;
    public const string BlastSoundObject = "rdxBlast";

    public GameObject? blastParticle;
    public int objectHealth;
    public float radius = 1000f;
    public float power = 1000f;
    public Material? objectBlastMaterial;
    public GameObject?[] multiBlastParticles = new GameObject?[3];
    public bool objectBlasted;
    public bool isAlive;

    protected override void Start() => isAlive = true;

    public override void OnHit(RaycastHit hit, Projectile projectile)
    {
        AddAudio(hit.point);
        base.OnHit(hit, projectile);
        if (!HitRules.CountDown(ref objectHealth)) return;
        BlastObject();
        StartCoroutine(nameof(MultiBlast));
    }

    public void BlastObject()
    {
        if (!isAlive) return;
        isAlive = false;
        objectBlasted = true;
        blastParticle?.SetActive(true);
        var rb = GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.mass = 5f;
            rb.AddExplosionForce(radius, transform.position, power, 3f);
        }
        // A box may be built of several parts; all of it goes.
        var renderers = Renderers;
        GetComponentsInChildren(renderers, true);
        if (renderers.Count > 0 && objectBlastMaterial != null) renderers[0].material = objectBlastMaterial;
        foreach (var r in renderers) r.enabled = false;
        renderers.Clear();
        rb?.AddForce(Vec.Up * 10f);
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            box.isTrigger = true;
            box.size += new Vector3(BlastGrowth, BlastGrowth, BlastGrowth);
        }
        if (PrefStore.GetInt(PrefKeys.SoundKey) == 0)
            GameObject.Find(BlastSoundObject)?.GetComponent<AudioSource>()?.Play();
    }

    // Shared by every box's blast (gathered and let go before anything else can blast).
    static readonly List<MeshRenderer> Renderers = new(32);

    // Explicit, so the list above is made with the level's first box, not by the first blast.
    static Hit_Rdx() { }

    /// <summary>Three follow-up blasts half a second apart.</summary>
    public IEnumerator MultiBlast()
    {
        for (int i = 0; i < 3; i++)
        {
            yield return Wait.Seconds(0.5f);
            if (i < multiBlastParticles.Length) multiBlastParticles[i]?.SetActive(true);
        }
    }

    /// <summary>Shrinks the blast volume back to the box's own size.</summary>
    public void NormaliseObject()
    {
        var box = GetComponent<BoxCollider>();
        if (box != null) box.size = Vector3.One;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other == null || other.IsDestroyed) return;
        var obj = other.gameObject;
        if (obj.CompareTag("Enemy"))
        {
            var dm = obj.GetComponentInParent<DamageManager>();
            if (dm != null)
            {
                dm.hp = 0;
                if (dm.healthBar != null) dm.healthBar.pixelInset = default;
            }
            Invoke(nameof(NormaliseObject), 1.5f);
        }
        if (obj.CompareTag("rdxBox") && objectBlasted)
        {
            var rb = obj.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.useGravity = true;
                rb.mass = 1f;
                rb.AddExplosionForce(radius, transform.position, power, 3f);
                rb.AddForce(Vec.Up * 100f);
            }
            var otherBox = obj.GetComponent<BoxCollider>();
            if (otherBox != null) otherBox.isTrigger = false;
            Invoke(nameof(NormaliseObject), 1.5f);
        }
        if (obj.CompareTag("blastObject"))
        {
            obj.GetComponent<Hit_Object>()?.BlastObject();
            Invoke(nameof(NormaliseObject), 1.5f);
        }
    }
}
