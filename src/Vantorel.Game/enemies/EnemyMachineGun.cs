using Vantorel.Game.combat;
using Vantorel.Game.level;
using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>
/// Machine gunner: fires from where it stands as soon as the level is alerted, thirteen rounds per
/// burst with two hits on the player.
/// </summary>
public class EnemyMachineGun : Behaviour, IHurtReaction
{
    public const string BurstRoutine = "StartShooting";
    public const int ShotsPerBurst = 13;
    public const float ShotInterval = 0.2f;

    public GameObject? Myself;
    public GameObject? target1;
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

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        Myself ??= gameObject;
        shootStartTime = 2f;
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
            TurnToHeading(dt);
            StopCoroutine(BurstRoutine);
            StartCoroutine(BurstRoutine);
            if (_bodyRotate != null) _bodyRotate.enabled = true;
        }
        if (isRunning && !isReached && target1 != null)
        {
            var goal = target1.transform;
            distance = Vector3.Distance(transform.position, goal.position);
            transform.position = Vec.MoveTowards(transform.position, goal.position, speed * dt);
            transform.rotation = Quat.Slerp(transform.rotation, Quat.Euler(goal.eulerAngles), dt * speed);
        }
        if (distance == 0f && isRunning)
        {
            isReached = true;
            SoldierActions.Trigger(_anim, "shootIdle");
            if (_bodyRotate != null) _bodyRotate.enabled = true;
            if (transform.eulerAngles.Y == yRot)
            {
                isRunning = false;
                StartCoroutine(BurstRoutine);
            }
            TurnToHeading(dt);
        }
    }

    void TurnToHeading(float dt)
    {
        var e = transform.localEulerAngles;
        transform.localRotation = Quat.Slerp(transform.localRotation, Quat.Euler(e.X, yRot, e.Z), dt * speed);
    }

    public void FireSound() => SoldierActions.FireSound(SoldierActions.MachineGunReport);

    public IEnumerator StartShooting()
    {
        SoldierActions.Trigger(_anim, "shootIdle");
        yield return new WaitForSeconds(shootStartTime);
        for (int shot = 1; shot <= ShotsPerBurst; shot++)
        {
            SoldierActions.Trigger(_anim, "shoot");
            _muzzle?.Shoot();
            FireSound();
            if (shot == 6 || shot == ShotsPerBurst) SoldierActions.HitPlayer(transform.position);
            yield return new WaitForSeconds(ShotInterval);
        }
        SoldierActions.Trigger(_anim, "reload");
        yield return new WaitForSeconds(4f);
        StartCoroutine(BurstRoutine);
    }

    /// <summary>Sets the 2 s pause; a gunner standing still starts its burst afresh.</summary>
    public void HurtAndShootAgain()
    {
        shootStartTime = 2f;
        if (isRunning) return;
        StopCoroutine(BurstRoutine);
        StartCoroutine(BurstRoutine);
    }
}
