/*
 * Drives the gun shop scene headless and checks what browsing, buying, equipping and leaving do to
 * the stored preferences, the widgets and the active scene. Each test starts from the
 * constructor's fresh state with level 1 chosen and opens the shop through the shared fixture. It
 * then acts by calling the shop's methods, pressing named buttons or scripting input, and steps
 * the engine so that frame-driven effects can happen. Results are read back from PrefStore, the
 * shop's fields and SceneManager. Shop position and gun number are two different indexes: they
 * agree up to 4, then position 5 holds gun 6, because gun 5 is not on the rail.
 */
using Vantorel.Game.economy;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;
using static Vantorel.Game.Tests.economy.EconomyFixture;
using Input = Vantorel.Runtime.Input.Input;

namespace Vantorel.Game.Tests.economy;

/// <summary>The gun shop as a player uses it: browsing, the bars and prices, buying, equipping, the lesson, leaving for the level.</summary>
[Collection(GameCollection.Name)]
public sealed class GunShopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every row of a theory as
    /// well. The level is set after the reset and before any shop opens, because a start from the
    /// shop loads whatever level is selected.
    /// </summary>
    public GunShopTests()
    {
        EconomyFixture.Fresh();
        LevelSelection.selectedLevel = 1;
    }

    /// <summary>
    /// The input backend is static and some tests swap in a scripted one; putting the null backend
    /// back keeps queued keys and drags from reaching the next test.
    /// </summary>
    public void Dispose() => Input.Backend = new NullInputBackend();

    // Every row of the shop: position, gun, shown price, and the six bars.
    [Theory]
    [InlineData(0, 0, 0, 0.2f, 0.35f, 0.1f, 0.3f, 0.22f, 0.25f)]
    [InlineData(1, 1, 5000, 0.47f, 0.33f, 0.15f, 0.31f, 0.5f, 0.28f)]
    [InlineData(2, 2, 25000, 0.24f, 0.36f, 0.14f, 0.3f, 0.24f, 0.32f)]
    [InlineData(3, 3, 50000, 0.22f, 0.42f, 0.18f, 0.35f, 0.22f, 0.3f)]
    [InlineData(4, 4, 100000, 0.32f, 0.44f, 0.29f, 0.42f, 0.39f, 0.4f)]
    [InlineData(5, 6, 150000, 0.48f, 0.44f, 0.55f, 0.5f, 0.52f, 0.49f)]
    [InlineData(6, 7, 250000, 0.59f, 0.62f, 0.55f, 0.56f, 0.59f, 0.6f)]
    [InlineData(7, 8, 300000, 0.69f, 0.62f, 0.7f, 0.7f, 0.72f, 0.75f)]
    public void Each_position_shows_its_gun_bars_and_price(int position, int gun, int price,
        float power, float damage, float range, float accuracy, float magazine, float mobility)
    {
        var shop = Shop();
        // The shop opens at position 0, so this many steps land on the wanted row. Row 5, for
        // instance, gives gunIndex 5 but gun 6.
        for (int i = 0; i < position; i++) shop.NextGun();
        Engine.Step(Frame);
        Assert.Equal(position, shop.gunIndex);
        Assert.Equal(gun, shop.GunAtIndex());
        // Both arrays list the bars in the same order and are compared without tolerance, so one
        // frame after browsing the fills must already hold the table's values rather than be
        // easing towards them.
        Assert.Equal(new[] { power, damage, range, accuracy, magazine, mobility },
            new[] { shop._power!, shop._damage!, shop._range!, shop._accuracy!, shop._magazine!, shop._mobility! }.Select(b => b.fillAmount));
        // The price text sits inside a tag object, and the tag is what gets hidden. The free gun
        // at position 0 shows no tag, so its text is not checked.
        var tag = shop._price!.transform.parent!.gameObject;
        Assert.Equal(position != 0, tag.activeSelf);
        if (position != 0) Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), shop._price.text);
        // Costs are indexed by gun number, not by position: row 5 reads allCosts[6] and finds
        // 150000.
        Assert.Equal(price, shop.allCosts[gun]);
        Assert.Equal(GunShopTable.GunNames[gun], shop.gunName!.text);
        // The rail brings this gun in front of the camera.
        Run(1.2f);
        // Each position moves the rail 150 units to the left, so position 3 rests at -450. The 1.2
        // seconds before this let the slide finish.
        Assert.Equal(-150f * position, shop._guns!.transform.localPosition.X, 2);
    }

    [Fact]
    public void Browsing_stops_at_both_ends_and_still_slides_the_rail()
    {
        var shop = Shop();
        // Already at position 0, so this step must be ignored rather than wrap round to the last
        // gun.
        shop.PrevGun();
        Assert.Equal(0, shop.gunIndex);
        // Seven steps reach the last of the eight positions; the other three must change nothing.
        for (int i = 0; i < 10; i++) shop.NextGun();
        Assert.Equal(7, shop.gunIndex);
        Run(1.2f);
        // 7 positions of 150 units each, which shows that the ignored steps did not push the rail
        // any further.
        Assert.Equal(-1050f, shop._guns!.transform.localPosition.X, 2);
        // Browsing buys nothing and starts nothing.
        Assert.Equal(SceneNames.GunSelection, SceneManager.ActiveSceneName);
        // Gun 8 is the one in view at position 7.
        Assert.False(Owned(8));
    }

    [Fact]
    public void Arrow_keys_and_the_pad_browse_and_enter_chooses()
    {
        // Gun 1 is owned beforehand, so Enter can equip it and start the level without any coins
        // being involved.
        PrefStore.SetString(PrefKeys.GunUnlocked(1), PrefKeys.GunUnlockedValue);
        var shop = Shop();
        var keys = new ScriptedInput();
        Input.Backend = keys;
        // The position goes 0, 1, 2 and back to 1. The waits keep the presses apart, so that the
        // two right arrows count as two.
        keys.PressKey(KeyCode.RightArrow).Wait(2).PressKey(KeyCode.RightArrow).Wait(2).PressKey(KeyCode.LeftArrow).Wait(2);
        Run(0.2f);
        Assert.Equal(1, shop.gunIndex);
        // The button is down for one step and up for the next, so a single press is seen and the
        // position goes from 1 to 2.
        keys.gamepad.Set(GamepadButton.DpadRight, true);
        Engine.Step(Frame);
        keys.gamepad.Set(GamepadButton.DpadRight, false);
        Engine.Step(Frame);
        Assert.Equal(2, shop.gunIndex);
        // The left arrow returns to position 1, the owned gun, before Return chooses it.
        keys.PressKey(KeyCode.LeftArrow).Wait(2).PressKey(KeyCode.Return).Wait(2);
        Run(0.2f);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        // The equipped gun is stored at once, but the level is reached only after the start has
        // run its course, hence the longer run.
        Run(1.5f);
        Assert.Equal(SceneNames.Level(1), SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_swipe_across_the_gun_browses_and_a_short_one_does_not()
    {
        var shop = Shop();
        var pointer = new ScriptedInput();
        Input.Backend = pointer;
        // 240 units to the left bring the next gun, as pulling the rail along would.
        pointer.Drag(new System.Numerics.Vector2(1000f, 480f), new System.Numerics.Vector2(760f, 480f), 10).Wait(2);
        Run(0.4f);
        Assert.Equal(1, shop.gunIndex);
        // 30 units are too few to count as a swipe, so the position must stay at 1.
        pointer.Drag(new System.Numerics.Vector2(800f, 480f), new System.Numerics.Vector2(830f, 480f), 10).Wait(2);
        Run(0.4f);
        Assert.Equal(1, shop.gunIndex);
        // 300 units to the right go back one gun: the direction of the drag decides, and one drag
        // moves one position however long it is.
        pointer.Drag(new System.Numerics.Vector2(700f, 480f), new System.Numerics.Vector2(1000f, 480f), 10).Wait(2);
        Run(0.4f);
        Assert.Equal(0, shop.gunIndex);
        // Drags that end over the gun must not be taken for a press that chooses it.
        Assert.Equal(SceneNames.GunSelection, SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData(1, 1, 5000)]
    [InlineData(4, 4, 100000)]
    [InlineData(5, 6, 150000)]
    [InlineData(7, 8, 300000)]
    public void One_coin_short_changes_nothing_and_the_exact_price_buys_and_starts_the_level(int position, int gun, int price)
    {
        // One coin below the price tests the boundary itself: 4999 must fail for the 5000 gun, and
        // 5000 must succeed further down.
        var shop = Shop(coins: price - 1);
        for (int i = 0; i < position; i++) shop.NextGun();
        Press("SelectBtn");
        Run(1f);
        // A refused purchase leaves coins, ownership and the equipped gun as they were; the
        // message and the unchanged scene are its only outcome.
        Assert.Equal(price - 1, Coins);
        Assert.False(Owned(gun));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        Assert.True(shop.notEnoughCoins!.activeSelf);
        Assert.Equal(SceneNames.GunSelection, SceneManager.ActiveSceneName);

        // The total is changed in the store while the shop stays open, so the second press
        // succeeds only if the shop reads the coins at the time of the press.
        PrefStore.SetInt(PrefKeys.TotalMoney, price);
        Press("SelectBtn");
        // Payment, ownership and selection are checked before the run that loads the level, so
        // none of them may depend on the scene change.
        Assert.Equal(0, Coins);
        Assert.True(Owned(gun));
        Assert.Equal(gun, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        Run(1.5f);
        Assert.Equal(SceneNames.Level(1), SceneManager.ActiveSceneName);
        // Gun 5, the launcher, is never the one chosen.
        Assert.NotEqual(5, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(40, 20)]
    public void A_shop_opened_with_no_level_chosen_leads_into_the_highest_unlocked_level(int unlocked, int expected)
    {
        // Zero means that no level was chosen. Opening the shop must then fill one in from the
        // unlock count, kept within 1 to 20: 0 gives 1, 3 stays 3 and 40 gives 20.
        LevelSelection.selectedLevel = 0;
        PrefStore.SetInt(PrefKeys.UnlockLevels, unlocked);
        Shop();
        // Checked before the press, so the level has to be settled when the shop opens and not
        // when the gun is chosen.
        Assert.Equal(expected, LevelSelection.selectedLevel);
        Press("SelectBtn");
        Run(1.5f);
        Assert.Equal(SceneNames.Level(expected), SceneManager.ActiveSceneName);
    }

    [Fact]
    public void An_owned_gun_is_equipped_without_paying()
    {
        // Gun 7 stands at position 6, hence the six steps below. With 40 coins against a price of
        // 250000, any attempt to charge for it would be refused.
        PrefStore.SetString(PrefKeys.GunUnlocked(7), PrefKeys.GunUnlockedValue);
        var shop = Shop(coins: 40);
        for (int i = 0; i < 6; i++) shop.NextGun();
        Engine.Step(Frame);
        // Owning the gun hides the whole tag, not only the number in it.
        Assert.False(shop._price!.transform.parent!.gameObject.activeSelf);
        Assert.Equal(LoadCurrentGun.EquipText, shop.selectText!.text);
        Press("SelectBtn");
        Assert.Equal(40, Coins);
        Assert.Equal(7, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
    }

    [Fact]
    public void Two_presses_in_one_frame_pay_once_and_start_once()
    {
        // After one payment 7000 coins are left, still enough for the 5000 gun. A second charge
        // would therefore go through and show up as 2000.
        var shop = Shop(coins: 12000);
        shop.NextGun();
        int starts = 0;
        // The event is static, so the handler is removed in the finally block even when an
        // assertion throws; otherwise it would go on counting in later tests.
        SceneManager.sceneLoaded += Count;
        try
        {
            Press("SelectBtn");
            Press("SelectBtn");
            // A third attempt that goes past the button and calls the shop directly, so the guard
            // cannot live in the button alone.
            shop.Gun1Selection();
            Assert.Equal(7000, Coins);
            Run(2f);
        }
        finally
        {
            SceneManager.sceneLoaded -= Count;
        }
        // The same total as before the run, so no late charge arrives while the level is starting.
        Assert.Equal(7000, Coins);
        Assert.Equal(1, starts);

        void Count(string scene)
        {
            // The way to the level leads through the loading scene, so counting its loads counts
            // the starts.
            if (scene == SceneNames.Loading) starts++;
        }
    }

    [Fact]
    public void A_refused_start_keeps_the_purchase_and_a_second_press_acts_on_the_same_gun()
    {
        // Guns 6 and 7 are both owned on purpose. If the refused start moved the shop on by one
        // position, the second press would silently equip gun 7, and the last assertion would
        // catch it.
        PrefStore.SetString(PrefKeys.GunUnlocked(6), PrefKeys.GunUnlockedValue);
        PrefStore.SetString(PrefKeys.GunUnlocked(7), PrefKeys.GunUnlockedValue);
        var shop = Shop();
        for (int i = 0; i < 5; i++) shop.NextGun();
        // No energy left (as before any bar was assigned): the start is refused with the refill pop-up.
        PrefStore.SetInt(PrefKeys.NoOfEnergies, 1);
        // The gun is equipped although the start is refused, and the energy stays at 1: a refused
        // start costs nothing.
        Press("SelectBtn");
        Assert.Equal(6, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        Assert.True(RefillEnergyPopUp.refillPopUpIsShowing);
        Assert.Equal(1, Energy);
        RefillEnergyPopUp._instance!.ClosePopUp();
        Press("SelectBtn");
        Assert.Equal(5, shop.gunIndex);
        Assert.Equal(6, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
    }

    [Fact]
    public void The_first_visit_is_the_lesson_equip_the_first_gun_then_the_level_starts()
    {
        var shop = Shop(lessonDone: false, coins: 6000);
        // Until the lesson is done the stored choice is a marker and not a gun, while gun 0 is
        // already owned so that it can be equipped for free.
        Assert.Equal(PrefKeys.NoGunChosen, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        Assert.True(shop.euipBtnAnimation!.activeSelf);
        Assert.True(Owned(0));
        // Buying during the lesson keeps the gun but does not leave the shop.
        shop.NextGun();
        // 6000 coins less 5000 for gun 1 leave 1000. Outside the lesson this press would also
        // start the level.
        Press("SelectBtn");
        Run(1f);
        Assert.True(Owned(1));
        Assert.Equal(1000, Coins);
        Assert.Equal(SceneNames.GunSelection, SceneManager.ActiveSceneName);

        // Back to gun 0: equipping it is the step that ends the lesson, swaps the equip hint for
        // the next hint and starts the level.
        shop.PrevGun();
        Press("SelectBtn");
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.ShowTutorial));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        Assert.False(shop.euipBtnAnimation.activeSelf);
        Assert.True(shop.nextBtnAnimation!.activeSelf);
        Run(1.5f);
        Assert.Equal(SceneNames.Level(1), SceneManager.ActiveSceneName);

        // The lesson comes once.
        Open(SceneNames.GunSelection);
        // On a second visit the choice must still be gun 0; a repeated lesson would have put the
        // marker back.
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        Assert.False(GunSelection._instance!.euipBtnAnimation!.activeSelf);
    }

    [Fact]
    public void The_lesson_hint_never_covers_a_price_in_view()
    {
        var shop = Shop(lessonDone: false);
        // The test looks at whether the hint's text is drawn, because its object stays active for
        // the whole lesson.
        var hint = shop.euipBtnAnimation!.GetComponent<Vantorel.Runtime.UI.Text>()!;
        var tag = shop._price!.transform.parent!.gameObject;
        Engine.Step(Frame);
        Assert.True(hint.IsDrawn);
        shop.NextGun();
        Engine.Step(Frame);
        // Both sit in the same place under the stand: the price is what the player needs here.
        Assert.True(tag.activeSelf);
        Assert.False(hint.IsDrawn);
        // Hidden but still active: the lesson is waiting, and stepping back to the free gun brings
        // the hint into view again.
        Assert.True(shop.euipBtnAnimation.activeSelf);
        shop.PrevGun();
        Engine.Step(Frame);
        Assert.True(hint.IsDrawn);
    }

    [Fact]
    public void The_strip_position_is_remembered_and_a_stored_zero_leaves_the_strip_where_it_starts()
    {
        var shop = Shop();
        Assert.Equal(0f, shop.content!.anchoredPosition.X);
        // Scrolling the strip by 200 puts its content at -200, and that content position, sign
        // included, is what gets stored during the next frame.
        shop.contentStrip!.Offset = 200f;
        Engine.Step(Frame);
        Assert.Equal(-200f, PrefStore.GetFloat(PrefKeys.CurrentPosition));

        Open(SceneNames.LevelSelection);
        Open(SceneNames.GunSelection);
        Engine.Step(Frame);
        // Reopening the scene creates a new shop, so it is reached through the static instance;
        // the variable above still refers to the old one.
        Assert.Equal(-200f, GunSelection._instance!.content!.anchoredPosition.X);

        PrefStore.SetFloat(PrefKeys.CurrentPosition, 0f);
        Open(SceneNames.GunSelection);
        Engine.Step(Frame);
        Assert.Equal(0f, GunSelection._instance!.content!.anchoredPosition.X);
    }

    [Fact]
    public void Each_item_says_buy_equip_or_equipped_and_gun_one_keeps_its_own_text()
    {
        // Ownership and choice are stored before the shop opens, so that gun 3 is the equipped
        // one, gun 0 merely owned and gun 8 neither.
        PrefStore.SetString(PrefKeys.GunUnlocked(3), PrefKeys.GunUnlockedValue);
        PrefStore.SetInt(PrefKeys.CurrentGunSelected, 3);
        var shop = Shop();
        // Looks an item up by its gun number, since its place in the list need not match. Single
        // throws when no item or more than one carries that number.
        string Label(int gun) => shop.items.Select(i => i.GetComponent<LoadCurrentGun>()!).Single(l => l.gunIndx == gun).equipText!.text;
        GameObject Cost(int gun) => shop.items.Select(i => i.GetComponent<LoadCurrentGun>()!).Single(l => l.gunIndx == gun).costLable!;
        Assert.Equal(LoadCurrentGun.EquipText, Label(0));
        Assert.Equal(LoadCurrentGun.EquippedText, Label(3));
        Assert.False(Cost(3).activeSelf);
        Assert.Equal(LoadCurrentGun.BuyText, Label(8));
        Assert.True(Cost(8).activeSelf);
        var one = shop.items[1].GetComponent<LoadCurrentGun>()!;
        // Any text the shop would not write itself will do. It has to survive a frame, which shows
        // that this item's label is not refreshed like the others.
        one.equipText!.text = "限时";
        Engine.Step(Frame);
        Assert.Equal("限时", one.equipText.text);
    }

    [Fact]
    public void The_coin_label_runs_to_the_new_total()
    {
        // In the lesson a purchase stays in the shop, so the label can be watched.
        var shop = Shop(lessonDone: false, coins: 30000);
        // Two steps reach gun 2 at 25000, so 30000 coins drop to 5000.
        shop.NextGun();
        shop.NextGun();
        Press("SelectBtn");
        var counter = shop.totalMoneyTxt!.GetComponent<CoinCounter>()!;
        // The target jumps to the new total at once while the shown number follows. One frame
        // later it must lie strictly between 5000 and 30000: moving, but not there yet.
        Assert.Equal(5000, counter.Target);
        Engine.Step(Frame);
        Assert.InRange(counter.Shown, 5001, 29999);
        Run(0.7f);
        Assert.Equal("5000", shop.totalMoneyTxt.text);
    }

    [Fact]
    public void Back_closes_the_refill_pop_up_first_then_leaves_for_the_map()
    {
        Shop();
        Press("RefillBtn");
        Engine.Step(Frame);
        Assert.True(RefillEnergyPopUp.refillPopUpIsShowing);
        // Back goes to the topmost thing first. The open pop-up uses up this call, so the scene
        // must not change until the next one.
        NavigateBack.Back();
        Assert.False(RefillEnergyPopUp.refillPopUpIsShowing);
        Assert.Equal(SceneNames.GunSelection, SceneManager.ActiveSceneName);
        NavigateBack.Back();
        Engine.Step(Frame);
        Assert.Equal(SceneNames.LevelSelection, SceneManager.ActiveSceneName);
    }

    /// <summary>A store that remembers which keys came in each write call.</summary>
    sealed class WriteLog : IPrefBackend
    {
        readonly MemoryPrefBackend _inner = new();
        /// <summary>
        /// One entry per write call, holding the keys of that call, so keys written together can be
        /// told from keys written one after another.
        /// </summary>
        public readonly List<string[]> Writes = new();
        public int Count => _inner.Count;
        public bool TryGet(string key, out PrefValue value) => _inner.TryGet(key, out value);
        public void Set(string key, PrefValue value)
        {
            // A single write becomes an entry of one key. A purchase saved key by key would
            // therefore appear as several entries and fail the test.
            Writes.Add(new[] { key });
            _inner.Set(key, value);
        }
        public void SetMany(ReadOnlySpan<KeyValuePair<string, PrefValue>> values)
        {
            var keys = new string[values.Length];
            for (int i = 0; i < values.Length; i++) keys[i] = values[i].Key;
            // The batch is logged once as a whole. The values then go straight to the inner store,
            // not through this class's own Set, which would log them a second time.
            Writes.Add(keys);
            foreach (var (k, v) in values) _inner.Set(k, v);
        }
        public List<KeyValuePair<string, PrefValue>> Snapshot() => _inner.Snapshot();
        public void Flush() { }
        public void Dispose() { }
    }

    [Theory]
    [InlineData("gun")]
    [InlineData("refill")]
    public void A_purchase_reaches_the_store_as_one_write_so_a_kill_keeps_all_of_it_or_none(string what)
    {
        // The file store commits each write call whole (its own test races a committer against them), so a
        // purchase made of one call is never on disk as the thing without its price or the price without the thing.
        var log = new WriteLog();
        // Installed before the shop opens, so that the coins set up for the test and the purchase
        // itself go to the same store.
        PrefStore.Backend = log;
        var shop = Shop(coins: 6000);
        string[] expected;
        if (what == "gun")
        {
            shop.NextGun();
            // Drops the writes made by opening and browsing; only those of the press are left to
            // judge.
            log.Writes.Clear();
            Press("SelectBtn");
            expected = new[] { PrefKeys.GunUnlocked(1), PrefKeys.CurrentGunSelected, PrefKeys.TotalMoney };
        }
        else
        {
            // With no energy left a refill has something to buy. The pop-up is opened directly,
            // and its step comes before the log is cleared.
            PrefStore.SetInt(PrefKeys.NoOfEnergies, 0);
            shop.refillPopUp!.SetActive(true);
            Engine.Step(Frame);
            log.Writes.Clear();
            Press("RefillWithCash");
            expected = new[] { PrefKeys.TotalMoney, PrefKeys.NoOfEnergies };
        }
        var money = log.Writes.Where(w => w.Contains(PrefKeys.TotalMoney)).ToList();
        // Exactly one write may touch the coins. Zero would mean no payment, two a purchase that
        // could be cut in half.
        var write = Assert.Single(money);
        // Both sides are sorted, so the order of keys inside the batch is free, but a missing or
        // an extra key fails.
        Assert.Equal(expected.OrderBy(k => k, StringComparer.Ordinal), write.OrderBy(k => k, StringComparer.Ordinal));
    }
}
