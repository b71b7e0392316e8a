using Vantorel.Game.level;
using Vantorel.Game.weapon;

namespace Vantorel.Game.combat;

/// <summary>Per-hit damage and bar steps by the gun in the player's hands.</summary>
public static class GunPowerTable
{
    /// <summary>(health per hit, hits that empty the bar) of a soldier's body; any other gun hits as the heaviest.</summary>
    public static (int factor, float barHits) SoldierBody(int gun) => gun switch
    {
        0 => (1, 10f),
        1 => (2, 5f),
        2 or 3 or 4 => (3, 3.4f),
        _ => (5, 2f),
    };

    /// <summary>Tank row; null for a gun outside the table (values stay as they are).</summary>
    public static (int factor, float barHits)? Tank(int gun) => gun switch
    {
        0 => (15, 33.33f),
        1 or 2 or 3 or 4 => (20, 25f),
        5 or 6 or 7 or 8 => (25, 20f),
        _ => null,
    };

    /// <summary>Helicopter row; null for a gun outside the table.</summary>
    public static (int factor, float barHits)? Helicopter(int gun) => gun switch
    {
        0 => (1, 500f),
        1 => (2, 350f),
        2 or 3 or 4 or 6 or 7 or 8 => (4, 250f),
        5 => (25, 20f),
        _ => null,
    };

    /// <summary>The player's weapon rack, through the level manager, else the first in the scene.</summary>
    public static CurrentGunHandling? PlayerRack()
    {
        var rack = GameManager._instance?.allPlayerGuns?.GetComponent<CurrentGunHandling>();
        return rack ?? GameObject.FindObjectOfType<CurrentGunHandling>();
    }

    /// <summary>The gun in the player's hands, or null when the scene has no rack.</summary>
    public static int? SelectedGun() => PlayerRack()?.selectedGun;
}
