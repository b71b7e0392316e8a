namespace Vantorel.Game.enemies;

/// <summary>
/// A sniper: never moves, fires from the moment its group wakes, two shots in 17.5 s at the level's hit
/// value. Each shot is given away 1.5 s ahead by its <see cref="SniperWarning"/>, within the same cycle.
/// </summary>
public class EnemySniper : CycleSoldier
{
    /// <summary>How long the glint and the laser show before each shot.</summary>
    public const float WarningLead = 1.5f;
    public const float FirstWait = 1.5f;
    public const float IdleWait = 5f;

    SniperWarning? _warning;

    public void ShootAnimationCount() => SetAnimCount(0);
    public void ReloadAnimation() => SetAnimCount(1);
    public void Idle() => SetAnimCount(2);
    public void hurtAnimationCount() => SetAnimCount(3);

    /// <summary>True while a shot is being announced.</summary>
    public bool IsWarning => _warning != null && _warning.IsWarning;

    protected override void OnPartsFound()
    {
        _warning = GetComponent<SniperWarning>();
        base.OnPartsFound();
    }

    void Shot()
    {
        _warning?.Stop();
        MuzzleShoot();
        SoldierActions.HitPlayer();
        ShootAnimationCount();
    }

    // The opening wait is the first warning; the idle before the second shot ends with the second.
    public override IEnumerator CheckAnimation()
    {
        // The next cycle follows in the same routine: a restart by name would make a new routine each time.
        while (true)
        {
            _warning?.Warn();
            yield return Wait.Seconds(FirstWait);
            Shot();
            yield return Wait.Seconds(1f);
            ReloadAnimation();
            yield return Wait.Seconds(2f);
            Idle();
            yield return Wait.Seconds(IdleWait - WarningLead);
            _warning?.Warn();
            yield return Wait.Seconds(WarningLead);
            Shot();
            yield return Wait.Seconds(1f);
            ReloadAnimation();
            yield return Wait.Seconds(2f);
            Idle();
            yield return Wait.Seconds(IdleWait);
        }
    }
}
