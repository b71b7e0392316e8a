/*
 * Holds the fixed per-level data as an array in level order, read through TryGet, which turns a
 * level number counted from 1 into an array index. Several levels share an intro text through the
 * constants.
 */
using Vantorel.Game.scenes;
namespace Vantorel.Game.level;

/// <summary>Name, intro text and enemy hit strength of each numbered level.</summary>
public static class LevelIntroTable
{
    public readonly record struct Entry(string Name, string Intro, float HurtValue);

    const string City = "消灭隐藏在城市中的所有敌人。";
    const string Harbour = "击毙港口地区的恐怖组织，完成任务。";
    const string Terror = "射击敌人，摧毁他们的车辆，结束恐怖。";
    const string Ocean = "停止武器出口，杀死所有敌人并获得奖励。";
    const string Train = "武器运输区\n在击落所有敌人的同时让火车停下来。";

    /// <summary>
    /// Position decides the level: inserting or reordering rows shifts every level after them.
    /// There are 20 rows, and SceneNames.LevelCount must not exceed that, or TryGet would index
    /// past the end.
    /// </summary>
    static readonly Entry[] Entries =
    [
        new("罪恶之城:", City, 1.5f),
        new("加勒比海:", Harbour, 2f),
        new("追查LRA组织:", "你需要一件强大的武器来消灭它们。", 3f),
        new("欢迎士兵:", "消灭敌人，完成任务.", 5f),
        new("恐怖城:", Terror, 4f),
        new("地道模式:", "武器运输区:\n在击落所有敌人的同时让火车停下来。", 2.5f),
        new("印度洋:", Ocean, 3.5f),
        new("地道模式:", Train, 1.9f),
        new("印度洋:", Ocean, 3f),
        new("加勒比海:", Harbour, 3.5f),
        new("犯罪之城:", City, 3.5f),
        new("恐怖城:", Terror, 3f),
        new("武器运输区:", "在击落所有敌人的同时让火车停下来。", 2.5f),
        new("印度洋:", Ocean, 3f),
        new("\t加勒比海:", Harbour, 3f),
        new("恐怖城:", Terror, 3f),
        new("印度洋:", Ocean, 3f),
        new("地道模式:", Train, 3f),
        new("地道模式:", Train, 3f),
        new("印度洋:", Ocean, 3f),
    ];

    /// <summary>The entry of a numbered level; false for any other number.</summary>
    public static bool TryGet(int level, out Entry entry)
    {
        if (level < 1 || level > SceneNames.LevelCount)
        {
            // The default entry has null texts and zero strength, so callers must check the result
            // first.
            entry = default;
            return false;
        }
        // Level 3 reads index 2, whose hit strength is 3.
        entry = Entries[level - 1];
        return true;
    }
}
