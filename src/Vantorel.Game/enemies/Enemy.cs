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
        yield return new WaitForSeconds(0f);
        // The first report sounds without a round, so the opening of a burst is heard before it is seen.
        SetTrigger("shoot");
        FireSound();
        yield return new WaitForSeconds(shootStartTime);
        Shot();
        yield return new WaitForSeconds(1f);
        Shot();
        yield return new WaitForSeconds(1f);
        Shot();
        SoldierActions.HitPlayer();
        yield return new WaitForSeconds(1f);
        SetTrigger("reload");
        yield return new WaitForSeconds(2f);
        Restart();
    }
}
