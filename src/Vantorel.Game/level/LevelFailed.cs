using Vantorel.Game.scenes;
using System.Globalization;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>The lost-level screen: a consolation text, an upgrade hint, and retry, shop, home, more games.</summary>
public class LevelFailed : Behaviour
{

    public GameObject? homeBtn;
    public GameObject? retryBtn;
    public GameObject? mgBtn;
    public Text? levelFailedTxt;
    public Text? levelFailedTxt1;
    public Text? levelFailedTxt2;
    public Text? levelFailedTxt3;
    public Text? upgradeTxt;
    public static int failCount;
    public int num;
    public int randomNum;

    public static readonly string[] UpgradeHints =
    [
        "你需要升级你的 \n枪的精度。",
        "升级你的枪 \n的伤害和精度。",
        "升级你的枪 \n完成关卡。",
        "通关难度很大 \n直到枪支升级。",
        "升级你的枪提高枪 \n的伤害和精度。",
        "升级你的枪 \n为了更快地通关。",
    ];

    protected override void Start()
    {
        failCount++;
        Log.Info("fail count " + failCount);
        LevelComplete.SlideUp(homeBtn, 0f);
        LevelComplete.SlideUp(retryBtn, 0.1f);
        LevelComplete.SlideUp(mgBtn, 0.2f);
        Log.Info("started");
        GameManager.adType++;
        CheckAdType();
        num = GameRandom.Range(0, 4);
        WriteConsolation(num);
        if (failCount > 1) Log.Info("DONE");
    }

    /// <summary>Writes one of the four consolation variants; the slots it does not name keep their text.</summary>
    public void WriteConsolation(int variant)
    {
        switch (variant)
        {
            case 0:
                Set(levelFailedTxt, "战斗输了!");
                Set(levelFailedTxt2, "失败还有机会！\n我要重新开始！");
                break;
            case 1:
                Set(levelFailedTxt, "战斗输了!");
                Set(levelFailedTxt1, "\n永不放弃，再试一次!");
                break;
            case 2:
                Set(levelFailedTxt3, "永不放弃，再试一次!");
                break;
            case 3:
                Set(levelFailedTxt, "战斗输了! ");
                Set(levelFailedTxt2, "失败还有机会!\n重新开始。");
                break;
        }
    }

    static void Set(Text? t, string s)
    {
        if (t != null) t.text = s;
    }

    public void OnNext() => LoadLoadedLevel();

    /// <summary>The scene a retry starts: the chosen numbered level, else the level scene last played.</summary>
    public static string RetryScene()
    {
        int level = LevelSelection.selectedLevel;
        if (level >= 1 && level <= SceneNames.LevelCount) return SceneNames.Level(level);
        // A lost tutorial leaves no level number behind; "Level0" does not exist.
        if (GameManager.lastLevelScene.Length > 0 && SceneManager.Exists(GameManager.lastLevelScene))
            return GameManager.lastLevelScene;
        return "Menu";
    }

    public void LoadLoadedLevel()
    {
        Loading.nextlevel = RetryScene();
        SceneManager.LoadScene(SceneNames.Loading);
    }

    /// <summary>To the gun shop; until the shop exists, the level map is the way to another go.</summary>
    public void LoadGunSelection() =>
        SceneManager.LoadScene(SceneManager.Exists(SceneNames.GunSelection) ? SceneNames.GunSelection : SceneNames.LevelSelection);

    public void LoadHome() => Invoke(nameof(OnLoadHome), 0.3f);

    public void OnLoadHome() => SceneManager.LoadScene(SceneNames.Menu);

    public void MoreGames() => Application.OpenURL(LevelComplete.MoreGamesUrl);

    public void SwitchText()
    {
        randomNum = GameRandom.Range(0, 6);
        Set(upgradeTxt, UpgradeHints[randomNum]);
    }

    public void CheckAdType() => AdAlternation.Check(this, nameof(ShowAd), nameof(NormalVideo));

    public void ShowAd()
    {
    }

    public void NormalVideo()
    {
    }
}
