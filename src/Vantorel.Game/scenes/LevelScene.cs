/*
 * Gathers the finished parts of one level so that later steps can reach them through a single
 * object. LevelSceneBuilder.Build creates it after the weapons, passes it to the combat parts and
 * to the level file's scene values, and then publishes it as Current. The shortcut properties
 * store nothing and read through to the rig, controls or pages.
 */
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>
/// A built level scene, in the parts <see cref="LevelSceneBuilder"/> made in order: the rig, the HUD's
/// controls, the level manager, the pages and the weapons. Every part is there once the scene exists.
/// </summary>
public sealed class LevelScene
{
    /// <summary>
    /// Also read after play: the completed screen takes the reward from here when the level number
    /// matches, which saves reading the file again.
    /// </summary>
    public required LevelSetup Setup { get; init; }
    public required string SceneName { get; init; }
    public required LevelRig Rig { get; init; }
    public required LevelControls Controls { get; init; }
    public required GameManager Manager { get; init; }
    public required LevelPages Pages { get; init; }
    public required WeaponRig Weapons { get; init; }

    public GameObject Helicopter => Rig.Helicopter;
    public HelicopterManager Route => Rig.Route;
    public GameObject CameraHolder => Rig.CameraHolder;
    public GameObject MainCamera => Rig.MainCamera;
    public GameObject ChildCamera1 => Rig.ChildCamera1;
    public GameObject ChildCamera2 => Rig.ChildCamera2;
    public GameObject Player => Rig.Player;
    public GameObject RackPlace => Rig.RackPlace;
    public GameObject FanTop => Rig.FanTop;
    public GameObject FanBehind => Rig.FanBehind;
    public GameObject Interior => Rig.Interior;
    /// <summary>
    /// Index 0 is area 1. The list can be longer than the setup's areas: two areas with
    /// TotalAreaGroups of 4 give four groups.
    /// </summary>
    public IReadOnlyList<GameObject> AreaGroups => Rig.AreaGroups;

    public GameObject Canvas => Controls.Canvas;
    public HUD Hud => Controls.Hud;
    public level.Timer Clock => Controls.Clock;
    public Button FireButton => Controls.FireButton;
    public Button ZoomButton => Controls.ZoomButton;
    public Button ChangeButton => Controls.ChangeButton;
    public Button PauseButton => Controls.PauseButton;

    public Pause Pause => Pages.Pause;
    public QuitIngame Quit => Pages.Quit;
    public WatchvideoPop ContinueOffer => Pages.ContinueOffer;
    public Button IntroContinue => Pages.IntroContinue;
    public Button SecondPageContinue => Pages.SecondPageContinue;
    public Button Level4Start => Pages.Level4Start;
    public ControlsHelp Help => Pages.Help;
}
