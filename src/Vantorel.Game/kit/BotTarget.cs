using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Runtime.Physics;

namespace Vantorel.Game.kit;

/// <summary>
/// One enemy as the autoplayer sees it: a soldier (alive or not, where its head is) or an armoured vehicle (a tank or
/// a helicopter, aimed at the middle of its hull), and whether it can be seen.
/// </summary>
public sealed class BotTarget
{
    private const float HeadRadius = 0.13f;
    private const float BodyRadius = 0.3f;
    private const float HullRadius = 1.1f;

    /// <summary>How fast a player's round flies: its launch force on its mass over one physics step.</summary>
    public const float RoundSpeed = 300f;

    /// <summary>How fast a grenade flies, worked out the same way (it is four times as heavy).</summary>
    public const float GrenadeSpeed = 75f;

    private readonly DamageManager? _soldier;
    private readonly VehicleReceiver? _vehicle;
    private readonly BoxCollider? _hull;
    private readonly Transform _root;
    private readonly Transform? _head;
    private readonly Transform? _spine;
    private readonly EnemySniper? _sniper;
    private Vector3 _lastSeen;
    private float _lastSeenAt = -1f;

    public BotTarget(DamageManager soldier)
    {
        _soldier = soldier;
        _root = soldier.transform;
        _head = soldier.GetComponentInChildren<Hit_Head>(includeInactive: true)?.transform;
        _spine = soldier.transform.FindDeep("Spine");
        _sniper = soldier.GetComponent<EnemySniper>();
    }

    public BotTarget(VehicleReceiver vehicle)
    {
        _vehicle = vehicle;
        _root = vehicle.transform;
        _hull = vehicle.GetComponent<BoxCollider>();
    }

    /// <summary>A sniper whose glint and laser give its next shot away: the one to take first.</summary>
    public bool Warning => _sniper != null && _sniper.IsWarning;

    /// <summary>A tank or a helicopter: worth the launcher, and never a head shot.</summary>
    public bool IsVehicle => _vehicle != null;

    /// <summary>How fast the target moves, from where it was seen last.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Looks at the target once a frame while aiming at it, so a moving one can be led.</summary>
    public void Observe(float now)
    {
        var p = Position;
        if (_lastSeenAt >= 0f && now - _lastSeenAt is > 0f and < 0.5f) Velocity = (p - _lastSeen) / (now - _lastSeenAt);
        else Velocity = Vector3.Zero;
        _lastSeen = p;
        _lastSeenAt = now;
    }

    /// <summary>Where to aim from so far away that a round of that speed meets the target where it will be.</summary>
    public Vector3 LeadPoint(Vector3 from, float speed = RoundSpeed)
    {
        var p = AimPoint();
        return p + Velocity * (Vector3.Distance(from, p) / speed);
    }

    /// <summary>The soldier's health; null for a vehicle.</summary>
    public DamageManager? Soldier => _soldier;

    /// <summary>Until this game time the bot leaves the target alone (it could not get a line on it).</summary>
    public float SkipUntil { get; set; }

    public bool Alive => !_root.gameObject.IsDestroyed && _root.gameObject.activeInHierarchy &&
                         (_soldier != null ? !_soldier.IsDead && _soldier.hp > 0 : !_vehicle!.Blasted);

    public Vector3 Position => _root.position;

    private bool _bodyOnly;

    /// <summary>
    /// The head when it can be seen (one hit kills), else the chest; <see cref="Choose"/> decides which
    /// from where the player looks. A vehicle's is the middle of its hull.
    /// </summary>
    public Vector3 AimPoint() => _vehicle != null ? Hull : _head != null && !_bodyOnly ? _head.position : Chest;

    // The middle of the torso where the pose puts it: a fixed height over the feet is empty air above a
    // crouching gunner, and a round through it hits the wagon roof behind.
    private Vector3 Chest => _spine != null ? _spine.TransformPoint(TorsoCentre) : _root.position + new Vector3(0f, 1.1f, 0f);

    private static readonly Vector3 TorsoCentre = new(0f, 0.28f, 0f);

    private Vector3 Hull => _hull != null ? _root.position + Quat.Rotate(_root.rotation, _hull.center) : _root.position;

    /// <summary>How big the aim point is, for the bot's "on target" judgement.</summary>
    public float Radius => _vehicle != null ? HullRadius : _head != null && !_bodyOnly ? HeadRadius : BodyRadius;

    /// <summary>Picks the head, or the chest when cover hides the head; false when neither can be seen.</summary>
    public bool Choose(Vector3 eye, bool bodyShots = false)
    {
        if (_vehicle != null) return Clear(eye, Hull);
        _bodyOnly = bodyShots;
        if (bodyShots) return Clear(eye, Chest);
        if (_head == null || Clear(eye, _head.position)) return _head != null || Clear(eye, Chest);
        _bodyOnly = true;
        return Clear(eye, Chest);
    }

    /// <summary>Nothing solid stands between the eye and the aim point.</summary>
    public bool InSight(Vector3 eye) => Clear(eye, AimPoint());

    private bool Clear(Vector3 eye, Vector3 point)
    {
        var to = point - eye;
        float d = to.Length();
        if (d < 0.01f) return true;
        if (!Physics.Raycast(eye, to / d, out var hit, d + 0.5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return true;
        var t = hit.transform;
        return t != null && (t == _root || t.IsChildOf(_root));
    }
}
