using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>
/// What every soldier kind shares: its own object, the alert and run state, the heading it turns to,
/// and the parts it finds once (animator, muzzle, spine turner). Kinds that wait for the alert build on
/// <see cref="BurstSoldier"/>; kinds that fire from the moment their group wakes on <see cref="CycleSoldier"/>.
/// </summary>
public abstract class SoldierBase : Behaviour
{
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
    protected EnemyShoot? Muzzle => _muzzle;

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
        OnPartsFound();
    }

    /// <summary>The kind's own starting state, set once before its parts are found.</summary>
    protected virtual void OnFirstEnable()
    {
    }

    /// <summary>Runs once, on the first enable, when the animator and the muzzle are known.</summary>
    protected virtual void OnPartsFound()
    {
    }

    protected void SetTrigger(string name) => SoldierActions.Trigger(_anim, name);

    /// <summary>The muzzle's visible round; out of range it fires nothing.</summary>
    protected void MuzzleShoot() => _muzzle?.Shoot();

    protected void EnableBodyRotate()
    {
        if (_bodyRotate != null) _bodyRotate.enabled = true;
    }

    /// <summary>Turns toward the heading <see cref="yRot"/> by the factor given (an interpolation step).</summary>
    protected void TurnToHeading(float factor)
    {
        var e = transform.localEulerAngles;
        transform.localRotation = Quat.Slerp(transform.localRotation, Quat.Euler(e.X, yRot, e.Z), factor);
    }
}
