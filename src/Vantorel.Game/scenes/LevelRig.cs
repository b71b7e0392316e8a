using Vantorel.Game.enemies;

namespace Vantorel.Game.scenes;

/// <summary>The helicopter part of a level scene: hull, view rig, rack place and the area groups.</summary>
/// <param name="CameraHolder">Carries the aim control; turning it turns the view.</param>
/// <param name="MainCamera">Tagged "MainCamera"; the scope and the shake sit on it.</param>
/// <param name="ChildCamera2">The scope overlay camera, lowered when the scope is on.</param>
/// <param name="Player">The player's body; its animator has the "playerCount" parameter.</param>
/// <param name="RackPlace">The weapon rack's object, under the player; the weapons build their guns here.</param>
/// <param name="AreaGroups">The enemy group of each area, inactive until the helicopter arrives there.</param>
public sealed record LevelRig(
    GameObject Helicopter,
    HelicopterManager Route,
    GameObject CameraHolder,
    GameObject MainCamera,
    GameObject ChildCamera1,
    GameObject ChildCamera2,
    GameObject Player,
    GameObject RackPlace,
    GameObject FanTop,
    GameObject FanBehind,
    GameObject Interior,
    IReadOnlyList<GameObject> AreaGroups);
