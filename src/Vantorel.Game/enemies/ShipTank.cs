namespace Vantorel.Game.enemies;

/// <summary>
/// A ship's gun: once the level is alerted it fires in cycles of three shots, a random 4 to 7 s apart, of which one
/// costs the player 1 health. The ship cannot be destroyed; it leaves play with its group.
/// </summary>
public class ShipTank : Behaviour
{
    public const string CycleRoutine = nameof(CheckAnimations);
    public const float HitHealth = 1f;

    public bool isAlert;
    /// <summary>Kept like the tank's; nothing reads it.</summary>
    public bool isActive;
    public int randomShootTime;

    bool _enabledOnce;
    EnemyShoot? _muzzle;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        isAlert = false;
        _muzzle = GetComponentInChildren<EnemyShoot>(true);
        // Fires only if the muzzle has already seen the player within range.
        _muzzle?.Shoot();
    }

    protected override void Update()
    {
        if (level.GameManager.sendAlert && !isAlert)
        {
            isAlert = true;
            StartCoroutine(CycleRoutine);
        }
    }

    void Shot()
    {
        VehicleActions.Fire(_muzzle);
        randomShootTime = EnemyTank.Draw();
    }

    public IEnumerator CheckAnimations()
    {
        // The next cycle follows in the same routine: a restart by name would make a new routine each time.
        while (true)
        {
            yield return Wait.Seconds(1f);
            Shot();
            yield return Wait.Seconds(randomShootTime);
            Shot();
            level.HUD._instance?.HurtPlayer(HitHealth);
            yield return Wait.Seconds(randomShootTime);
            Shot();
            yield return Wait.Seconds(randomShootTime);
        }
    }
}
