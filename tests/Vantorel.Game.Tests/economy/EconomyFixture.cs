using Vantorel.Game.economy;
using Vantorel.Game.progress;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.Tests.economy;

/// <summary>A fresh game on a device clock that moves only when told, and the shop's screens opened as the game opens them.</summary>
internal static class EconomyFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>Christmas Eve, 10:00 UTC, in a zone without daylight saving.</summary>
    public static readonly DateTimeOffset Start = new(2026, 12, 24, 10, 0, 0, TimeSpan.Zero);

    public static ManualClock Fresh()
    {
        GameFixture.Fresh();
        return DeviceClock.UseManual(Start, TimeZoneInfo.Utc);
    }

    public static void Open(string scene)
    {
        SceneManager.LoadScene(scene);
        Engine.Step(Frame);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }

    /// <summary>The shop after its first frames, the lesson done and energy assigned unless asked otherwise.</summary>
    public static GunSelection Shop(bool lessonDone = true, int coins = 0)
    {
        if (lessonDone) PrefStore.SetInt(PrefKeys.ShowTutorial, 1);
        PrefStore.SetInt(PrefKeys.TotalMoney, coins);
        Open(Vantorel.Game.scenes.SceneNames.GunSelection);
        Run(0.3f);
        return GunSelection._instance!;
    }

    public static void Run(float seconds) => Engine.Advance(seconds, Frame);

    public static Button Button(string name)
    {
        var go = GameObject.Find(name);
        Assert.True(go != null, $"no '{name}' in {SceneManager.ActiveSceneName}");
        return go!.GetComponent<Button>()!;
    }

    public static void Press(string name)
    {
        var b = Button(name);
        Assert.True(b.IsInteractable(), $"'{name}' cannot be pressed");
        b.Click();
    }

    public static int Coins => PrefStore.GetInt(PrefKeys.TotalMoney);
    public static int Energy => PrefStore.GetInt(PrefKeys.NoOfEnergies);
    public static bool Owned(int gun) => PrefStore.GetString(PrefKeys.GunUnlocked(gun)) == PrefKeys.GunUnlockedValue;
}
