using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>
/// A soldier that needs no alert: it starts its firing cycle, the routine named "CheckAnimation", the
/// moment its group wakes and keeps it up until it dies. Its animator runs on "animCount" alone. It has
/// no hurt reaction.
/// </summary>
public abstract class CycleSoldier : SoldierBase
{
    /// <summary>The firing cycle, started by name.</summary>
    public const string CycleRoutine = nameof(CheckAnimation);

    protected override void OnPartsFound() => StartCoroutine(CycleRoutine);

    /// <summary>One cycle; it ends by starting the next one.</summary>
    public abstract IEnumerator CheckAnimation();

    protected void SetAnimCount(int value) => Anim?.SetInteger(SoldierAnimator.AnimCountParam, value);
}
