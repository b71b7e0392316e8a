using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Runtime.Physics;

namespace Vantorel.Game.kit;

/// <summary>One soldier as the autoplayer sees it: alive or not, where its head is, whether it can be seen.</summary>
public sealed class BotTarget
{
    private const float HeadRadius = 0.13f;
    private const float BodyRadius = 0.3f;

    /// <summary>How fast a player's round flies: its launch force on its mass over one physics step.</summary>
    public const float RoundSpeed = 300f;

    private readonly DamageManager _soldier;
    private readonly Transform? _head;
    private readonly EnemySniper? _sniper;
    private Vector3 _lastSeen;
    private float _lastSeenAt = -1f;

    public BotTarget(DamageManager soldier)
    {
        _soldier = soldier;
        _head = soldier.GetComponentInChildren<Hit_Head>(includeInactive: true)?.transform;
        _sniper = soldier.GetComponent<EnemySniper>();
    }

    /// <summary>A sniper whose glint and laser give its next shot away: the one to take first.</summary>
    public bool Warning => _sniper != null && _sniper.IsWarning;

    /// <summary>How fast the soldier moves, from where it was seen last.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Looks at the soldier once a frame while aiming at it, so a walking one can be led.</summary>
    public void Observe(float now)
    {
        var p = Position;
        if (_lastSeenAt >= 0f && now - _lastSeenAt is > 0f and < 0.5f) Velocity = (p - _lastSeen) / (now - _lastSeenAt);
        else Velocity = Vector3.Zero;
        _lastSeen = p;
        _lastSeenAt = now;
    }

    /// <summary>Where to aim from so far away that a round meets the soldier where it will be.</summary>
    public Vector3 LeadPoint(Vector3 from)
    {
        var p = AimPoint();
        return p + Velocity * (Vector3.Distance(from, p) / RoundSpeed);
    }

    public DamageManager Soldier => _soldier;

    /// <summary>Until this game time the bot leaves the soldier alone (it could not get a line on it).</summary>
    public float SkipUntil { get; set; }

    public bool Alive =>
        !_soldier.gameObject.IsDestroyed && _soldier.gameObject.activeInHierarchy && !_soldier.IsDead && _soldier.hp > 0;

    public Vector3 Position => _soldier.transform.position;

    private bool _bodyOnly;

    /// <summary>
    /// The head when it can be seen (one hit kills), else the chest; <see cref="Choose"/> decides which
    /// from where the player looks.
    /// </summary>
    public Vector3 AimPoint() => _head != null && !_bodyOnly ? _head.position : Chest;

    private Vector3 Chest => _soldier.transform.position + new Vector3(0f, 1.1f, 0f);

    /// <summary>How big the aim point is, for the bot's "on target" judgement.</summary>
    public float Radius => _head != null && !_bodyOnly ? HeadRadius : BodyRadius;

    /// <summary>Picks the head, or the chest when cover hides the head; false when neither can be seen.</summary>
    public bool Choose(Vector3 eye, bool bodyShots = false)
    {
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
        return t != null && (t == _soldier.transform || t.IsChildOf(_soldier.transform));
    }
}
