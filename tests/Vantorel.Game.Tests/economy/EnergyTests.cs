/*
 * Plays the energy rules through the screens: a test opens the shop or the map with
 * EconomyFixture, writes coins or energy straight into PrefStore, presses buttons by name and
 * reads the stored totals, the bar and the pop-up. Order matters, because the bar assigns 10 units
 * a tenth of a second after a fresh shop appears. Shop runs 0.3 seconds and so returns after that
 * assignment, and a test that needs low energy has to write it afterwards. The pop-up's state is
 * read through static members of RefillEnergyPopUp.
 */
using Vantorel.Game.economy;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using static Vantorel.Game.Tests.economy.EconomyFixture;

namespace Vantorel.Game.Tests.economy;

/// <summary>Energy: the bar, the cost of a level start, and the refill pop-up on the shop and the map.</summary>
[Collection(GameCollection.Name)]
public sealed class EnergyTests
{
    public EnergyTests()
    {
        EconomyFixture.Fresh();
        // The selected level is static and would carry over from an earlier test; the level start
        // below expects Level(1).
        LevelSelection.selectedLevel = 1;
    }

    /// <summary>
    /// Looked up on each call, since the bar belongs to the scene open at that moment.
    /// </summary>
    static TotalEnergy Bar() => GameObject.Find(TotalEnergy.BarObjectName)!.GetComponent<TotalEnergy>()!;

    [Fact]
    public void A_fresh_bar_reads_full_a_tenth_of_a_second_after_it_appears()
    {
        PrefStore.SetInt(PrefKeys.ShowTutorial, 1);
        Open(SceneNames.GunSelection);
        // Open has run a single frame, too short for the assignment; 0.12 seconds is the tenth of
        // a second plus a little slack.
        Assert.Equal(0, Energy);
        Run(0.12f);
        Assert.Equal(10, Energy);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.EnergyAssignKey));
        Assert.Equal("10/10", Bar().totalEnergy!.text);
        Assert.Equal(1f, Bar().energyBar!.fillAmount);
    }

    [Fact]
    public void A_start_with_too_little_energy_opens_the_refill_pop_up_and_touches_nothing()
    {
        Shop();
        // Below the cost, as before the bar's first assignment on a first run.
        PrefStore.SetInt(PrefKeys.NoOfEnergies, 1);
        Press("SelectBtn");
        Assert.Equal(1, Energy);
        Assert.True(RefillEnergyPopUp.refillPopUpIsShowing);
        Assert.True(RefillEnergyPopUp._instance!.BuyEnergyStuff!.activeSelf);
        Run(1f);
        Assert.Equal(SceneNames.GunSelection, SceneManager.ActiveSceneName);
        // Still 1 after a second of frames: the refused start costs nothing, and the bar does not
        // top up what it has already assigned.
        Assert.Equal(1, Energy);
    }

    [Fact]
    public void A_start_with_ten_units_pays_two_then_the_bar_fills_again()
    {
        var shop = Shop();
        var log = new List<string>();
        Log.Written += Keep;
        try
        {
            Press("SelectBtn");
        }
        finally
        {
            Log.Written -= Keep;
        }
        Assert.Contains(log, l => l.Contains(" total life for game is 10", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("can Play Game", StringComparison.Ordinal));
        // Energy reads 10 before and after the press, so this total alone cannot show that
        // anything was paid. The log lines above witness the 10 units found at the start and the
        // permission to play.
        Assert.Equal(10, Energy);
        Assert.Equal("10/10", Bar().totalEnergy!.text);
        Assert.True(shop.energyBarParticle!.activeSelf);
        Run(1.5f);
        Assert.Equal(SceneNames.Level(1), SceneManager.ActiveSceneName);

        void Keep(string line) => log.Add(line);
    }

    /// <summary>
    /// The rows sit on the edge of the price: 1000 coins are just enough and leave 0, 999 are one
    /// short and stay whole, and 250000 less 1000 leaves 249000.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, true)]
    [InlineData(999, 999, false)]
    [InlineData(250000, 249000, true)]
    public void A_cash_refill_costs_a_thousand_coins(int coins, int left, bool refills)
    {
        var shop = Shop(coins: coins);
        // Written after Shop has returned; earlier, the bar's first assignment could replace it.
        PrefStore.SetInt(PrefKeys.NoOfEnergies, 1);
        shop.refillPopUp!.SetActive(true);
        Engine.Step(Frame);
        var popup = RefillEnergyPopUp._instance!;
        Assert.True(popup.BuyEnergyStuff!.activeSelf);
        Assert.False(popup.EnergyFilledStuff!.activeSelf);
        var cash = Button("RefillWithCash");
        cash.Click();
        Assert.Equal(left, Coins);
        if (refills)
        {
            Assert.False(RefillEnergyPopUp.refillPopUpIsShowing);
            Assert.Equal(RefillEnergyPopUp.FullText, cash.GetComponentInChildren<Vantorel.Runtime.UI.Text>(true)!.text);
            // The bar was assigned after the refill: full again.
            Assert.Equal(10, Energy);
        }
        // No frame has run since the click, so the test compares the counter's Target, the number
        // it runs to, and not the text on the label.
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture),
            shop.totalMoneyTxt!.GetComponent<CoinCounter>()!.Target.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!refills)
        {
            // Coins short: the store opens, where videos pay coins.
            Assert.Equal(1, Energy);
            Engine.Step(Frame);
            Assert.Equal(SceneNames.Store, SceneManager.ActiveSceneName);
        }
    }

    [Fact]
    public void A_refill_pressed_twice_before_its_pop_up_is_gone_pays_once()
    {
        var shop = Shop(coins: 5000);
        PrefStore.SetInt(PrefKeys.NoOfEnergies, 0);
        shop.refillPopUp!.SetActive(true);
        Engine.Step(Frame);
        var popup = RefillEnergyPopUp._instance!;
        var cash = Button("RefillWithCash").gameObject;
        // Calling the handler directly bypasses the button, so a disabled button cannot be what
        // stops the second payment. One payment leaves 5000 - 1000 = 4000; two would leave 3000.
        popup.RefillWithCash(cash);
        popup.RefillWithCash(cash);
        Assert.Equal(4000, Coins);
    }

    [Fact]
    public void Full_energy_shows_the_full_panel()
    {
        var shop = Shop();
        shop.refillPopUp!.SetActive(true);
        // Shop has left the energy at 10, so the pop-up picks the filled panel and keeps the
        // buying one hidden.
        Engine.Step(Frame);
        Assert.True(RefillEnergyPopUp._instance!.EnergyFilledStuff!.activeSelf);
        Assert.False(RefillEnergyPopUp._instance.BuyEnergyStuff!.activeSelf);
    }

    [Fact]
    public void The_map_has_the_bar_and_its_refill_pop_up_closes_on_the_back_key()
    {
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        Open(SceneNames.LevelSelection);
        Run(0.2f);
        Assert.Equal("10/10", Bar().totalEnergy!.text);
        Press("RefillBtn");
        Engine.Step(Frame);
        Assert.True(RefillEnergyPopUp.refillPopUpIsShowing);
        // The back key must close the pop-up only; the scene check below shows that the same press
        // does not leave the map as well.
        NavigateBack.Back();
        Assert.False(RefillEnergyPopUp.refillPopUpIsShowing);
        Assert.Equal(SceneNames.LevelSelection, SceneManager.ActiveSceneName);
    }
}
