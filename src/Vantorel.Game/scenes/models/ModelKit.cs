using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes.models;

/// <summary>
/// Every model of the game, built from primitives in code. Front is +z, base at y 0. Shootable models
/// carry colliders (soldiers per body part, head tagged "Head"); tags and behaviour are left to the caller.
/// </summary>
public static class ModelKit
{
    public static GameObject Soldier(SoldierLook look = SoldierLook.Rifleman, Transform? parent = null) => SoldierModel.Build(look, parent, shootable: true);

    /// <summary>A dead body with the soldier's bone names, no colliders, falling to the ground from whatever pose it is given.</summary>
    public static GameObject DeadSoldier(SoldierLook look = SoldierLook.Rifleman, Transform? parent = null)
    {
        var go = SoldierModel.Build(look, parent, shootable: false);
        go.name = "DeadBody";
        return go;
    }

    public static GameObject Gun(int gunIndex, Transform parent) => WeaponModels.Gun(gunIndex, parent);
    public static GameObject PlayerHelicopter(Transform? parent = null) => HelicopterModels.Player(parent);
    public static GameObject EnemyHelicopter(Transform? parent = null) => HelicopterModels.Enemy(parent);
    public static GameObject Tank(Transform? parent = null) => VehicleModels.Tank(parent);
    public static GameObject Ship(Transform? parent = null) => VehicleModels.Ship(parent);
    public static GameObject SpeedBoat(Transform? parent = null) => VehicleModels.SpeedBoat(parent);
    public static GameObject Train(int wagons = 3, Transform? parent = null) => VehicleModels.Train(wagons, parent);
    public static GameObject Jeep(Transform? parent = null) => VehicleModels.Jeep(parent);
    public static GameObject Barrel(Transform? parent = null) => PropModels.Barrel(parent);
    public static GameObject Board(Transform? parent = null) => PropModels.Board(parent);
    public static GameObject ExplosiveBox(Transform? parent = null) => PropModels.ExplosiveBox(parent);
    public static GameObject Building(float width = 10, float height = 12, float depth = 8, Color? color = null, Transform? parent = null) =>
        SetModels.Building(width, height, depth, color, parent);
    public static GameObject Wall(float length = 6, float height = 1.4f, Transform? parent = null) => SetModels.Wall(length, height, parent);
    public static GameObject Sandbags(float length = 3, Transform? parent = null) => SetModels.Sandbags(length, parent);
    public static GameObject Dock(float length = 20, float width = 5, Transform? parent = null) => SetModels.Dock(length, width, parent);
    public static GameObject Water(float size = 400, Transform? parent = null) => SetModels.Water(size, parent);
    public static GameObject Ground(float size, Color color, Transform? parent = null) => SetModels.Ground(size, color, parent);
    public static GameObject Rails(float length = 60, Transform? parent = null) => SetModels.Rails(length, parent);
    public static GameObject Tunnel(float length = 12, Transform? parent = null) => SetModels.Tunnel(length, parent);
}
