using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.combat;

/// <summary>The two small rules every receiver shares: the bar step and the hit count-down.</summary>
public static class HitRules
{
    /// <summary>Shrinks the bar by m steps; a bar that runs out becomes the empty rectangle.</summary>
    public static Rect BarStep(Rect bar, float step, float m = 1f)
    {
        float width = bar.width - m * step;
        return width <= 0f ? default : new Rect(bar.x, bar.y, width, bar.height);
    }

    public static void BarStep(ScreenTexture? bar, float step, float m = 1f)
    {
        if (bar != null) bar.pixelInset = BarStep(bar.pixelInset, step, m);
    }

    /// <summary>Counts one hit off the health; true when the target blasts (now at 0, or already spent).</summary>
    public static bool CountDown(ref int objectHealth)
    {
        if (objectHealth > 0)
        {
            objectHealth--;
            return objectHealth == 0;
        }
        return true;
    }
}
