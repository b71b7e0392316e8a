/*
 * Checks what offers grant along four routes: the offer table called directly, the store's video
 * offers, the pop-up that grants at the press, and a purchase reported by product id. Results are
 * read back from PrefStore, and from open screens where these must follow a grant. A video offer
 * runs from the button through ScriptedBridge, whose reports the test sends, to a grant about a
 * second later. Time passes only when a test steps or advances the engine, and the bridge has to
 * be installed before the button is pressed.
 */
using Vantorel.Game.menus;
using Vantorel.Game.offers;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Game.scenes.menus;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.Tests.bridges;

/// <summary>The offer table, the store's video offers (one grant per watched video) and the pop-up offers.</summary>
[Collection(GameCollection.Name)]
public sealed class OfferTests
{
    const float Frame = 1f / 60f;

    public OfferTests() => GameFixture.Fresh();

    /// <summary>
    /// One digit per gun, gun 1 at the left; a missing key or any value other than "unlocked"
    /// counts as 0.
    /// </summary>
    static string Guns() => string.Concat(Enumerable.Range(1, 8).Select(g => PrefStore.GetString(PrefKeys.GunUnlocked(g)) == "unlocked" ? "1" : "0"));

    // Category, index, and then coins (from 100), unlockLevels and the owned guns 1-8 after the grant.
    [Theory]
    [InlineData(false, 0, 1100, 0, "00000000")]
    [InlineData(false, 1, 5100, 0, "00000000")]
    [InlineData(false, 2, 5100, 0, "00000000")]
    [InlineData(false, 3, 5100, 0, "00000000")]
    [InlineData(false, 4, 5100, 0, "00000000")]
    [InlineData(false, 5, 5100, 0, "00000000")]
    [InlineData(false, 6, 100, 0, "00000000")]
    [InlineData(false, -1, 100, 0, "00000000")]
    [InlineData(true, 0, 100, 0, "00000000")]
    [InlineData(true, 1, 100, 0, "11111111")]
    [InlineData(true, 2, 100, 20, "00000000")]
    [InlineData(true, 3, 100, 20, "11111111")]
    [InlineData(true, 4, 100, 0, "11111111")]
    [InlineData(true, 5, 100, 20, "00000000")]
    [InlineData(true, 6, 100, 0, "00000000")]
    public void Every_row_of_the_offer_table(bool nonConsumable, int index, int coins, int levels, string guns)
    {
        // Starting from 100 separates an added amount from a set one: row 0 gives 100 + 1000 =
        // 1100. Indexes outside the table, such as -1 and 6, must change nothing and must not
        // throw.
        PrefStore.SetInt(PrefKeys.TotalMoney, 100);
        OfferTable.Grant(nonConsumable, index);
        Assert.Equal(coins, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.Equal(levels, PrefStore.GetInt(PrefKeys.UnlockLevels));
        Assert.Equal(guns, Guns());
    }

    [Fact]
    public void Coins_near_the_top_stay_at_the_top()
    {
        // Adding 5000 to this total would overflow an int and turn negative, so the sum has to
        // stop at the maximum.
        PrefStore.SetInt(PrefKeys.TotalMoney, int.MaxValue - 10);
        OfferTable.Grant(false, 1);
        Assert.Equal(int.MaxValue, PrefStore.GetInt(PrefKeys.TotalMoney));
    }

    [Fact]
    public void All_levels_refresh_an_open_level_map_only_for_index_2()
    {
        SceneManager.LoadScene(SceneNames.LevelSelection);
        Engine.StepFrames(2, Frame);
        var map = LevelSelection._instance!;
        Assert.True(map.lockSymbols[5]!.activeSelf);
        // Index 3 also unlocks the 20 levels in the store of values, but the map that is already
        // open keeps its locks until index 2 is granted.
        OfferTable.Grant(true, 3);
        Assert.True(map.lockSymbols[5]!.activeSelf);
        OfferTable.Grant(true, 2);
        Assert.False(map.lockSymbols[5]!.activeSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, false)]
    [InlineData(3, false)]
    public void All_guns_hide_the_prices_of_an_open_gun_shop_only_for_index_1(int index, bool hidden)
    {
        SceneManager.LoadScene(SceneNames.GunSelection);
        Engine.StepFrames(2, Frame);
        // Inactive objects are included, and shops without a cost label drop out through OfType.
        var labels = GameObject.FindObjectsOfType<Vantorel.Game.economy.LoadCurrentGun>(true).Select(g => g.costLable).OfType<GameObject>().ToList();
        // Without one visible price to begin with, the check for index 1 below would pass even if
        // the grant hid nothing.
        Assert.Contains(labels, l => l.activeSelf);
        OfferTable.Grant(true, index);
        Assert.Equal(hidden, labels.All(l => !l.activeSelf));
    }

    /// <summary>
    /// Both index and category are needed, because the two categories number their offers
    /// separately. Single fails the test if the store has no such offer or has it twice.
    /// </summary>
    static BuyItem OpenStoreOffer(int index, BuyItem.InAppCategory category)
    {
        SceneManager.LoadScene(SceneNames.Store);
        Engine.StepFrames(2, Frame);
        return GameObject.FindObjectsOfType<BuyItem>().Single(b => b.Index == index && b.inAppCategory == category);
    }

    // What the video reports, and the coins granted for the 1000-coin offer.
    [Theory]
    [InlineData(new[] { 2, 1, 3 }, 1000)]
    [InlineData(new[] { 2, 1 }, 1000)]
    [InlineData(new[] { 1, 1, 3 }, 1000)]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 2, 3 }, 0)]
    [InlineData(new[] { 2, 3, 1 }, 0)]
    [InlineData(new[] { 4, 3 }, 0)]
    public void A_video_offer_grants_once_and_only_for_a_watched_video(int[] reports, int coins)
    {
        // Codes are 0 error, 1 success, 2 shown, 3 closed, 4 clicked. A success reported twice
        // pays once, a success needs no close after it, and one that arrives after the close (2,
        // 3, 1) pays nothing.
        var bridge = ScriptedBridge.Install();
        var item = OpenStoreOffer(0, BuyItem.InAppCategory.Consumable);
        item.Button!.Click();
        Assert.False(item.Button.interactable);
        bridge.Report(reports);
        // Nothing is paid after 0.9 seconds and everything by 1.2, which places the grant about
        // one second after the report. The further 3 seconds would reveal a second payment.
        Engine.Advance(0.9f, Frame);
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.TotalMoney));
        Engine.Advance(0.3f, Frame);
        Assert.Equal(coins, PrefStore.GetInt(PrefKeys.TotalMoney));
        Engine.Advance(3f, Frame);
        Assert.Equal(coins, PrefStore.GetInt(PrefKeys.TotalMoney));
    }

    [Fact]
    public void The_button_is_out_of_reach_from_the_press_until_the_request_ends()
    {
        var bridge = ScriptedBridge.Install();
        var item = OpenStoreOffer(1, BuyItem.InAppCategory.Consumable);
        item.Button!.Click();
        // Calls the handler directly, past the disabled button, to show that the item itself turns
        // down a second request while one is running.
        item.BuyClicked(item.Index);
        Assert.Single(bridge.Calls, c => c.method == "showVideo");
        bridge.Report(2, 1, 3);
        // Closed, but the grant is still a second away: the button waits for it.
        Assert.False(item.Button.interactable);
        Engine.Advance(1.2f, Frame);
        Assert.Equal(5000, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.True(item.Button.interactable);
        item.Button.Click();
        // Goes to the receiver of the second request, as Report uses the latest one. The total
        // doubles to 10000, so a finished request does not block the next.
        bridge.Report(1, 3);
        Engine.Advance(1.2f, Frame);
        Assert.Equal(10000, PrefStore.GetInt(PrefKeys.TotalMoney));
    }

    [Fact]
    public void A_granted_non_consumable_offer_disables_its_button_an_unwatched_one_does_not()
    {
        var bridge = ScriptedBridge.Install();
        var guns = OpenStoreOffer(1, BuyItem.InAppCategory.NonConsumable);
        guns.Button!.Click();
        // Shown and closed without a success: the button comes back and no gun is owned, so the
        // same item can be tried again below.
        bridge.Report(2, 3);
        Engine.Advance(1.2f, Frame);
        Assert.True(guns.Button.interactable);
        Assert.Equal("00000000", Guns());
        guns.Button.Click();
        bridge.Report(1, 3);
        Engine.Advance(1.2f, Frame);
        Assert.Equal("11111111", Guns());
        // Still disabled after the wait that gave the button back to the unwatched try; a
        // consumable offer would be pressable again here.
        Assert.False(guns.Button.interactable);
    }

    [Fact]
    public void Without_a_native_side_a_video_offer_grants_nothing_and_stays_pressable()
    {
        // No bridge is installed, so the request ends as an error within the press. Two seconds is
        // longer than the grant delay, so a late payment would show.
        var item = OpenStoreOffer(0, BuyItem.InAppCategory.Consumable);
        item.Button!.Click();
        Engine.Advance(2f, Frame);
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.True(item.Button.interactable);
    }

    [Fact]
    public void The_store_shows_the_coin_total_and_follows_a_grant()
    {
        PrefStore.SetInt(PrefKeys.TotalMoney, 250);
        var bridge = ScriptedBridge.Install();
        var item = OpenStoreOffer(0, BuyItem.InAppCategory.Consumable);
        var store = GameObject.FindObjectOfType<Store>()!;
        Assert.Equal("250", store.totalMoneyTxt!.text);
        item.Button!.Click();
        bridge.Report(2, 1, 3);
        Engine.Advance(1.2f, Frame);
        // 250 + 1000, shown without loading the scene again.
        Assert.Equal("1250", store.totalMoneyTxt.text);
        // The Chinese label says that watching a video earns a reward.
        Assert.Equal("看视频得奖励", item.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void One_of_the_two_first_items_pulses_a_second_after_the_store_shows()
    {
        SceneManager.LoadScene(SceneNames.Store);
        Engine.StepFrames(2, Frame);
        var tweens = GameObject.FindObjectOfType<StoreItemTweens>()!;
        Engine.Advance(1.3f, Frame);
        var scales = tweens.storeItems.Select(i => i.transform.localScale.X).ToArray();
        // Either item may be the one that pulses, so the check asks for exactly one enlarged scale
        // instead of naming it. The limit of 1.2001 below is a peak of 1.2 with room for float
        // rounding.
        Assert.Single(scales, s => s > 1.01f);
        Engine.Advance(0.5f, Frame);
        Assert.All(tweens.storeItems, i => Assert.True(i.transform.localScale.X <= 1.2001f));
    }

    [Fact]
    public void The_all_levels_pop_up_shows_its_panels_in_turn_and_grants_at_once()
    {
        SceneManager.LoadScene(SceneNames.Store);
        Engine.StepFrames(2, Frame);
        var page = LevelsInAppPage.instance!;
        Assert.False(page.gameObject.activeSelf);
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Each opening switches to the other panel, so the three texts run plain, discount,
            // plain, and the fourth opening below shows the discount panel that holds the buy
            // item.
            page.Open();
            shown.Add(page.DiscountPop!.activeSelf ? page.DiscountDesc!.text : page.UnlockAllDesc!.text);
            page.Close();
        }
        Assert.Equal(["Unlock All Levels And Get More Fun!", "Unlock All Levels with 50% Discount", "Unlock All Levels And Get More Fun!"], shown);
        page.Open();
        Engine.StepFrames(2, Frame);
        var buy = page.DiscountPop!.GetComponentInChildren<InAppPopBuyItem>()!;
        Assert.Equal(StoreScene.LevelsDiscountIndex, buy.Index);
        buy.Button!.Click();
        // Read straight after the press, with no bridge and no time advanced: this item waits for
        // neither a video nor the delay.
        Assert.Equal(20, PrefStore.GetInt(PrefKeys.UnlockLevels));
        Assert.False(buy.Button.interactable);
    }

    [Fact]
    public void A_purchase_report_grants_by_product_id_and_marks_no_ads()
    {
        SceneManager.LoadScene(SceneNames.Store);
        Engine.StepFrames(2, Frame);
        var callbacks = CallbacksController.instance!;
        var ids = InAppController.instance!;
        callbacks.InAppCallBacks(ids.ConsumableProducts[3]);
        Assert.Equal(5000, PrefStore.GetInt(PrefKeys.TotalMoney));
        // The consumable purchase alone has already set the no-ads mark.
        Assert.Equal("true", PrefStore.GetString(PrefKeys.NoAds));
        callbacks.InAppCallBacks(ids.NonConsumableProducts[4]);
        Assert.Equal("11111111", Guns());
        // This id leaves the total at 5000, so a report that matches no product grants nothing.
        callbacks.InAppCallBacks("COINS1000");
        Assert.Equal(5000, PrefStore.GetInt(PrefKeys.TotalMoney));
    }
}
