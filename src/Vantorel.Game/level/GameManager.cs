using Vantorel.Game.scenes;
using Vantorel.Game.enemies;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>
/// The level manager: applies the level's table, judges each area against its quota, sends the
/// helicopter on, and ends the level with the win or the loss sequence.
/// </summary>
public partial class GameManager : Behaviour
{
    public const int PlayerCountWin1 = 25;
    public const int PlayerCountWin2 = 26;
    public const int PlayerCountDead = 27;
    public static readonly Vector3 EndCameraPosition = new(0f, 0f, 5.75f);
    public static readonly Vector3 EndCameraEuler = new(357f, 205.46f, 0f);

    public int currentLevel;
    public float playerHealth = 100f;
    public int[] allTargetsList = [];
    public int currentArea;
    public GameObject? mainHelicopter;
    public GameObject? fanTop;
    public GameObject? fanBehind;
    public GameObject? interior;
    public GameObject? mainPlayer;
    public GameObject? fadeBg;
    public GameObject? victoryAnimation;
    public GameObject? _hud;
    public GameObject? allPlayerGuns;
    public bool firstZoomCheck;
    public bool firstShotCheck;
    public bool launcherHelp;
    public GameObject? levelIntroObjects;
    public Image? levelIntroImage;
    public Text? levelNameText;
    public Text? levelIntroText;
    public GameObject? levelIntroObjects2;
    public Image? levelIntroImage2;
    public Text? levelIntroText2;
    public GameObject? ContinueGameBtn;
    public GameObject? level4Popup;
    public GameObject? level3HelpObjects;
    public GameObject? numberOfBulletsObj;
    public GameObject? healthObj;
    public GameObject? tutorialLevelCompletePopup1;
    public GameObject? tutorialLevelCompletePopup2;
    public bool helpDone;
    public int winRandomAnim;

    public static GameManager? _instance;
    public static int EnemyCount;
    public static int enemiesKilled;
    public static int headShot;
    public static int levelReward;
    public static bool sendAlert;
    public static bool isLevelComplete;
    public static bool isLevelFailed;
    public static float PlayerHurtValueForEnemies;
    public static int adType;

    /// <summary>The player's health when last changed; the run report reads it after the scene is gone.</summary>
    public static float lastPlayerHealth = 100f;

    /// <summary>Name of the level scene created last, so a retry can find a tutorial level again.</summary>
    public static string lastLevelScene = "";

    bool _enabledOnce;

    protected override void Awake()
    {
        ResetValues();
        currentLevel = LevelSelection.selectedLevel;
        lastLevelScene = SceneManager.ActiveSceneName;
        SwitchLevel();
        IntroOnCreation();
    }

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        _instance = this;
    }

    // The scene that owned this instance is gone: the static must not keep it (and all it reaches) alive.
    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        playerHealth = 100f;
        lastPlayerHealth = playerHealth;
        EnemyCount = 0;
        currentArea = 0;
        fadeBg?.SetActive(false);
        sendAlert = false;
        isLevelComplete = false;
        isLevelFailed = false;
        _hud?.SetActive(false);
    }

    static bool InScene(string name) => string.Equals(SceneManager.ActiveSceneName, name, StringComparison.OrdinalIgnoreCase);

    static bool InTutorial => InScene(SceneNames.TutorialHelp1) || InScene(SceneNames.TutorialHelp2);

    public void ResetValues()
    {
        enemiesKilled = 0;
        headShot = 0;
        levelReward = 0;
    }

    public void SwitchLevel()
    {
        if (!LevelIntroTable.TryGet(currentLevel, out var entry)) return;
        if (levelNameText != null) levelNameText.text = entry.Name;
        if (levelIntroText != null) levelIntroText.text = entry.Intro;
        PlayerHurtValueForEnemies = entry.HurtValue;
        // The launcher is held back until the player has had its lesson in level 3.
        if ((currentLevel == 1 || currentLevel == 2) && PrefStore.GetInt(PrefKeys.OnTimeLauncer) == 0)
        {
            var change = HUD.Of(_hud)?.gunChangeButton;
            if (change != null) change.enabled = false;
        }
    }

    /// <summary>
    /// What every kill reporter does: count the kill for the area and the level, add its coins,
    /// then let the manager judge the area.
    /// </summary>
    public static void ReportKill(int coins)
    {
        EnemyCount++;
        enemiesKilled++;
        levelReward += coins;
        _instance?.CheckTargets();
    }

    // The lines logged in play, made with the class: a kill that clears an area or wins makes no string.
    static readonly string[] AreaDoneLines = Lines("target completed in current area ", HelicopterManager.MaxAreas + 2);
    static readonly string[] UnlockedLines = Lines(" total levels unlocked ", SceneNames.LevelCount + 2);

    static string[] Lines(string text, int count)
    {
        var lines = new string[count];
        for (int i = 0; i < count; i++) lines[i] = text + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return lines;
    }

    static string AreaDoneLine(int area) =>
        (uint)area < (uint)AreaDoneLines.Length ? AreaDoneLines[area] : "target completed in current area " + area;

    static string UnlockedLine(int levels) =>
        (uint)levels < (uint)UnlockedLines.Length ? UnlockedLines[levels] : " total levels unlocked " + levels;

    /// <summary>Judges the current area after a kill; meets the quota, sends the helicopter on or wins.</summary>
    public void CheckTargets()
    {
        if (currentArea == 0) return;
        // An arrival past the last quota has nothing left to judge.
        if (currentArea > allTargetsList.Length) return;
        if (EnemyCount < allTargetsList[currentArea - 1]) return;
        Log.Info(AreaDoneLine(currentArea));
        EnemyCount = 0;
        HudFeedback.Of(_hud)?.AreaCleared(last: currentArea >= allTargetsList.Length);
        Invoke(nameof(ActivateHelicopterWayPoints), 1f);
        if (InScene(SceneNames.TutorialHelp2) && !helpDone) Invoke(nameof(ShowBulletTutorial), 2f);
        if (currentArea < allTargetsList.Length) return;
        // A kill landing after the level has ended (a grenade still in flight) must neither
        // pay the win twice nor turn a lost level into a won one.
        if (isLevelComplete || isLevelFailed) return;
        WinLevel();
    }

    void WinLevel()
    {
        Log.Info("level completed");
        _hud?.SetActive(false);
        LevelLinks.StopShoot(allPlayerGuns);
        DisableControls();
        StoredProgress.AddEnergy(1);
        isLevelComplete = true;
        if (InScene(SceneNames.TutorialHelp2)) PrefStore.SetInt(PrefKeys.PlayedTutorial, 1);
        if (LevelSelection.selectedLevel >= StoredProgress.UnlockedLevels && !InTutorial)
            PrefStore.SetInt(PrefKeys.UnlockLevels, LevelSelection.selectedLevel + 1);
        Log.Info(UnlockedLine(PrefStore.GetInt(PrefKeys.UnlockLevels)));
        Invoke(nameof(ChangeCamera), 3f);
        Invoke(nameof(CallVictoryAnimation), 5f);
        Invoke(nameof(CallLevelComplete), 9f);
    }

    HelicopterManager? Route => mainHelicopter?.GetComponent<HelicopterManager>();

    static GameObject? MainCameraObject => GameObject.FindWithTag("MainCamera");

    void SetPlayerCount(int value) => LevelLinks.SetPlayerCount(mainPlayer, value);

    public void ActivateHelicopterWayPoints()
    {
        var route = Route;
        if (route != null) route.enabled = true;
    }

    public void DisableControls()
    {
        var route = Route;
        if (route != null) route.enabled = false;
        LevelLinks.SetAim(mainHelicopter, false);
        LevelLinks.SetCameraControls(MainCameraObject, false);
    }

    public void ChangeCamera()
    {
        SpinRotorsAndShowCabin();
        winRandomAnim = GameRandom.Range(0, 3);
        SetPlayerCount(winRandomAnim == 1 ? PlayerCountWin1 : PlayerCountWin2);
        MoveEndCamera();
    }

    void SpinRotorsAndShowCabin()
    {
        SetSpinner(fanTop, true);
        interior?.SetActive(true);
        SetSpinner(fanBehind, true);
        LevelLinks.ZoomOut(MainCameraObject);
    }

    static void SetSpinner(GameObject? rotor, bool on)
    {
        var spinner = rotor?.GetComponent<ObjectRotateTo>();
        if (spinner != null) spinner.enabled = on;
    }

    static void MoveEndCamera()
    {
        var cam = MainCameraObject;
        if (cam == null) return;
        LevelLinks.MoveLocal(cam, EndCameraPosition, 6f);
        LevelLinks.RotateLocal(cam, EndCameraEuler, 2f);
    }

    public void CallVictoryAnimation()
    {
        victoryAnimation?.SetActive(true);
        fadeBg?.SetActive(true);
    }

    public void CallLevelComplete()
    {
        if (InTutorial)
        {
            LevelLinks.SetAim(mainHelicopter, false);
            var route = Route;
            if (route != null) route.enabled = false;
            victoryAnimation?.SetActive(false);
            DisableControls();
            LevelLinks.DisableShotResolver(LevelLinks.FirstGun(allPlayerGuns));
            if (InScene(SceneNames.TutorialHelp1)) tutorialLevelCompletePopup1?.SetActive(true);
            else tutorialLevelCompletePopup2?.SetActive(true);
            return;
        }
        if (LevelSelection.selectedLevel >= SceneNames.LevelCount)
        {
            // The last level ends at the menu, without a result screen.
            Loading.nextlevel = SceneNames.Menu;
            SceneManager.LoadScene(SceneNames.Loading);
            return;
        }
        SceneManager.LoadScene(SceneNames.LevelCompleted);
    }

    /// <summary>The continue offer ran out: the loss sequence. Does nothing once the level has ended.</summary>
    public void GameOver()
    {
        if (isLevelFailed || isLevelComplete) return;
        foreach (var group in Route?.totalAreas ?? [])
            group?.SetActive(false);
        isLevelFailed = true;
        _hud?.SetActive(false);
        var hud = HUD.Of(_hud);
        hud?.cursor1?.SetActive(false);
        hud?.cursor2?.SetActive(false);
        hud?.cursor3?.SetActive(false);
        LevelLinks.StopShoot(allPlayerGuns);
        DisableControls();
        SetPlayerCount(PlayerCountDead);
        MoveEndCamera();
        Invoke(nameof(CallLevelFail), 4f);
        SpinRotorsAndShowCabin();
    }

    public void CallLevelFail() => SceneManager.LoadScene(SceneNames.LevelFailed);
}
