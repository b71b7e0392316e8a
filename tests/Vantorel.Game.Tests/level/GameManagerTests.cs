/*
 * Checks how GameManager turns reported kills into cleared areas, a win or a loss, and what each
 * ending stores and shows. Tests reset with LevelFixture.Fresh, set any stored values, load a
 * small level whose trailing QuickSetup numbers are the kill quotas of its areas, then fly to an
 * area and report kills. ReportKill raises EnemyCount until the quota is met, which sets it back
 * to 0 and sends the helicopter on, or wins the level after the last area. Most state is static or
 * in PrefStore, so the reset has to come first. Delays are tested by stopping just before and just
 * after the moment.
 */
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;

namespace Vantorel.Game.Tests.level;

[Collection(GameCollection.Name)]
public sealed class GameManagerTests
{
    [Theory]
    [InlineData(1, "罪恶之城:", "消灭隐藏在城市中的所有敌人。", 1.5f)]
    [InlineData(4, "欢迎士兵:", "消灭敌人，完成任务.", 5f)]
    [InlineData(6, "地道模式:", "武器运输区:\n在击落所有敌人的同时让火车停下来。", 2.5f)]
    [InlineData(8, "地道模式:", "武器运输区\n在击落所有敌人的同时让火车停下来。", 1.9f)]
    [InlineData(15, "\t加勒比海:", "击毙港口地区的恐怖组织，完成任务。", 3f)]
    [InlineData(20, "印度洋:", "停止武器出口，杀死所有敌人并获得奖励。", 3f)]
    public void Each_level_sets_its_name_intro_and_hit_strength(int level, string name, string intro, float hurt)
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(level, LevelFixture.QuickSetup(level, 1, 1));
        Assert.Equal(level, scene.Manager.currentLevel);
        Assert.Equal(hurt, GameManager.PlayerHurtValueForEnemies);
        // The typer took the texts over; what it types is the table's text.
        Assert.Equal(name, scene.Manager.levelNameText!.GetComponent<TextTyper>()!.message);
        // The name is already with its typer after loading, but the intro is read only after 2.6 s
        // of play.
        LevelFixture.Run(2.6f);
        Assert.Equal(intro, scene.Manager.levelIntroText!.GetComponent<TextTyper>()!.message);
    }

    /// <summary>
    /// 0 and 21 are the nearest numbers on either side of the levels 1 to 20.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void A_level_number_outside_the_table_changes_nothing(int level)
    {
        LevelFixture.Fresh();
        // A value that none of the rows above uses, so a strength written by the level would show.
        GameManager.PlayerHurtValueForEnemies = 7.5f;
        LevelSelection.selectedLevel = level;
        LevelSceneBuilder.RegisterLevel("Outside", () => LevelFixture.QuickSetup(level, 1));
        SceneManager.LoadScene("Outside");
        Engine.Step(LevelFixture.Frame);
        var gm = GameManager._instance!;
        Assert.Equal(level, gm.currentLevel);
        Assert.Equal(7.5f, GameManager.PlayerHurtValueForEnemies);
        Assert.Equal("", gm.levelNameText!.GetComponent<TextTyper>()!.message);
    }

    [Fact]
    public void A_kill_before_the_first_arrival_is_counted_and_judged_at_the_next_report()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(5, LevelFixture.QuickSetup(5, 2, 2));
        // Holds the helicopter back so that the kill is reported while currentArea is still 0.
        scene.Route.enabled = false;
        GameManager.ReportKill(100);
        Assert.Equal(1, GameManager.EnemyCount);
        Assert.Equal(0, scene.Manager.currentArea);
        scene.Route.enabled = true;
        LevelFixture.RunUntilArea(scene, 1);
        // Arrival keeps the early kill and does not judge it. With a quota of 2, the next report
        // brings the count to 2, clears the area and resets the count to 0.
        Assert.Equal(1, GameManager.EnemyCount);
        GameManager.ReportKill(100);
        Assert.Equal(0, GameManager.EnemyCount);
        Assert.True(LevelFixture.Logged("target completed in current area 1"));
    }

    [Fact]
    public void Meeting_a_quota_sends_the_helicopter_on_one_second_later_and_kills_in_flight_count_for_the_area()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(5, LevelFixture.QuickSetup(5, 3, 2));
        LevelFixture.RunUntilArea(scene, 1);
        Assert.False(scene.Route.enabled);
        GameManager.ReportKill(100);
        GameManager.ReportKill(100);
        // Two of three kills are in, so the area must still be open.
        Assert.False(LevelFixture.Logged("target completed in current area 1"));
        GameManager.ReportKill(100);
        Assert.True(LevelFixture.Logged("target completed in current area 1"));
        Assert.Equal(0, GameManager.EnemyCount);
        // 0.95 s and then 1.05 s after the last kill: the route is switched on again between the
        // two.
        LevelFixture.Run(0.95f);
        Assert.False(scene.Route.enabled);
        LevelFixture.Run(0.1f);
        Assert.True(scene.Route.enabled);
        // The helicopter has left but has not arrived, so currentArea is still 1. This kill starts
        // the new count at 1, while the totals run on: 3 + 1 = 4 kills and 4 × 100 = 400 reward.
        GameManager.ReportKill(100);
        Assert.Equal(1, scene.Manager.currentArea);
        Assert.Equal(1, GameManager.EnemyCount);
        Assert.Equal(4, GameManager.enemiesKilled);
        Assert.Equal(400, GameManager.levelReward);
    }

    /// <summary>Level n with two areas of one kill each, played to the winning kill.</summary>
    static LevelScene WonLevel(int level)
    {
        // Does not reset anything itself: the caller runs Fresh first and can then store values
        // that the win will read.
        var scene = LevelFixture.Load(level, LevelFixture.QuickSetup(level, 1, 1));
        LevelFixture.RunUntilArea(scene, 1);
        GameManager.ReportKill(100);
        LevelFixture.RunUntilArea(scene, 2);
        GameManager.ReportKill(100);
        return scene;
    }

    [Theory]
    [InlineData(7, 7, 8)]
    [InlineData(3, 8, 8)]
    [InlineData(1, 0, 2)]
    [InlineData(20, 20, 21)]
    public void Winning_unlocks_the_next_level_but_never_lowers_the_unlock(int level, int stored, int expected)
    {
        LevelFixture.Fresh();
        PrefStore.SetInt(PrefKeys.UnlockLevels, stored);
        PrefStore.SetInt(PrefKeys.NoOfEnergies, 4);
        var scene = WonLevel(level);
        Assert.True(GameManager.isLevelComplete);
        Assert.Equal(expected, PrefStore.GetInt(PrefKeys.UnlockLevels));
        // A win also adds one energy to the stored 4.
        Assert.Equal(5, PrefStore.GetInt(PrefKeys.NoOfEnergies));
        Assert.True(LevelFixture.Logged(" total levels unlocked " + expected));
        Assert.False(scene.Hud.gameObject.activeSelf);
    }

    [Fact]
    public void The_win_moves_the_camera_at_3_s_shows_the_banner_at_5_s_and_leaves_at_9_s()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(6, LevelFixture.QuickSetup(6, 1, 1));
        LevelFixture.RunUntilArea(scene, 1);
        GameManager.ReportKill(100);
        LevelFixture.RunUntilArea(scene, 2);
        GameManager.ReportKill(100);
        Assert.True(GameManager.isLevelComplete);
        var fan = scene.FanTop.GetComponent<ObjectRotateTo>()!;

        // The runs add up from the winning kill: 2.95 and 3.05 s around the camera move, 4.95 and
        // 5.05 s around the banner, 8.95 and 9.05 s around the scene change. Changing one run
        // shifts all the later checks.
        LevelFixture.Run(2.95f);
        Assert.False(fan.enabled);
        Assert.False(scene.Interior.activeSelf);
        LevelFixture.Run(0.1f);
        Assert.True(fan.enabled);
        Assert.True(scene.FanBehind.GetComponent<ObjectRotateTo>()!.enabled);
        Assert.True(scene.Interior.activeSelf);
        int pose = scene.Player.GetComponent<Vantorel.Runtime.Animation.Animator>()!.GetInteger("playerCount");
        // Either win pose will do, so the test does not depend on which one is picked.
        Assert.Contains(pose, new[] { GameManager.PlayerCountWin1, GameManager.PlayerCountWin2 });

        LevelFixture.Run(1.9f);
        Assert.False(scene.Manager.victoryAnimation!.activeSelf);
        LevelFixture.Run(0.1f);
        Assert.True(scene.Manager.victoryAnimation!.activeSelf);
        Assert.True(scene.Manager.fadeBg!.activeSelf);

        LevelFixture.Run(3.9f);
        Assert.Equal("Level6", SceneManager.ActiveSceneName);
        LevelFixture.Run(0.1f);
        Assert.Equal("LevelCompleted", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Winning_level_20_goes_to_the_menu_through_the_loading_screen()
    {
        LevelFixture.Fresh();
        // Read before the win, because the last assertions require that level 20 adds neither
        // coins nor stars on its way to the menu.
        int coins = PrefStore.GetInt(PrefKeys.TotalMoney);
        WonLevel(20);
        // Just past the 9 s at which a won level is left; here the loading screen comes in
        // between.
        LevelFixture.Run(9.05f);
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveSceneName);
        Assert.Equal("Menu", Loading.nextlevel);
        LevelFixture.Run(1f);
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);
        Assert.Equal(coins, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.LevelStars(20)));
    }

    [Fact]
    public void GameOver_loads_LevelFailed_4_s_later_and_a_second_call_changes_nothing()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(3, LevelFixture.QuickSetup(3, 5, 5));
        LevelFixture.RunUntilArea(scene, 1);
        Assert.True(scene.AreaGroups[0].activeSelf);
        scene.Manager.GameOver();
        Assert.True(GameManager.isLevelFailed);
        // Losing also switches off the group of the current area, which was awake until now.
        Assert.False(scene.AreaGroups[0].activeSelf);
        Assert.False(scene.Hud.cursor1!.activeSelf);
        Assert.Equal(GameManager.PlayerCountDead, scene.Player.GetComponent<Vantorel.Runtime.Animation.Animator>()!.GetInteger("playerCount"));
        LevelFixture.Run(2f);
        // Called 2 s into the sequence. If it restarted the wait, LevelFailed would come at 6 s;
        // the runs below end at 3.95 and 4.05 s after the first call and find the change between
        // them.
        scene.Manager.GameOver();
        // The end camera turns in 2 s and has nearly finished its 6 s move back.
        var cam = scene.MainCamera.transform;
        Assert.InRange(cam.localEulerAngles.Y, GameManager.EndCameraEuler.Y - 0.5f, GameManager.EndCameraEuler.Y + 0.5f);
        Assert.InRange(cam.localPosition.Z, 5f, 5.75f);
        LevelFixture.Run(1.95f);
        Assert.Equal("Level3", SceneManager.ActiveSceneName);
        LevelFixture.Run(0.1f);
        Assert.Equal("LevelFailed", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_won_level_cannot_be_lost_and_a_lost_one_cannot_be_won()
    {
        LevelFixture.Fresh();
        var scene = WonLevel(2);
        // The win came first, so this call must leave the failed flag down.
        scene.Manager.GameOver();
        Assert.False(GameManager.isLevelFailed);

        LevelFixture.Fresh();
        // A win of level 2 would store 3, so finding 2 at the end shows that nothing was unlocked.
        PrefStore.SetInt(PrefKeys.UnlockLevels, 2);
        scene = LevelFixture.Load(2, LevelFixture.QuickSetup(2, 1, 1));
        LevelFixture.RunUntilArea(scene, 1);
        GameManager.ReportKill(100);
        LevelFixture.RunUntilArea(scene, 2);
        // The last area is reached but its single kill is still missing, so the loss is settled
        // before the quota is.
        scene.Manager.GameOver();
        // A grenade still in flight lands the quota after the loss.
        GameManager.ReportKill(100);
        Assert.False(GameManager.isLevelComplete);
        Assert.Equal(2, PrefStore.GetInt(PrefKeys.UnlockLevels));
    }

    [Fact]
    public void Kills_during_the_end_sequence_do_not_pay_the_win_twice()
    {
        LevelFixture.Fresh();
        PrefStore.SetInt(PrefKeys.NoOfEnergies, 0);
        WonLevel(2);
        // WonLevel has already raised the energy from 0 to 1; a second payment would make it 2.
        GameManager.ReportKill(100);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.NoOfEnergies));
    }

    [Fact]
    public void The_statics_start_fresh_with_each_level_scene()
    {
        LevelFixture.Fresh();
        // Dirtied after Fresh and before the load, so only loading the level scene can account for
        // the clean values below.
        GameManager.enemiesKilled = 9;
        GameManager.headShot = 4;
        GameManager.levelReward = 1500;
        GameManager.EnemyCount = 3;
        GameManager.sendAlert = true;
        GameManager.isLevelFailed = true;
        var scene = LevelFixture.Load(1, LevelFixture.QuickSetup(1, 1, 1));
        Assert.Equal(0, GameManager.enemiesKilled + GameManager.headShot + GameManager.levelReward + GameManager.EnemyCount);
        Assert.False(GameManager.sendAlert || GameManager.isLevelFailed || GameManager.isLevelComplete);
        Assert.Equal(100f, scene.Manager.playerHealth);
        Assert.Equal(0, scene.Manager.currentArea);
        Assert.False(scene.Manager.fadeBg!.activeSelf);
    }
}
