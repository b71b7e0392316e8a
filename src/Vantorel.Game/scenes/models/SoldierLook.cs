namespace Vantorel.Game.scenes.models;

/// <summary>The kinds of soldier the kit dresses differently, so each reads apart at a distance.</summary>
public enum SoldierLook
{
    Rifleman,
    MachineGunner,
    Shotgunner,
    Sniper,
    HideShooter,
    Patroller,
    Hider,
}
