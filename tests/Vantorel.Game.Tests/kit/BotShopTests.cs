/*
 * Drives the bot through the gun shop and checks which guns it looks at, which one it leaves with
 * and what it pays. A test first stores coins, owned guns and the tutorial flag in PrefStore, then
 * calls Visit, which steps the engine from the shop to level 1 and returns the positions shown.
 * The results are read back from the same stored keys. The last test skips the scene and asks
 * BotShop directly whether an upgrade is possible.
 */
using Vantorel.Game.economy;
using Vantorel.Game.kit;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Storage;
using Input = Vantorel.Runtime.Input.Input;

namespace Vantorel.Game.Tests.kit;

/// <summary>The bot in the gun shop: the lesson on the first visit, the best gun it owns or can afford before every other level.</summary>
[Collection(GameCollection.Name)]
public sealed class BotShopTests : IDisposable
{
    public BotShopTests()
    {
        GameFixture.Fresh();
        // Must agree with the level that Visit waits for, which is level 1.
        LevelSelection.selectedLevel = 1;
    }

    /// <summary>
    /// xUnit calls this after each test, passed or failed, so neither the bot nor its input reaches
    /// the next test in the collection.
    /// </summary>
    public void Dispose()
    {
        Bot.Stop();
        Input.Backend = new NullInputBackend();
    }

    /// <summary>The bot's taps in the shop until the level loads; the positions shown on the way.</summary>
    static List<int> Visit()
    {
        Bot.Start(new BotOptions { Journey = true });
        SceneManager.LoadScene(SceneNames.GunSelection);
        var shown = new List<int>();
        // At most 1800 steps of 1/60 s, or 30 s of game time, so a bot that gets stuck ends in the
        // failed assertion below and not in an endless loop.
        for (int i = 0; i < 60 * 30 && SceneManager.ActiveSceneName != SceneNames.Level(1); i++)
        {
            Engine.Step(1f / 60f);
            // Adds a position only when it differs from the last one: frames at 0, 0, 1, 1 give
            // [0, 1]. A destroyed shop is skipped, as its index no longer tells what is on screen.
            if (GunSelection._instance is { IsDestroyed: false } shop && (shown.Count == 0 || shown[^1] != shop.gunIndex)) shown.Add(shop.gunIndex);
        }
        Assert.Equal(SceneNames.Level(1), SceneManager.ActiveSceneName);
        return shown;
    }

    [Fact]
    public void On_the_first_visit_the_bot_closes_the_greeting_and_equips_the_first_gun()
    {
        // Enough for a better gun, since 5000 already allows an upgrade below. The unchanged
        // balance therefore shows that the first visit buys nothing.
        PrefStore.SetInt(PrefKeys.TotalMoney, 40000);
        var shown = Visit();
        Assert.Equal(new[] { 0 }, shown);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.ShowTutorial));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        Assert.Equal(40000, PrefStore.GetInt(PrefKeys.TotalMoney));
    }

    [Theory]
    // coins, gun owned beside the free one, the positions walked, the gun it leaves with, the coins left
    [InlineData(60000, -1, new[] { 0, 1, 2, 3 }, 3, 10000)]
    [InlineData(4999, -1, new[] { 0 }, 0, 4999)]
    [InlineData(5000, -1, new[] { 0, 1 }, 1, 0)]
    [InlineData(60000, 4, new[] { 0, 1, 2, 3, 4 }, 4, 60000)]
    [InlineData(0, 2, new[] { 0, 1, 2 }, 2, 0)]
    public void Before_each_level_the_bot_takes_the_best_gun_it_owns_or_can_afford(int coins, int owned, int[] walked, int gun, int left)
    {
        PrefStore.SetInt(PrefKeys.ShowTutorial, 1);
        PrefStore.SetInt(PrefKeys.TotalMoney, coins);
        if (owned >= 0) PrefStore.SetString(PrefKeys.GunUnlocked(owned), PrefKeys.GunUnlockedValue);
        var shown = Visit();
        Assert.Equal(walked, shown);
        Assert.Equal(gun, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        Assert.Equal(left, PrefStore.GetInt(PrefKeys.TotalMoney));
    }

    [Fact]
    public void After_a_loss_it_goes_to_the_shop_only_when_a_better_gun_can_be_had()
    {
        PrefStore.SetInt(PrefKeys.TotalMoney, 4999);
        Assert.False(BotShop.CanUpgrade());
        PrefStore.SetInt(PrefKeys.TotalMoney, 5000);
        Assert.True(BotShop.CanUpgrade());
        // The 5000 coins are still there, so only owning and carrying gun 8 turns the answer to
        // false.
        PrefStore.SetString(PrefKeys.GunUnlocked(8), PrefKeys.GunUnlockedValue);
        PrefStore.SetInt(PrefKeys.CurrentGunSelected, 8);
        Assert.False(BotShop.CanUpgrade());
    }
}
