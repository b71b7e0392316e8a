using Vantorel.Game.level;
using Vantorel.Game.progress;
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.enemies;

/// <summary>The steps every shooting soldier's burst is made of.</summary>
public static class SoldierActions
{
    public const string RifleReport = "enemyFire1";
    public const string MachineGunReport = "enemyFire2";

    /// <summary>Plays the named report object's sound, unless sound is off.</summary>
    public static void FireSound(string reportObject)
    {
        if (PrefStore.GetInt(PrefKeys.SoundKey) != 0) return;
        GameObject.Find(reportObject)?.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>One soldier hit on the player, at the level's value.</summary>
    public static void HitPlayer() => HUD._instance?.HurtPlayer(GameManager.PlayerHurtValueForEnemies);

    /// <summary>One soldier hit on the player from a soldier at <paramref name="from"/>: the HUD shows where it came from.</summary>
    public static void HitPlayer(Vector3 from)
    {
        HitPlayer();
        HudFeedback.Current?.Damaged(from);
    }

    public static void Trigger(Animator? anim, string name) => anim?.SetTrigger(name);

    /// <summary>The animator the soldier's triggers go to: on Myself, else below it.</summary>
    public static Animator? FindAnimator(GameObject myself) =>
        myself.GetComponent<Animator>() ?? myself.GetComponentInChildren<Animator>(true);

    /// <summary>
    /// Whether a local yaw (0..360) counts as turned to the post's heading: within 1 degree short of it.
    /// A yaw that has crept to within a hundredth of a degree past it also counts, since easing toward
    /// the heading from that side never lands inside the window.
    /// </summary>
    public static bool YawAtPost(float yaw, float yRot)
    {
        float shortBy = Mathf.DeltaAngle(yaw, yRot);
        return shortBy >= -0.01f && shortBy <= 1f;
    }
}
