namespace Vantorel.Game.combat;

/// <summary>
/// The messages a grenade's blast sends to the vehicles it reaches: a tank ("TankAi") takes
/// <see cref="DamageTank"/>, an enemy helicopter ("HelicopterAi") <see cref="DamageHeli"/>. The
/// vehicles answer by name, so a vehicle kind needs only the method it is sent.
/// </summary>
public interface IVehicleDamage
{
    void DamageTank(int damage);
    void DamageHeli(int damage);
}
