namespace Vantorel.Game.content.rules;

/// <summary>What the intro and result pages read from the file: the base reward and the second intro page.</summary>
public sealed class PagesRule : ILevelRule
{
    /// <summary>Levels whose intro shows a second page, which then needs a text.</summary>
    public static bool HasSecondPage(int level) => level == 2 || level == 3;

    public void Check(LevelCheck check)
    {
        var level = check.Level;
        // Level 1 has no row in the result screen's reward table, so its file must give the base reward.
        if (level.Level == 1 && level.RewardForLevel is not >= 0)
            check.Add("rewardForLevel", "level 1 needs a base reward of 0 or more");
        else if (level.RewardForLevel is < 0)
            check.Add("rewardForLevel", "must not be negative");
        if (HasSecondPage(level.Level) && string.IsNullOrWhiteSpace(level.SecondPageText))
            check.Add("secondPageText", $"level {level.Level} shows a second intro page and needs its text");
    }
}
