namespace Vantorel.Game.enemies;

/// <summary>
/// A tank: once the level is alerted it fires in cycles of three shots, a random 4 to 7 s apart; each shot lands on
/// the player 0.5 s later as 8 health and a shake (the second shot twice). Its turret turns to the player first.
/// </summary>
public class EnemyTank : Behaviour
{
    /// <summary>The firing cycle, started and stopped by name (the hull's blast stops it).</summary>
    public const string CycleRoutine = nameof(CheckAnimations);
    public const float HitHealth = 8f;
    public const float HitDelay = 0.5f;
    /// <summary>Degrees a second the turret turns toward the player.</summary>
    public const float TurretTurnSpeed = 60f;

    public bool isAlert;
    public bool isActive;
    public int randomShootTime;

    /// <summary>The turret turned to face the player (the muzzle under it aims on its own).</summary>
    public Transform? turret;

    bool _enabledOnce;
    EnemyShoot? _muzzle;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        isAlert = false;
        isActive = true;
        randomShootTime = Draw();
        _muzzle = GetComponentInChildren<EnemyShoot>(true);
    }

    /// <summary>Whole seconds from 4 to 7.</summary>
    public static int Draw() => GameRandom.Range(4, 8);

    protected override void Update()
    {
        if (level.GameManager.sendAlert && !isAlert)
        {
            isAlert = true;
            StartCoroutine(CycleRoutine);
        }
        if (isAlert) TurnTurret(Time.deltaTime);
    }

    void TurnTurret(float dt)
    {
        var player = _muzzle?.player;
        if (turret == null || player == null || player.IsDestroyed) return;
        var to = player.transform.position - turret.position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        turret.rotation = Quat.RotateTowards(turret.rotation, Quat.LookRotation(to), TurretTurnSpeed * dt);
    }

    public void ShakeScreen() => VehicleActions.ShakeAndHurt(HitHealth);

    void Shot()
    {
        VehicleActions.Fire(_muzzle);
        VehicleActions.CannonSound();
        Invoke(nameof(ShakeScreen), HitDelay);
        randomShootTime = Draw();
    }

    public IEnumerator CheckAnimations()
    {
        // The next cycle follows in the same routine: a restart by name would make a new routine each time.
        while (true)
        {
            if (!isActive) yield break;
            yield return Wait.Seconds(1f);
            Shot();
            yield return Wait.Seconds(randomShootTime);
            Shot();
            Invoke(nameof(ShakeScreen), HitDelay);
            yield return Wait.Seconds(randomShootTime);
            Shot();
            yield return Wait.Seconds(randomShootTime);
        }
    }
}
