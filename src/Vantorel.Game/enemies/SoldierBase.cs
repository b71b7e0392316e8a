using Vantorel.Game.combat;
using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>
/// What every soldier kind shares: its own object, the alert and run state, the heading it turns to,
/// the parts it finds once (animator, muzzle, spine turner) and its burst, the routine every kind
/// names "StartShooting". A new kind adds its movement in Update and its burst.
/// </summary>
public abstract class SoldierBase : Behaviour, IHurtReaction
{
    /// <summary>The burst routine, started and stopped by name.</summary>
    public const string BurstRoutine = nameof(StartShooting);

    public GameObject? Myself;
    public int speed;
    public float distance;
    public bool isAlert;
    public bool isRunning;
    public bool isReached;
    public float yRot;
    public float shootStartTime;

    bool _enabledOnce;
    Animator? _anim;
    EnemyShoot? _muzzle;
    BodyRotateSegmentEnemy? _bodyRotate;

    protected Animator? Anim => _anim;
    protected BodyRotateSegmentEnemy? BodyRotate => _bodyRotate;

    // Only the first enable sets up: a group woken again keeps its soldiers as they were.
    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        Myself ??= gameObject;
        OnFirstEnable();
        _anim = SoldierActions.FindAnimator(Myself);
        _muzzle = GetComponentInChildren<EnemyShoot>(true);
        _bodyRotate = GetComponent<BodyRotateSegmentEnemy>();
    }

    /// <summary>The kind's own starting state, set once before its parts are found.</summary>
    protected virtual void OnFirstEnable()
    {
    }

    /// <summary>One burst; it ends by starting the next one.</summary>
    public abstract IEnumerator StartShooting();

    public abstract void HurtAndShootAgain();

    protected void SetTrigger(string name) => SoldierActions.Trigger(_anim, name);

    /// <summary>The muzzle's visible round; out of range it fires nothing.</summary>
    protected void MuzzleShoot() => _muzzle?.Shoot();

    /// <summary>Ends the running burst and starts a new one.</summary>
    protected void Restart()
    {
        StopCoroutine(BurstRoutine);
        StartCoroutine(BurstRoutine);
    }

    /// <summary>Turns toward the heading <see cref="yRot"/> at the soldier's speed.</summary>
    protected void TurnToHeading(float dt)
    {
        var e = transform.localEulerAngles;
        transform.localRotation = Quat.Slerp(transform.localRotation, Quat.Euler(e.X, yRot, e.Z), dt * speed);
    }
}
