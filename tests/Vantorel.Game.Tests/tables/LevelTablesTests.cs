/*
 * Checks the level texts, rewards and star rules against rows typed out by hand. Each row goes
 * through LevelIntroTable directly, then through a LevelComplete component that reads the chosen
 * level and the fight's counters from static fields of LevelSelection, GameManager and Timer.
 * Those statics outlive a test, so the constructor calls GameFixture.Fresh before each row, and
 * both tests set the statics they depend on before calling the screen.
 */
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Runtime.Core;
using Timer = Vantorel.Game.level.Timer;

namespace Vantorel.Game.Tests.tables;

/// <summary>
/// The per-level tables as the game's design gives them, every row written out here, so a changed
/// constant in the game fails a test instead of reading back the same wrong value.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LevelTablesTests
{
    public LevelTablesTests() => GameFixture.Fresh();

    const string City = "消灭隐藏在城市中的所有敌人。";
    const string Harbour = "击毙港口地区的恐怖组织，完成任务。";
    const string Terror = "射击敌人，摧毁他们的车辆，结束恐怖。";
    const string Ocean = "停止武器出口，杀死所有敌人并获得奖励。";
    const string Train = "武器运输区\n在击落所有敌人的同时让火车停下来。";

    // level, name, intro, enemy hit strength, base coins of a win (null: the scene's value stays),
    // extra star: "kills" or "heads" and the count, the time star's minutes
    public static TheoryData<int, string, string, float, int?, string, int, int> Levels => new()
    {
        { 1, "罪恶之城:", City, 1.5f, null, "kills", 5, 1 },
        { 2, "加勒比海:", Harbour, 2f, 1000, "heads", 1, 2 },
        { 3, "追查LRA组织:", "你需要一件强大的武器来消灭它们。", 3f, 2000, "heads", 2, 3 },
        { 4, "欢迎士兵:", "消灭敌人，完成任务.", 5f, 3000, "heads", 4, 2 },
        { 5, "恐怖城:", Terror, 4f, 4000, "heads", 6, 2 },
        { 6, "地道模式:", "武器运输区:\n在击落所有敌人的同时让火车停下来。", 2.5f, 4500, "heads", 8, 3 },
        { 7, "印度洋:", Ocean, 3.5f, 4800, "heads", 10, 4 },
        { 8, "地道模式:", Train, 1.9f, 5000, "heads", 8, 3 },
        { 9, "印度洋:", Ocean, 3f, 5500, "heads", 10, 3 },
        { 10, "加勒比海:", Harbour, 3.5f, 6000, "heads", 10, 3 },
        { 11, "犯罪之城:", City, 3.5f, 6500, "heads", 10, 3 },
        { 12, "恐怖城:", Terror, 3f, 7000, "heads", 10, 3 },
        { 13, "武器运输区:", "在击落所有敌人的同时让火车停下来。", 2.5f, 7500, "heads", 10, 3 },
        { 14, "印度洋:", Ocean, 3f, 7800, "heads", 10, 3 },
        { 15, "\t加勒比海:", Harbour, 3f, 8000, "heads", 10, 3 },
        { 16, "恐怖城:", Terror, 3f, 8200, "heads", 10, 3 },
        { 17, "印度洋:", Ocean, 3f, 8500, "heads", 10, 3 },
        { 18, "地道模式:", Train, 3f, 9000, "heads", 10, 3 },
        { 19, "地道模式:", Train, 3f, 9200, "heads", 10, 3 },
        { 20, "印度洋:", Ocean, 3f, null, "heads", 10, 3 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelHasItsTextsHitStrengthRewardAndStarRule(
        int level, string name, string intro, float hurt, int? reward, string extraKind, int extraCount, int minutes)
    {
        Assert.True(LevelIntroTable.TryGet(level, out var entry));
        Assert.Equal(name, entry.Name);
        Assert.Equal(intro, entry.Intro);
        Assert.Equal(hurt, entry.HurtValue);

        LevelSelection.selectedLevel = level;
        var screen = new GameObject("result").AddComponent<LevelComplete>();
        // No row pays 123, so finding it afterwards proves that CurrentLevelReward left the field
        // alone, as levels 1 and 20 expect.
        const int sceneValue = 123;
        screen.rewardForLevel = sceneValue;
        screen.CurrentLevelReward();
        Assert.Equal(reward ?? sceneValue, screen.rewardForLevel);

        // The win alone, then each extra star at its limit and one short of it.
        int Stars(int kills, int heads, float mins)
        {
            // The screen reads its counters from statics when CheckTotalStars runs, so all three
            // are set before the call. The same screen is scored four times, so each call has to
            // count afresh rather than add to the last result.
            GameManager.enemiesKilled = kills;
            GameManager.headShot = heads;
            Timer.Minutes = mins;
            screen.CheckTotalStars();
            return screen.starsAchieved;
        }
        bool byKills = extraKind == "kills";
        int met = extraCount, short1 = extraCount - 1;
        // The counter that does not matter is set to 99 here to show that it earns nothing. Level
        // 2 gets 99 kills, 0 head shots and 3 minutes, and keeps just the star for winning.
        Assert.Equal(1, Stars(byKills ? short1 : 99, byKills ? 99 : short1, minutes + 1));
        Assert.Equal(2, Stars(byKills ? met : 0, byKills ? 0 : met, minutes + 1));
        // The time limit is inclusive: level 2 finished at exactly 2 minutes earns the star with
        // no head shot.
        Assert.Equal(2, Stars(byKills ? short1 : 0, byKills ? 0 : short1, minutes));
        Assert.Equal(3, Stars(byKills ? met : 0, byKills ? 0 : met, minutes));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void ANumberOutsideTheLevelsHasNoRowAndNoStar(int level)
    {
        Assert.False(LevelIntroTable.TryGet(level, out _));
        LevelSelection.selectedLevel = level;
        var screen = new GameObject("result").AddComponent<LevelComplete>();
        screen.rewardForLevel = 77;
        screen.CurrentLevelReward();
        Assert.Equal(77, screen.rewardForLevel);
        // Fifty kills, fifty head shots and zero minutes would meet every row's extra stars, so a
        // result of 0 can come only from the level number having no rule, which also costs it the
        // star for winning.
        GameManager.headShot = 50;
        GameManager.enemiesKilled = 50;
        Timer.Minutes = 0;
        screen.CheckTotalStars();
        Assert.Equal(0, screen.starsAchieved);
    }
}
