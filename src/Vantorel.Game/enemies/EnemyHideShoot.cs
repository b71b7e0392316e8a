namespace Vantorel.Game.enemies;

/// <summary>Rifleman that fires three, hides for 8 s and fires three more: three hits on the player per burst.</summary>
public class EnemyHideShoot : PostSoldier
{
    void Shot()
    {
        SetTrigger("shoot");
        MuzzleShoot();
    }

    public override IEnumerator StartShooting()
    {
        // The next burst follows in the same routine: a restart by name would make a new routine each time.
        while (true)
        {
            yield return Wait.Seconds(shootStartTime);
            Shot();
            yield return Wait.Seconds(1f);
            Shot();
            yield return Wait.Seconds(1f);
            Shot();
            SoldierActions.HitPlayer(transform.position);
            yield return Wait.Seconds(1f);
            SetTrigger("hide");
            yield return Wait.Seconds(8f);
            Shot();
            SoldierActions.HitPlayer(transform.position);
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
