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

/// <summary>The bot in the gun shop: the lesson on the first visit, the best gun it can have before a level it lost.</summary>
[Collection(GameCollection.Name)]
public sealed class BotShopTests : IDisposable
{
    public BotShopTests()
    {
        GameFixture.Fresh();
        LevelSelection.selectedLevel = 1;
    }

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
        for (int i = 0; i < 60 * 30 && SceneManager.ActiveSceneName != SceneNames.Level(1); i++)
        {
            Engine.Step(1f / 60f);
            if (GunSelection._instance is { IsDestroyed: false } shop && (shown.Count == 0 || shown[^1] != shop.gunIndex)) shown.Add(shop.gunIndex);
        }
        Assert.Equal(SceneNames.Level(1), SceneManager.ActiveSceneName);
        return shown;
    }

    [Fact]
    public void On_the_first_visit_the_bot_closes_the_greeting_and_equips_the_first_gun()
    {
        PrefStore.SetInt(PrefKeys.TotalMoney, 40000);
        var shown = Visit();
        Assert.Equal(new[] { 0 }, shown);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.ShowTutorial));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        Assert.Equal(40000, PrefStore.GetInt(PrefKeys.TotalMoney));
    }

    [Fact]
    public void Before_a_level_it_lost_the_bot_walks_to_the_best_gun_it_can_afford_and_buys_it()
    {
        PrefStore.SetInt(PrefKeys.ShowTutorial, 1);
        PrefStore.SetInt(PrefKeys.TotalMoney, 60000);
        BotShop.LostLevels.Add(1);
        var shown = Visit();
        Assert.Equal(new[] { 0, 1, 2, 3 }, shown);
        Assert.Equal(3, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        Assert.Equal(10000, PrefStore.GetInt(PrefKeys.TotalMoney));
    }

    [Fact]
    public void Otherwise_it_keeps_the_gun_it_has_and_spends_nothing()
    {
        PrefStore.SetInt(PrefKeys.ShowTutorial, 1);
        PrefStore.SetInt(PrefKeys.TotalMoney, 60000);
        PrefStore.SetString(PrefKeys.GunUnlocked(1), PrefKeys.GunUnlockedValue);
        PrefStore.SetInt(PrefKeys.CurrentGunSelected, 1);
        var shown = Visit();
        Assert.Equal(new[] { 0, 1 }, shown);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.CurrentGunSelected));
        Assert.Equal(60000, PrefStore.GetInt(PrefKeys.TotalMoney));
    }

    [Fact]
    public void After_a_loss_it_goes_to_the_shop_only_when_a_better_gun_can_be_had()
    {
        PrefStore.SetInt(PrefKeys.TotalMoney, 4999);
        Assert.False(BotShop.CanUpgrade());
        PrefStore.SetInt(PrefKeys.TotalMoney, 5000);
        Assert.True(BotShop.CanUpgrade());
        PrefStore.SetString(PrefKeys.GunUnlocked(8), PrefKeys.GunUnlockedValue);
        PrefStore.SetInt(PrefKeys.CurrentGunSelected, 8);
        Assert.False(BotShop.CanUpgrade());
    }
}
