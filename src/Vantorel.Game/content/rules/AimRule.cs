namespace Vantorel.Game.content.rules;

/// <summary>The aim limits must open the view to the right, down and up.</summary>
public sealed class AimRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        var aim = check.Level.Aim;
        if (aim == null)
            check.Add("aim", "is missing");
        else if (!(aim.ClamXMax > 0 && aim.ClamYMin < 0 && aim.ClamYMax > 0) ||
                 !float.IsFinite(aim.ClamXMax) || !float.IsFinite(aim.ClamYMin) || !float.IsFinite(aim.ClamYMax))
            check.Add("aim", "needs clamXMax above 0, clamYMin below 0 and clamYMax above 0");
    }
}
