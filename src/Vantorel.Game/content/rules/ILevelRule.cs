namespace Vantorel.Game.content.rules;

/// <summary>One section's check of a level file; it adds what it finds to the check and nothing else.</summary>
public interface ILevelRule
{
    void Check(LevelCheck check);
}
