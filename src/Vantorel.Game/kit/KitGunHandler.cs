using Vantorel.Game.weapon;

namespace Vantorel.Game.kit;

/// <summary>The kit's own gun handler: fires or zooms the gun found below it.</summary>
public class KitGunHandler : Behaviour
{
    public Gun? gun;

    protected override void Awake() => gun ??= GetComponentInChildren<Gun>();

    public void Shoot() => Current?.Shoot();

    public void Zoom() => Current?.Zoom();

    private Gun? Current
    {
        get
        {
            if (gun == null || gun.IsDestroyed) gun = GetComponentInChildren<Gun>();
            return gun;
        }
    }
}
