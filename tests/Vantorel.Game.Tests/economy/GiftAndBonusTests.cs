/*
 * Covers four ways the game greets or rewards a player: the gift timer, its pop-up on the won
 * screen, the bonus page and the welcome page. Two kinds of time are at work. The gift timer
 * counts seconds of play, through frames or direct CountDown calls, while the bonuses compare
 * stored deadlines with the device clock, so they need _clock.Advance and then a Run long enough
 * for a refresh. Payouts are measured as differences in Coins or Energy around a step.
 * FreeGiftTimer keeps its flag and its instance in static members, which the tests set and read
 * directly.
 */
using Vantorel.Game.economy;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;
using Vantorel.Runtime.UI;
using static Vantorel.Game.Tests.economy.EconomyFixture;

namespace Vantorel.Game.Tests.economy;

/// <summary>The free gift every ten minutes of play, its pop-up on the won screen, the bonus page and the welcome page.</summary>
[Collection(GameCollection.Name)]
public sealed class GiftAndBonusTests
{
    readonly ManualClock _clock;

    public GiftAndBonusTests()
    {
        _clock = EconomyFixture.Fresh();
        LevelSelection.selectedLevel = 1;
    }

    [Fact]
    public void The_gift_clock_runs_ten_minutes_from_a_restart_and_shows_the_time()
    {
        var timer = FreeGiftTimer.Ensure();
        var label = timer.gameObject.AddComponent<Text>();
        timer.TimerGui = label;
        // Ensure hands back the existing timer, so repeated calls never start a second countdown.
        Assert.Same(timer, FreeGiftTimer.Ensure());
        timer.CountDown();
        Assert.Equal("9:59", label.text);
        // One call was made above, so this loop brings the count to 595 of 600 seconds and leaves
        // 0:05; the five calls further down end the period.
        for (int i = 1; i < 595; i++) timer.CountDown();
        Assert.Equal("0:05", label.text);
        Assert.False(FreeGiftTimer.FreeGiftWon);
        for (int i = 595; i < 600; i++) timer.CountDown();
        Assert.True(FreeGiftTimer.FreeGiftWon);
        // The call that raises the flag also rewinds the timer to 10:00, so the next period is
        // ready at once.
        Assert.Equal((10f, 0f), (timer.Minutes, timer.Seconds));
    }

    [Fact]
    public void A_stopped_gift_clock_never_ends()
    {
        var timer = FreeGiftTimer.Ensure();
        timer.StopTimer();
        // 2000 calls would end a running timer three times over, at 600, 1200 and 1800.
        for (int i = 0; i < 2000; i++) timer.CountDown();
        Assert.False(FreeGiftTimer.FreeGiftWon);
        // StopTimer marks the timer with -1 minutes, and CountDown leaves that mark alone.
        Assert.Equal(-1f, timer.Minutes);
    }

    [Fact]
    public void Only_play_counts_time_in_the_menus_does_not_and_the_clock_survives_scene_loads()
    {
        PrefStore.SetInt(PrefKeys.ShowTutorial, 1);
        Open(SceneNames.GunSelection);
        var timer = FreeGiftTimer._instance!;
        Run(20f);
        Assert.Equal((10f, 0f), (timer.Minutes, timer.Seconds));
        Open(SceneNames.Level(1));
        Assert.Same(timer, FreeGiftTimer._instance);
        // Ten seconds of play take 10:00 to 9:50; the range allows one tick either way.
        Run(10.02f);
        Assert.Equal(9f, timer.Minutes);
        Assert.InRange(timer.Seconds, 49f, 51f);
        // A paused level stands still.
        Time.timeScale = 0f;
        Run(10f);
        // Restored before the assert, so a failure there cannot leave time standing still for
        // later tests.
        Time.timeScale = 1f;
        Assert.InRange(timer.Seconds, 49f, 51f);
        Open(SceneNames.LevelSelection);
        Run(10f);
        Assert.InRange(timer.Seconds, 49f, 51f);
        // Passing true counts inactive timers too, so a duplicate made by one of the scene loads
        // could not hide.
        Assert.Single(Engine.Scene.FindObjectsOfType<FreeGiftTimer>(true));
    }

    [Fact]
    public void A_due_gift_shows_on_the_won_screen_and_pays_once_however_often_it_is_pressed()
    {
        FreeGiftTimer.Ensure();
        FreeGiftTimer.FreeGiftWon = true;
        PrefStore.SetInt(PrefKeys.TotalMoney, 100);
        Open(SceneNames.LevelCompleted);
        // Read once the won screen is open, not taken from the 100 stored above, so anything the
        // screen itself pays stays out of the gift's sum.
        int paid = Coins;
        var popup = LevelComplete._instance!.freeGiftPopup!;
        // The two runs bracket the delay of 2.5 seconds: hidden after 2.4, shown by 2.6.
        Run(2.4f);
        Assert.False(popup.activeSelf);
        Run(0.2f);
        Assert.True(popup.activeSelf);
        var claim = Button("ClaimBtn");
        claim.Click();
        claim.Click();
        // A third claim, made on the page itself, so the rule of paying once does not rest on the
        // button alone.
        popup.GetComponent<GiftPage>()!.ClaimReward();
        Engine.Step(Frame);
        // The total on the screen starts running from what it showed.
        Assert.InRange(int.Parse(LevelComplete._instance.totalMoneyTxt!.text, System.Globalization.CultureInfo.InvariantCulture), paid, Coins - 1);
        int gift = Coins - paid;
        // The limits are the smallest and largest draw times five: 10 * 5 = 50 and 39 * 5 = 195.
        Assert.InRange(gift, 50, 195);
        Assert.Equal(0, gift % 5);
        Assert.False(FreeGiftTimer.FreeGiftWon);
        // The text names a single gift, so coins paid twice would not match it.
        Assert.Contains(gift.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Free Coins", popup.GetComponent<GiftPage>()!.giftText!.text);
        Run(1f);
        Assert.False(popup.activeSelf);
        Assert.Equal(paid + gift, Coins);
        // The total on the screen ran from what it showed to the new one.
        Assert.Equal(Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelComplete._instance.totalMoneyTxt!.text);
    }

    [Fact]
    public void The_back_key_on_the_gift_pays_it_and_stays_on_the_won_screen_then_leaves()
    {
        FreeGiftTimer.Ensure();
        FreeGiftTimer.FreeGiftWon = true;
        Open(SceneNames.LevelCompleted);
        int paid = Coins;
        var popup = LevelComplete._instance!.freeGiftPopup!;
        Run(2.6f);
        Assert.True(popup.activeSelf);
        // On an open gift the back key acts as a claim: it pays, clears the flag and stays on this
        // screen. The second press, once the pop-up has gone, leaves for the map.
        NavigateBack.Back();
        Engine.Step(Frame);
        Assert.Equal(SceneNames.LevelCompleted, SceneManager.ActiveSceneName);
        Assert.False(FreeGiftTimer.FreeGiftWon);
        Assert.InRange(Coins - paid, 50, 195);
        Run(1f);
        Assert.False(popup.activeSelf);
        NavigateBack.Back();
        Engine.Step(Frame);
        Assert.Equal(SceneNames.LevelSelection, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_gift_that_comes_due_while_the_won_screen_is_open_shows_two_and_a_half_seconds_later()
    {
        var timer = FreeGiftTimer.Ensure();
        Open(SceneNames.LevelCompleted);
        var popup = LevelComplete._instance!.freeGiftPopup!;
        // Five seconds is twice the delay, so the pop-up stays away because nothing is due. The
        // checks below then show that the 2.5 seconds count from the moment the gift comes due,
        // not from the opening of the screen.
        Run(5f);
        Assert.False(popup.activeSelf);
        // With 0:01 left, a single CountDown call ends the period.
        timer.Minutes = 0f;
        timer.Seconds = 1f;
        timer.CountDown();
        Assert.True(FreeGiftTimer.FreeGiftWon);
        Run(2.4f);
        Assert.False(popup.activeSelf);
        Run(0.2f);
        Assert.True(popup.activeSelf);
    }

    [Fact]
    public void The_random_gift_is_ten_to_thirty_nine_times_five_coins()
    {
        var page = new GameObject("Gift").AddComponent<GiftPage>();
        page.giftText = page.gameObject.AddComponent<Text>();
        var draws = new HashSet<int>();
        // Fixed seeds make the draws the same on every run, so the exact minimum and maximum
        // asserted below cannot fail by chance. 400 draws over the 30 values from 10 to 39 leave
        // ample room to meet both ends.
        for (int seed = 0; seed < 400; seed++)
        {
            GameRandom.SetSeed(seed);
            // Emptied for each seed, so Coins holds this one gift and nothing from the draws
            // before it.
            PrefStore.SetInt(PrefKeys.TotalMoney, 0);
            page.GiveRandomGift();
            draws.Add(page.randomCoins);
            Assert.Equal(page.randomCoins * 5, Coins);
            Assert.Equal("Congratulations! \n You Earned \n" + (page.randomCoins * 5).ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " Free Coins \n (keep playing to earn free coins \n every 10 minutes)", page.giftText.text);
        }
        Assert.Equal(10, draws.Min());
        Assert.Equal(39, draws.Max());
    }

    BonusPage OpenBonusPage()
    {
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        // Has to come before the scene opens: it writes the two deadlines that the bonus
        // countdowns read.
        PrefSetUpManager.RunOnce();
        Open(SceneNames.LevelSelection);
        Press("BonusBtn");
        Engine.Step(Frame);
        return BonusPage._instance!;
    }

    [Fact]
    public void Both_bonuses_are_claimed_once_when_due_and_not_before()
    {
        var page = OpenBonusPage();
        // The first run wrote both deadlines at its own moment: both bonuses are due.
        Run(1.1f);
        // Taken after a full refresh, when both ended countdowns have already brought their
        // energy, so any later change would come from the claims.
        int afterGain = Energy;
        Assert.True(page.bonus5Minute!.GetComponent<BonusAlertManager>()!.IsGain());
        Assert.True(page.bonus24Hour!.GetComponent<BonusAlertManager>()!.IsGain());
        var claim5 = page.bonus5Minute.transform.Find("ClaimBtn")!.gameObject.GetComponent<Button>()!;
        claim5.Click();
        // The second click finds nothing due and a button that is no longer interactable, so the
        // deadline is set once.
        claim5.Click();
        Assert.False(page.bonus5Minute.GetComponent<BonusAlertManager>()!.IsGain());
        Assert.False(claim5.interactable);
        Assert.True(PrefStore.TryGetDateTime(PrefKeys.Bonus5Minute, out var next5));
        Assert.Equal(DeviceClock.Now.AddMinutes(5), next5, TimeSpan.FromSeconds(1));
        page.Claim24HourBonus();
        Assert.True(PrefStore.TryGetDateTime(PrefKeys.Bonus1NextTime, out var next24));
        Assert.Equal(DeviceClock.Now.AddHours(24), next24, TimeSpan.FromSeconds(1));
        // Claiming only restarts the countdowns; the energy came when they ended.
        Assert.Equal(afterGain, Energy);
        Run(1.1f);
        Assert.Equal("05:00", page.bonus5Minute.timeTextGui!.text);
        Assert.Equal("1 Days", page.bonus24Hour.timeTextGui!.text);

        // A claim with nothing due changes nothing.
        page.Claim5MinuteBonus();
        // If the deadline could not be read back, the comparison would get default and fail.
        Assert.Equal(next5, PrefStore.TryGetDateTime(PrefKeys.Bonus5Minute, out var again) ? again : default);
        _clock.Advance(TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(1));
        // Moving the clock changes nothing on the page by itself; the timer has to refresh before
        // it notices that the five minutes are over.
        Run(1.1f);
        Assert.True(page.bonus5Minute.GetComponent<BonusAlertManager>()!.IsGain());
        Assert.True(Energy > afterGain);
        Assert.True(claim5.interactable);
        // The day-long countdown says its hours as well.
        _clock.Advance(TimeSpan.FromHours(2) - TimeSpan.FromMinutes(5) - TimeSpan.FromSeconds(1));
        Run(1.1f);
        // The two advances add up to exactly two hours since the claim: 5 min 1 s, then two hours
        // less 5 min 1 s. Of the 24 hours, 22 remain with no minutes or seconds.
        Assert.Equal("22 小时 00:00", page.bonus24Hour.timeTextGui!.text);
    }

    [Fact]
    public void The_bonus_button_shows_its_sign_while_a_bonus_waits_and_the_back_key_closes_the_page()
    {
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        PrefSetUpManager.RunOnce();
        Open(SceneNames.LevelSelection);
        Run(1.1f);
        var sign = Button("BonusBtn").transform.Find("Alert")!.gameObject;
        Assert.True(sign.activeSelf);
        Press("BonusBtn");
        Engine.Step(Frame);
        var page = BonusPage._instance!;
        page.Claim5MinuteBonus();
        page.Claim24HourBonus();
        // The sign follows the countdowns with a delay, so it needs a refresh after both claims
        // before it goes out.
        Run(1.1f);
        Assert.False(sign.activeSelf);
        Assert.True(page.page!.IsOpen);
        NavigateBack.Back();
        Assert.False(page.page.IsOpen);
        Assert.Equal(SceneNames.LevelSelection, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_welcome_page_greets_a_new_player_in_the_shop_and_its_claim_pays_nothing()
    {
        // With lessonDone false the ShowTutorial flag is not written, and the shop treats the
        // player as new. The 321 coins are there to show that the claim leaves the total alone.
        var shop = Shop(lessonDone: false, coins: 321);
        var welcome = WelcomeGiftPage.instance!;
        Assert.True(welcome.gameObject.activeSelf);
        Assert.Same(welcome.GetComponent<Page>(), Page.TopModal());
        Press("ClaimBtn");
        Assert.False(welcome.gameObject.activeSelf);
        Assert.False(welcome.ClaimBtn!.interactable);
        Assert.Equal(321, Coins);
        Assert.True(shop.euipBtnAnimation!.activeSelf);
        // Only the first visit greets; the back key closes the page when it is open.
        Open(SceneNames.GunSelection);
        Run(0.2f);
        // Claiming did not set ShowTutorial, so the page greets again on this second visit. Only
        // the flag written below keeps it closed.
        Assert.True(WelcomeGiftPage.instance!.gameObject.activeSelf);
        NavigateBack.Back();
        Assert.False(WelcomeGiftPage.instance.gameObject.activeSelf);
        Assert.Equal(SceneNames.GunSelection, SceneManager.ActiveSceneName);
        PrefStore.SetInt(PrefKeys.ShowTutorial, 1);
        Open(SceneNames.GunSelection);
        Run(0.2f);
        Assert.False(WelcomeGiftPage.instance!.gameObject.activeSelf);
    }
}
