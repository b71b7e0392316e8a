using Vantorel.Game.level;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.combat;

/// <summary>
/// A soldier's health. Passes body hits on as the soldier's hurt reaction, and on death reports the
/// kill and swaps the soldier for a dead body in the same pose.
/// </summary>
public class DamageManager : Behaviour
{
    /// <summary>Health every soldier starts with, whatever the scene set.</summary>
    public const int StartHp = 10;
    public const int KillReward = 100;

    /// <summary>Which behaviour class gets the hurt call, by <see cref="EnemyType"/>.</summary>
    // Matched by identity in play: asking a type its name makes a string the first time.
    static readonly Type?[] HurtTypeByType =
        [null, typeof(enemies.Enemy), typeof(enemies.EnemyMachineGun), typeof(enemies.EnemyPatrol), typeof(enemies.EnemyHiding), typeof(enemies.EnemyHideShoot)];

    public static readonly string[] HurtClassByType = Array.ConvertAll(HurtTypeByType, t => t?.Name ?? "");

    // Explicit, so the tables above are made with the level's first soldier, not by the first hit.
    static DamageManager() { }

    public Prefab[] deadbody = [];
    public int hp = 100;
    public ScreenTexture? healthBar;
    public int EnemyType;

    bool _dead;

    /// <summary>Set by a head hit just before it kills, so the kill line says so.</summary>
    public bool headShotKill;

    /// <summary>True once the kill was reported; a soldier dies only once.</summary>
    public bool IsDead => _dead;

    protected override void Start() => hp = StartHp;

    protected override void Update()
    {
        if (hp <= 0) Dead(GameRandom.Range(0, deadbody.Length));
    }

    /// <summary>Hands the hurt call to the soldier's own behaviour class.</summary>
    public void HurtAnimation()
    {
        // A soldier that has just died (a head and a body crossed by one round) no longer flinches.
        if (_dead || !gameObject.activeInHierarchy) return;
        var target = EnemyType >= 1 && EnemyType < HurtTypeByType.Length ? HurtTypeByType[EnemyType] : null;
        if (target == null) return;
        foreach (var c in gameObject.Components)
        {
            if (c is IHurtReaction reaction && c.GetType() == target)
            {
                reaction.HurtAndShootAgain();
                return;
            }
        }
    }

    /// <summary>Kills the soldier with dead-body variant <paramref name="suffix"/>; refused without such a variant.</summary>
    public void Dead(int suffix)
    {
        if (_dead || deadbody.Length == 0 || suffix < 0 || suffix >= deadbody.Length) return;
        _dead = true;
        GameManager.ReportKill(KillReward);
        HudFeedback.Current?.Kill(headShotKill);
        var body = deadbody[suffix].Spawn(transform.position, transform.rotation, transform.parent);
        CopyTransformsRecurse(transform, body);
        Despawn(body, 8f);
        Destroy(gameObject, 1f);
        gameObject.SetActive(false);
    }

    /// <summary>Direct damage entry point: takes health while any is left.</summary>
    public void ApplyDamage(int damage, Vector3 velocity, float distance)
    {
        if (hp > 0) hp -= damage;
    }

    public void ApplyDamage(int damage, Vector3 velocity, float distance, int suffix)
    {
        if (hp > 0) hp -= damage;
        if (hp <= 0) Dead(suffix);
    }

    /// <summary>Copies the world pose of src onto dst, then of each child onto dst's child of the same name.</summary>
    public static void CopyTransformsRecurse(Transform src, GameObject dst)
    {
        var d = dst.transform;
        d.position = src.position;
        d.rotation = src.rotation;
        // By index: copying a pose moves nothing between parents, and a copy of the list would be garbage per bone.
        for (int i = 0; i < d.childCount; i++)
        {
            var child = d.GetChild(i);
            var match = FindDirectChild(src, child.name);
            if (match != null) CopyTransformsRecurse(match, child.gameObject);
        }
    }

    static Transform? FindDirectChild(Transform parent, string name)
    {
        foreach (var c in parent.Children)
            if (c.name == name) return c;
        return null;
    }
}
