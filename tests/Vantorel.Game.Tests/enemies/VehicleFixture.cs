/*
 * Sets up what vehicle tests share: a level manager, a gun rack, a main camera that can shake, a
 * player and a parent group for the vehicles. Tests pass the gun to the constructor, take vehicle
 * data from Tank or Helicopter, change what the case needs, and hand it to Build. The gun has to
 * be racked first, because a vehicle's receiver reads it shortly after it is built.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Game.combat;
using Vantorel.Game.content;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.Tests.combat;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.enemies;

/// <summary>A level manager, HUD, shaking main camera, rack and player for vehicles built by the level files' kit.</summary>
internal sealed class VehicleFixture
{
    public readonly GameManager Manager;
    public readonly GameObject Player;
    public readonly CameraShakeNew Shake;
    public readonly GroupBuild At;

    public VehicleFixture(int gun = 0)
    {
        // Runs before anything else, so that the manager, rack and objects below are made in the
        // fresh state.
        CombatFixture.Fresh();
        Manager = CombatFixture.Level();
        CombatFixture.Rack(gun);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        Shake = cam.AddComponent<CameraShakeNew>();
        Player = new GameObject("Player");
        Player.transform.position = new Vector3(0f, 10f, -20f);
        At = new GroupBuild(new GroupData(), new GameObject("Group").transform, Player);
    }

    public float Health => Manager.playerHealth;

    /// <summary>
    /// Stands 20 ahead of the origin and faces back along Z, towards the player at z -20.
    /// </summary>
    public static VehicleData Tank(int health = 500, float range = 200f) => new()
    {
        Kind = LevelKinds.Tank, Position = new Vector3(0f, 0f, 20f), Heading = 180f,
        Guns = new() { new GunData { Range = range } }, Health = health, HealthBar = new Rect(-40f, 30f, 100f, 8f),
    };

    public static VehicleData Helicopter(int health = 600, Vector3? start = null, float smoothPosition = 6f) => new()
    {
        Kind = LevelKinds.EnemyHelicopter, Position = start ?? new Vector3(0f, 30f, 120f), Heading = 180f,
        FlyIn = new PoseData { Position = new Vector3(0f, 20f, 60f), Rotation = new Vector3(0f, 180f, 0f) },
        AttackA = new PoseData { Position = new Vector3(-10f, 18f, 40f), Rotation = new Vector3(0f, 170f, 0f) },
        AttackB = new PoseData { Position = new Vector3(10f, 20f, 40f), Rotation = new Vector3(0f, 190f, 0f) },
        SmoothPosition = smoothPosition, SmoothRotation = 3f, Speed = 20f,
        Guns = new() { new GunData { Range = 200f }, new GunData { Offset = Vector3.UnitX, Range = 200f } },
        Health = health, HealthBar = new Rect(-40f, 30f, 100f, 8f),
    };

    /// <summary>Builds a vehicle and lets its receiver read the gun (0.1 s) and its bar (0.5 s).</summary>
    public GameObject Build(VehicleData v, bool settle = true)
    {
        // The lookup by kind has to yield a builder, or the call throws. The 0.6 s outlasts the
        // later of the two reads; with settle false the receiver has read neither yet.
        var built = LevelBuilders.Vehicle(v.Kind)!(v, At);
        if (settle) CombatFixture.Advance(0.6f);
        return built;
    }
}
