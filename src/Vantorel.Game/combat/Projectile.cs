using Vantorel.Game.weapon;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>
/// A player's round in flight: pushed once at spawn, it casts a ray ahead of itself on spawn, every
/// frame and every physics step, pushes and hands over what it crosses, and ends itself.
/// A round that ends on a hit ends at the first solid thing on its ray: what lies behind a wall, a
/// barrel or another soldier is not hit. Only the other parts of the same target (a soldier's head and
/// body crossed in one step), trigger volumes and what is meant to be shot through (boards) let it go on.
/// </summary>
public class Projectile : Behaviour, ITriggerEnterHandler
{
    /// <summary>The name every grenade copy carries; it is how a grenade is told from a bullet.</summary>
    public const string GrenadeName = "Grenade";

    /// <summary>The shortest ray a step casts, so a stopped clock still finds what touches the round.</summary>
    public const float MinRayLength = 0.5f;

    /// <summary>How far a round flies before it is drawn: nearer, seen end-on from the eye, it fills the crosshair.</summary>
    public const float ShownFrom = 3f;

    public float launchForce = 1500f;
    public float lifeTime = 3f;
    public float hitForce = 3000f;
    public int maxHits = 10;
    public bool destroyWhenHit = true;
    public float rayLength = 20f;
    public string[] ignoreTags = ["Player"];
    public string[] destroyerTags = ["scene"];
    public Prefab? impactEffect;

    /// <summary>Radius of the blast a grenade sets off where it ends; 0 for a plain round.</summary>
    public float blastRadius;
    /// <summary>Seen where the blast goes off, unless an impact effect already shows there.</summary>
    public Prefab? blastEffect;

    static readonly RaycastHit[] HitBuffer = new RaycastHit[64];
    static bool _inStep;
    static readonly Collider[] BlastBuffer = new Collider[256];
    static bool _inBlast;

    // Explicit, so the buffers above are made with the first round (the pool's, at load) and not by
    // the first shot in play.
    static Projectile() { }

    // Sized up front: a pooled round's first hit or blast would otherwise grow them in the middle of a fight.
    readonly List<GameObject> _hitObjects = new(16);
    readonly HashSet<GameObject> _blasted = new(64);
    bool _ended;
    bool _launched;
    bool _impactShown;
    bool _started;
    bool _shown;
    Vector3 _from;
    // The solid target this step's ray stopped at; only its own parts are taken after it.
    GameObject? _stoppedAt;

    public bool IsGrenade => gameObject.name == GrenadeName;

    /// <summary>True once the round has stopped; it does nothing more and is put away at the end of this frame.</summary>
    public bool Ended => _ended;

    /// <summary>The objects this round has hit so far, in order.</summary>
    public IReadOnlyList<GameObject> HitObjects => _hitObjects;

    /// <summary>Length of the ray for one step at the current time scale.</summary>
    public static float StepLength(float rayLength, float timeScale) =>
        MathF.Max(rayLength * timeScale, MinRayLength);

    // A pooled round taken again is switched on here: it forgets its last flight before anything reads it.
    protected override void OnEnable()
    {
        _hitObjects.Clear();
        _blasted.Clear();
        _ended = false;
        _launched = false;
        _impactShown = false;
        _shown = false;
        _started = false;
    }

    protected override void Start()
    {
        _started = true;
        _from = transform.position;
        Launch();
        Despawn(gameObject, lifeTime);
        RayStep();
    }

    void Launch()
    {
        if (_launched) return;
        _launched = true;
        GetComponent<Rigidbody>()?.AddForce(transform.forward * launchForce);
    }

    protected override void Update() => RayStep();

    protected override void FixedUpdate() => RayStep();

    // The look is built hidden (the templates do that) and shown once the round has left the muzzle behind.
    protected override void LateUpdate()
    {
        if (_shown || !_started || Vector3.DistanceSquared(transform.position, _from) < ShownFrom * ShownFrom) return;
        _shown = true;
        var look = GetComponentInChildren<MeshRenderer>();
        if (look != null) look.enabled = true;
    }

    /// <summary>One ray cast ahead of the round, and the hits it finds, in the order reported.</summary>
    public void RayStep()
    {
        if (_ended || IsDestroyed) return;
        var origin = transform.position;
        var dir = transform.forward;
        float length = StepLength(rayLength, Time.timeScale);
        _stoppedAt = null;
        // Every round casts every step; a shared buffer keeps that from allocating. A receiver that fires
        // a round of its own from inside a hit gets a fresh array instead.
        if (_inStep)
        {
            foreach (var hit in Physics.RaycastAll(origin, dir, length)) HandleHit(hit, dir);
        }
        else
        {
            _inStep = true;
            try
            {
                int n = Physics.RaycastNonAlloc(origin, dir, HitBuffer, length);
                for (int i = 0; i < n; i++) HandleHit(HitBuffer[i], dir);
            }
            finally
            {
                Array.Clear(HitBuffer);
                _inStep = false;
            }
        }
        if (_ended) End();
    }

    void HandleHit(RaycastHit hit, Vector3 dir)
    {
        var col = hit.collider;
        if (col == null || col.IsDestroyed) return;
        var obj = col.gameObject;
        if (HasTag(ignoreTags, obj.tag) || obj.tag == gameObject.tag) return;
        if (_hitObjects.Contains(obj)) return;
        var receiver = obj.GetComponent<HitReceiver>() ?? obj.transform.root.gameObject.GetComponent<HitReceiver>();
        var target = receiver != null ? receiver.RootObject : obj;
        if (_stoppedAt != null && target != _stoppedAt) return;
        _hitObjects.Add(obj);

        transform.position = hit.point;
        hit.rigidbody?.AddForceAtPosition(dir * hitForce, hit.point);

        var orient = hit.transform != null ? hit.transform.rotation : Quaternion.Identity;
        if (receiver != null)
        {
            receiver.focusOffset = hit.point - receiver.transform.position;
            Spawn(receiver.impactEffect, hit.point, orient, 2f);
            Spawn(receiver.bloodEffect, hit.point, orient, 1.5f);
            receiver.OnHit(hit, this);
        }
        else if (impactEffect != null)
        {
            if (IsGrenade) ShakeMainCamera();
            // A plain round shows what it struck: a splash on water, a puff of the wall's own colour.
            if (!IsGrenade && impactEffect == EffectKit.BulletImpact)
            {
                var fx = EffectKit.SurfaceImpact(col, hit.point, orient);
                if (fx != null) Despawn(fx, 2f);
            }
            else Spawn(impactEffect, hit.point, orient, 2f);
            _impactShown = true;
        }

        // A board a round breaks through does not end it, so what stands behind is hit even beyond this step.
        bool shotThrough = receiver != null && !receiver.StopsRounds;
        if ((destroyWhenHit && !shotThrough) || _hitObjects.Count >= maxHits || HasTag(destroyerTags, obj.tag))
            _ended = true;
        // A round that ends on a hit ends at this one: the rest of its ray reaches only this target's other parts.
        // A piercing round (not destroyed when it hits) keeps passing through up to its maximum hits.
        if (destroyWhenHit && !shotThrough && !col.isTrigger) _stoppedAt = target;
    }

    static void ShakeMainCamera()
    {
        var shake = GameObject.FindWithTag("MainCamera")?.GetComponent<CameraShakeNew>();
        if (shake == null) return;
        shake.shakeDuration = 0.5f;
        shake.shakeAmount = 0.05f;
    }

    static void Spawn(Prefab? effect, Vector3 at, Quaternion rotation, float seconds)
    {
        if (effect == null) return;
        var go = effect.Spawn(at, rotation);
        Despawn(go, seconds);
    }

    static bool HasTag(string[] tags, string tag)
    {
        foreach (var t in tags)
            if (t == tag) return true;
        return false;
    }

    void End()
    {
        // A grenade sets off its blast where it stops, so the blast does not depend on whether the
        // stop was found in a physics step or in a frame.
        if (blastRadius > 0f)
        {
            if (!_impactShown) Spawn(blastEffect, transform.position, Quaternion.Identity, 2f);
            // A blast can set off another (a box, a grenade ending inside it): the shared buffer is only for the outermost.
            if (_inBlast)
            {
                foreach (var col in Physics.OverlapSphere(transform.position, blastRadius)) BlastContact(col);
            }
            else
            {
                _inBlast = true;
                try
                {
                    int n = Physics.OverlapSphereNonAlloc(transform.position, blastRadius, BlastBuffer);
                    if (n == BlastBuffer.Length)
                        foreach (var col in Physics.OverlapSphere(transform.position, blastRadius)) BlastContact(col);
                    else
                        for (int i = 0; i < n; i++) BlastContact(BlastBuffer[i]);
                }
                finally
                {
                    Array.Clear(BlastBuffer);
                    _inBlast = false;
                }
            }
        }
        Despawn(gameObject);
    }

    public void OnTriggerEnter(Collider other) => BlastContact(other);

    /// <summary>What the blast does to what it touches, by tag; each object is touched once per round.</summary>
    public void BlastContact(Collider other)
    {
        if (other == null || other.IsDestroyed) return;
        var obj = other.gameObject;
        if (!_blasted.Add(obj)) return;
        if (obj.CompareTag("Enemy"))
        {
            var dm = obj.GetComponentInParent<DamageManager>();
            if (dm != null)
            {
                dm.hp = 0;
                if (dm.healthBar != null) dm.healthBar.pixelInset = default;
            }
        }
        if (obj.CompareTag("blastObject")) obj.GetComponent<Hit_Object>()?.BlastObject();
        if (obj.CompareTag("rdxBox")) obj.GetComponent<Hit_Rdx>()?.BlastObject();
        // Called directly: a message with a number boxes it and goes through a reflected call, garbage every blast.
        if (obj.CompareTag(enemies.VehicleKit.TankTag)) obj.GetComponent<Hit_Tank>()?.DamageTank(30);
        if (obj.CompareTag(enemies.VehicleKit.HelicopterTag)) obj.GetComponent<Hit_Helicopter>()?.DamageHeli(300);
    }
}
