using Vantorel.Game.combat;
using Vantorel.Game.level;
using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>
/// A rifleman that waits, runs to its post on the level's alert, turns to its heading there and
/// then fires its burst over and over. The burst itself is the subclass's "StartShooting" routine.
/// </summary>
public abstract class PostSoldier : Behaviour, IHurtReaction
{
    public const string BurstRoutine = "StartShooting";

    public GameObject? Myself;
    public GameObject? target;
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

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        Myself ??= gameObject;
        isAlert = false;
        isReached = false;
        _anim = SoldierActions.FindAnimator(Myself);
        _muzzle = GetComponentInChildren<EnemyShoot>(true);
        _bodyRotate = GetComponent<BodyRotateSegmentEnemy>();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (GameManager.sendAlert && !isAlert)
        {
            isAlert = true;
            isRunning = true;
            SetTrigger("run");
        }
        if (isRunning && !isReached && target != null)
        {
            var goal = target.transform;
            distance = Vector3.Distance(transform.position, goal.position);
            transform.position = Vec.MoveTowards(transform.position, goal.position, speed * dt);
            transform.rotation = Quat.Slerp(transform.rotation, Quat.Euler(goal.eulerAngles), dt * speed);
        }
        _anim?.SetBool(SoldierAnimator.RunningParam, isRunning && !isReached);
        if (distance <= 1f && isRunning)
        {
            isReached = true;
            SetTrigger("shootIdle");
            if (_bodyRotate != null) _bodyRotate.enabled = true;
            if (SoldierActions.YawAtPost(transform.localEulerAngles.Y, yRot))
            {
                isRunning = false;
                StartCoroutine(BurstRoutine);
            }
            var e = transform.localEulerAngles;
            transform.localRotation = Quat.Slerp(transform.localRotation, Quat.Euler(e.X, yRot, e.Z), dt * speed);
        }
    }

    /// <summary>Flinch and start the burst afresh, from now on with a 2 s pause in it.</summary>
    public void HurtAndShootAgain()
    {
        shootStartTime = 2f;
        SetTrigger("hurt");
        StopCoroutine(BurstRoutine);
        StartCoroutine(BurstRoutine);
    }

    protected void SetTrigger(string name) => SoldierActions.Trigger(_anim, name);

    /// <summary>The muzzle's visible round; out of range it fires nothing.</summary>
    protected void MuzzleShoot() => _muzzle?.Shoot();

    /// <summary>Ends this burst and starts the next one.</summary>
    protected void Restart()
    {
        StopCoroutine(BurstRoutine);
        StartCoroutine(BurstRoutine);
    }
}
