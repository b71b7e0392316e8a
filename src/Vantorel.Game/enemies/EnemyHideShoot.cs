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
        yield return new WaitForSeconds(shootStartTime);
        Shot();
        yield return new WaitForSeconds(1f);
        Shot();
        yield return new WaitForSeconds(1f);
        Shot();
        SoldierActions.HitPlayer();
        yield return new WaitForSeconds(1f);
        SetTrigger("hide");
        yield return new WaitForSeconds(8f);
        Shot();
        SoldierActions.HitPlayer();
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
