using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Tweens;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.economy;

/// <summary>
/// The gun shop: one gun shown at a time on a strip of eight positions, its six bars and its price; a
/// gun is bought with coins or equipped when owned, and either starts the level through the energy rule.
/// </summary>
public sealed class GunSelection : Behaviour
{
    /// <summary>Strip units between two positions; the gun rail slides by this per step.</summary>
    public const float Spacing = 150f;
    public const string EquipedText = "Equiped";
    static readonly Vantorel.Runtime.Rendering.Color ShownItem = new(0.3f, 0.36f, 0.22f, 0.95f);
    static readonly Vantorel.Runtime.Rendering.Color OtherItem = new(0.06f, 0.08f, 0.1f, 0.82f);

    public RectTransform? content;
    /// <summary>The strip that scrolls <see cref="content"/> (its offset is the content's x, negated).</summary>
    public ScrollStrip? contentStrip;
    /// <summary>Gun number equipped last in this run; only the log reads it.</summary>
    public static int selectedGun;
    public Text? totalMoneyTxt;
    public static GunSelection? _instance;
    public GameObject? energyBarParticle;
    public GameObject? refillPopUp;
    public GameObject? euipBtnAnimation;
    public GameObject? nextBtnAnimation;
    public List<Text?> allEquipTexts = new();
    public int[] allCosts = GunShopTable.PurchasePrices();
    public int gunIndex;
    public Image? _power, _damage, _range, _accuracy, _magazine, _mobility;
    public float[] powerVals = GunShopTable.Power;
    public float[] damageVals = GunShopTable.Damage;
    public float[] rangeVals = GunShopTable.Range;
    public float[] accuracyVals = GunShopTable.Accuracy;
    public float[] magazineVals = GunShopTable.Magazine;
    public float[] mobilityVals = GunShopTable.Mobility;
    public int[] prices = GunShopTable.Prices;
    public GameObject? _guns;
    public Text? _price;
    /// <summary>Name of the gun shown.</summary>
    public Text? gunName;
    /// <summary>A short note shown when the coins are too few for the gun chosen.</summary>
    public GameObject? notEnoughCoins;
    /// <summary>The buy or equip button of the gun shown, and its caption.</summary>
    public Button? selectButton;
    public Button? prevButton, nextButton;
    public Text? selectText;
    /// <summary>The items of the strip, by position.</summary>
    public readonly List<Button> items = new();
    /// <summary>The welcome page, opened over the first visit's lesson.</summary>
    public WelcomeGiftPage? welcomePage;
    /// <summary>The level start (click, energy rule, fade, load).</summary>
    public ButtonCanvasEvents? levelStart;

    /// <summary>Set once a start went through: a second press on the way out buys or starts nothing.</summary>
    bool _leaving;

    public bool IsLeaving => _leaving;

    protected override void Start()
    {
        _instance = this;
        PrefStore.SetString(PrefKeys.GunUnlocked(0), PrefKeys.GunUnlockedValue);
        CoinCounter.Show(totalMoneyTxt, StoredProgress.Coins);
        float x = PrefStore.GetFloat(PrefKeys.CurrentPosition);
        if (x != 0f && float.IsFinite(x) && contentStrip != null) contentStrip.Offset = -x;
        MainMenu.currentSceneLoaded = SceneManager.ActiveSceneName;
        if (PrefStore.GetInt(PrefKeys.ShowTutorial) == 0)
        {
            PrefStore.SetInt(PrefKeys.CurrentGunSelected, PrefKeys.NoGunChosen);
            Log.Info("show tutorial now");
            euipBtnAnimation?.SetActive(true);
            welcomePage?.Open();
        }
        levelStart ??= GetComponent<ButtonCanvasEvents>();
        ChooseLevelIfNone();
        FillGunValues();
        PlaceRail();
    }

    protected override void Update()
    {
        if (content != null) PrefStore.SetFloat(PrefKeys.CurrentPosition, content.anchoredPosition.X);
        int shown = GunAtIndex();
        bool owned = LoadCurrentGun.Owned(shown);
        _price?.transform.parent?.gameObject.SetActive(!owned);
        // The lesson's hints sit where the price tag does: a price in view hides them until the owned gun is back.
        ShowHint(euipBtnAnimation, owned);
        ShowHint(nextBtnAnimation, owned);
        if (selectText != null)
            selectText.text = !owned ? LoadCurrentGun.BuyText
                : PrefStore.GetInt(PrefKeys.CurrentGunSelected) == shown ? LoadCurrentGun.EquippedText : LoadCurrentGun.EquipText;
        for (int i = 0; i < items.Count; i++)
            if (items[i].targetGraphic is Graphic g) g.color = i == gunIndex ? ShownItem : OtherItem;
        if (Page.TopModal() != null || _leaving) return;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D) || Input.GetGamepadButtonDown(GamepadButton.DpadRight)
            || Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) NextGun();
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)
            || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) PrevGun();
    }

    static void ShowHint(GameObject? hint, bool visible)
    {
        var text = hint?.GetComponent<Text>();
        if (text != null) text.enabled = visible;
    }

    /// <summary>
    /// Opened without a level chosen (straight from the command line): the shop leads into the highest
    /// unlocked level there is, as the map's next level would, instead of a level 0 that does not exist.
    /// </summary>
    static void ChooseLevelIfNone()
    {
        if (LevelSelection.selectedLevel is >= 1 and <= scenes.SceneNames.LevelCount) return;
        int level = Math.Clamp(StoredProgress.UnlockedLevels, 1, scenes.SceneNames.LevelCount);
        while (level > 1 && !scenes.LevelSceneBuilder.HasContent(level)) level--;
        Log.Info($"shop: no level chosen; the shop leads into level {Digits.Text(level)}");
        LevelSelection.selectedLevel = level;
    }

    /// <summary>The gun at the shown position.</summary>
    public int GunAtIndex() => (uint)gunIndex < GunShopTable.Positions ? GunShopTable.GunAt[gunIndex] : -1;

    public void FillGunValues()
    {
        Fill(_power, powerVals);
        Fill(_damage, damageVals);
        Fill(_range, rangeVals);
        Fill(_accuracy, accuracyVals);
        Fill(_magazine, magazineVals);
        Fill(_mobility, mobilityVals);
        var tag = _price?.transform.parent?.gameObject;
        if (gunIndex == 0) tag?.SetActive(false);
        else
        {
            tag?.SetActive(true);
            if (_price != null && (uint)gunIndex < (uint)prices.Length) _price.text = Digits.Text(prices[gunIndex]);
        }
        int gun = GunAtIndex();
        if (gunName != null && gun >= 0) gunName.text = GunShopTable.GunNames[gun];
        notEnoughCoins?.SetActive(false);
    }

    void Fill(Image? bar, float[] column)
    {
        if (bar != null && (uint)gunIndex < (uint)column.Length) bar.fillAmount = column[gunIndex];
    }

    public void NextGun() => Browse(gunIndex + 1, "Nxt gunIndex ");

    public void PrevGun() => Browse(gunIndex - 1, "Prev gunIndex ");

    /// <summary>Shows the gun at a position (an item of the strip was clicked).</summary>
    public void ShowPosition(int position) => Browse(position, "gunIndex ");

    void Browse(int to, string logText)
    {
        gunIndex = Math.Clamp(to, 0, GunShopTable.Positions - 1);
        FillGunValues();
        Log.Info(logText + Digits.Text(gunIndex));
        if (_guns == null) return;
        var p = _guns.transform.localPosition;
        Tween.StopAll(_guns);
        Tween.Move(_guns).ToLocal(-Spacing * gunIndex, p.Y, p.Z).Over(1f).Ease(Ease.OutExpo);
    }

    void PlaceRail()
    {
        if (_guns == null) return;
        var p = _guns.transform.localPosition;
        _guns.transform.localPosition = new Vector3(-Spacing * gunIndex, p.Y, p.Z);
    }

    public void SelectThisGun()
    {
        Log.Info("gunIndex " + Digits.Text(gunIndex));
        Log.Info("totalMoney " + Digits.Text(StoredProgress.Coins));
        switch (gunIndex)
        {
            case 0: Gun0Selection(); break;
            case 1: Gun1Selection(); break;
            case 2: Gun2Selection(); break;
            case 3: Gun3Selection(); break;
            case 4: Gun4Selection(); break;
            case 5: Gun6Selection(); break;
            case 6: Gun7Selection(); break;
            case 7: Gun8Selection(); break;
        }
    }

    public void Gun0Selection()
    {
        if (_leaving) return;
        Log.Info(" selectedGun " + Digits.Text(selectedGun));
        if (PrefStore.GetInt(PrefKeys.ShowTutorial) == 0)
        {
            euipBtnAnimation?.SetActive(false);
            nextBtnAnimation?.SetActive(true);
            PrefStore.SetInt(PrefKeys.ShowTutorial, 1);
        }
        selectedGun = 0;
        gunIndex = 0;
        PrefStore.SetMany(
            PrefStore.Entry(PrefKeys.CurrentGunSelected, 0),
            PrefStore.Entry(PrefKeys.GunUnlocked(0), PrefKeys.GunUnlockedValue));
        SetEquipLabel(0);
        if (PrefStore.GetInt(PrefKeys.ShowTutorial) == 1) StartLevel();
    }

    public void Gun1Selection() => BuyOrEquip(1);
    public void Gun2Selection() => BuyOrEquip(2);
    public void Gun3Selection() => BuyOrEquip(3);
    public void Gun4Selection() => BuyOrEquip(4);
    public void Gun6Selection() => BuyOrEquip(6);
    public void Gun7Selection() => BuyOrEquip(7);
    public void Gun8Selection() => BuyOrEquip(8);

    void BuyOrEquip(int gun)
    {
        if (_leaving) return;
        string key = PrefKeys.GunUnlocked(gun);
        Log.Info("before Gun" + Digits.Text(gun) + "Selection " + PrefStore.GetString(key));
        // The position, not the gun number: a second press after a refused start acts on the same gun.
        gunIndex = GunShopTable.PositionOf(gun);
        int coins = StoredProgress.Coins;
        int cost = (uint)gun < (uint)allCosts.Length ? Math.Max(0, allCosts[gun]) : int.MaxValue;
        bool owned = LoadCurrentGun.Owned(gun);
        if (!owned && coins >= cost)
        {
            selectedGun = gun;
            // The gun, the choice and the coins paid in one write: a crash keeps all of them or none.
            PrefStore.SetMany(
                PrefStore.Entry(key, PrefKeys.GunUnlockedValue),
                PrefStore.Entry(PrefKeys.CurrentGunSelected, gun),
                PrefStore.Entry(PrefKeys.TotalMoney, coins - cost));
            CoinCounter.Show(totalMoneyTxt, coins - cost);
            SetEquipLabel(gun);
            Log.Info("UnlockGun " + Digits.Text(selectedGun));
            StartLevel();
        }
        else if (owned)
        {
            selectedGun = gun;
            PrefStore.SetInt(PrefKeys.CurrentGunSelected, gun);
            SetEquipLabel(gun);
            Log.Info(" Select UnlockedGun " + Digits.Text(selectedGun));
            StartLevel();
        }
        else
        {
            if (gun is 2 or 3) Log.Info("ShowInapp");
            notEnoughCoins?.SetActive(true);
        }
        Log.Info("after " + PrefStore.GetString(key));
        Log.Info(" selectedGun " + Digits.Text(selectedGun));
    }

    void SetEquipLabel(int index)
    {
        if ((uint)index < (uint)allEquipTexts.Count && allEquipTexts[index] is Text t) t.text = EquipedText;
    }

    void StartLevel()
    {
        if (levelStart == null) return;
        if (levelStart.LoadGame()) _leaving = true;
    }

    static void UnlockAllGuns()
    {
        for (int g = 1; g <= 8; g++) PrefStore.SetString(PrefKeys.GunUnlocked(g), PrefKeys.GunUnlockedValue);
    }

    static void LockAllGuns()
    {
        for (int g = 1; g <= 8; g++) PrefStore.SetString(PrefKeys.GunUnlocked(g), PrefKeys.GunLockedValue);
    }
}
