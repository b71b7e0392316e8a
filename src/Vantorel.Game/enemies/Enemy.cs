namespace Vantorel.Game.enemies;

/// <summary>Rifleman: three rounds and one hit on the player per burst, with the rifle's report.</summary>
public class Enemy : PostSoldier
{
    public void FireSound() => SoldierActions.FireSound(SoldierActions.RifleReport);

    void Shot()
    {
        SetTrigger("shoot");
        MuzzleShoot();
        FireSound();
    }

    public override IEnumerator StartShooting()
    {
        // The next burst follows in the same routine: a restart by name would make a new routine each time.
        while (true)
        {
            yield return Wait.Seconds(0f);
            // The first report sounds without a round, so the opening of a burst is heard before it is seen.
            SetTrigger("shoot");
            FireSound();
            yield return Wait.Seconds(shootStartTime);
            Shot();
            yield return Wait.Seconds(1f);
            Shot();
            yield return Wait.Seconds(1f);
            Shot();
            SoldierActions.HitPlayer(transform.position);
            yield return Wait.Seconds(1f);
            SetTrigger("reload");
            yield return Wait.Seconds(2f);
        }
    }
}
