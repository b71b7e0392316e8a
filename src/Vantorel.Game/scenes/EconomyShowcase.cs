using Vantorel.Game.economy;
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.scenes;

/// <summary>
/// Look-at scenes of the shop and its pop-ups for screenshots: the real screens, brought to the moment a
/// picture shows (a rifle or a heavy gun in view, the refill pop-up open, a gift due on the won screen).
/// </summary>
public static class EconomyShowcase
{
    public const string ShopRifle = "ShowcaseShopRifle";
    public const string ShopHeavy = "ShowcaseShopHeavy";
    public const string Refill = "ShowcaseRefill";
    public const string Gift = "ShowcaseGift";
    public const string Bonus = "ShowcaseBonus";

    public static IEnumerable<string> Names => new[] { ShopRifle, ShopHeavy, Refill, Gift, Bonus };

    /// <summary>The real screen a showcase scene opens, or null for any other scene.</summary>
    public static string? Opens(string scene) => scene switch
    {
        ShopRifle or ShopHeavy or Refill => SceneNames.GunSelection,
        Gift => SceneNames.LevelCompleted,
        Bonus => SceneNames.LevelSelection,
        _ => null,
    };

    public static void Register()
    {
        SceneManager.Register(ShopRifle, () => Shop(ShowcaseStep.Moment.Rifle));
        SceneManager.Register(ShopHeavy, () => Shop(ShowcaseStep.Moment.Heavy));
        SceneManager.Register(Refill, () => Shop(ShowcaseStep.Moment.Refill));
        SceneManager.Register(Gift, BuildGift);
        SceneManager.Register(Bonus, () =>
        {
            // The map's welcome pop-up is for a new player; the picture shows the bonus page of a returning one.
            PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
            Step(ShowcaseStep.Moment.Bonus, SceneNames.LevelSelection);
        });
    }

    static void Shop(ShowcaseStep.Moment moment)
    {
        PrefStore.SetInt(PrefKeys.ShowTutorial, 1);
        Step(moment, SceneNames.GunSelection);
    }

    static void BuildGift()
    {
        Vantorel.Game.menus.LevelSelection.selectedLevel = 1;
        FreeGiftTimer.Ensure();
        FreeGiftTimer.FreeGiftWon = true;
        Step(ShowcaseStep.Moment.Gift, SceneNames.LevelCompleted);
    }

    /// <summary>A helper that opens the real screen and then brings it to the moment.</summary>
    static void Step(ShowcaseStep.Moment moment, string scene)
    {
        var go = new GameObject("Showcase");
        GameObject.DontDestroyOnLoad(go);
        go.Add<ShowcaseStep>(s =>
        {
            s.moment = moment;
            s.scene = scene;
        });
    }
}

/// <summary>Brings a showcase screen to its moment once the screen has started.</summary>
public sealed class ShowcaseStep : Behaviour
{
    public enum Moment { Rifle, Heavy, Refill, Gift, Bonus }

    public Moment moment;
    public string scene = "";

    protected override void Start() => SceneManager.LoadScene(scene);

    protected override void OnSceneLoaded(string sceneName)
    {
        if (string.Equals(sceneName, scene, StringComparison.OrdinalIgnoreCase)) Invoke(nameof(Show), 0.3f);
    }

    public void Show()
    {
        var shop = GunSelection._instance;
        switch (moment)
        {
            case Moment.Rifle:
                PrefStore.SetString(PrefKeys.GunUnlocked(2), PrefKeys.GunUnlockedValue);
                shop?.ShowPosition(2);
                break;
            case Moment.Heavy:
                shop?.ShowPosition(5);
                break;
            case Moment.Refill:
                PrefStore.SetInt(PrefKeys.NoOfEnergies, 0);
                shop?.refillPopUp?.SetActive(true);
                break;
            case Moment.Gift:
                break;
            case Moment.Bonus:
                // The five-minute bonus is waiting; the daily one runs.
                PrefStore.SetDateTime(PrefKeys.Bonus1NextTime, Vantorel.Runtime.Platform.DeviceClock.Now.AddHours(5).AddMinutes(12));
                GameObject.Find("BonusBtn")?.GetComponent<Vantorel.Runtime.UI.Button>()?.Click();
                break;
        }
        Destroy(gameObject);
    }
}
