using System.Reflection;

namespace Vantorel.Game.weapon;

/// <summary>
/// The weapons' calls into the shot resolver's tutorial hints. Interim form, by component and field
/// name, until the resolver has landed.
/// </summary>
internal static class CombatLink
{
    public static void HideHint(GameObject? player, string hintField)
    {
        if (player == null) return;
        foreach (var b in player.GetComponentsInChildren<Behaviour>(true))
        {
            if (b.GetType().Name != "BulletPointRayCast") continue;
            var field = b.GetType().GetField(hintField, BindingFlags.Public | BindingFlags.Instance);
            (field?.GetValue(b) as GameObject)?.SetActive(false);
            return;
        }
    }
}
