using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>
/// The objects of a built level scene that later builders attach to: the rack's place, the view
/// rig's cameras, the HUD buttons to bind, the area groups to fill.
/// </summary>
public sealed class LevelScene
{
    public LevelScene(LevelSetup setup, string sceneName)
    {
        Setup = setup;
        SceneName = sceneName;
    }

    public LevelSetup Setup { get; }
    public string SceneName { get; }

    public GameObject Helicopter = null!;
    public HelicopterManager Route = null!;
    /// <summary>Carries the aim control; turning it turns the view.</summary>
    public GameObject CameraHolder = null!;
    /// <summary>Tagged "MainCamera"; the scope and the shake sit on it.</summary>
    public GameObject MainCamera = null!;
    public GameObject ChildCamera1 = null!;
    /// <summary>The scope overlay camera, lowered when the scope is on.</summary>
    public GameObject ChildCamera2 = null!;
    /// <summary>The player's body; its animator has the "playerCount" parameter.</summary>
    public GameObject Player = null!;
    /// <summary>The weapon rack's object, under the player; the weapons build their guns here.</summary>
    public GameObject RackPlace = null!;
    public GameObject FanTop = null!;
    public GameObject FanBehind = null!;
    public GameObject Interior = null!;

    public GameManager Manager = null!;
    public GameObject Canvas = null!;
    public HUD Hud = null!;
    public Button FireButton = null!;
    public Button ZoomButton = null!;
    public Button ChangeButton = null!;
    public Button PauseButton = null!;
    public Pause Pause = null!;
    public QuitIngame Quit = null!;
    public WatchvideoPop ContinueOffer = null!;
    public level.Timer Clock = null!;

    public Button IntroContinue = null!;
    public Button SecondPageContinue = null!;
    public Button Level4Start = null!;

    /// <summary>The button a page over the level is waiting for (intro, second page, level-4 pop-up), or null in play.</summary>
    public Button? WaitingButton()
    {
        foreach (var b in new[] { IntroContinue, SecondPageContinue, Level4Start })
            if (b != null && b.isActiveAndEnabled) return b;
        return null;
    }

    /// <summary>The enemy group of each area, inactive until the helicopter arrives there.</summary>
    public List<GameObject> AreaGroups { get; } = new();
}
