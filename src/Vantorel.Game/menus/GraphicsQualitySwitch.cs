using Vantorel.Game.progress;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>The settings page's graphics quality: each click steps low, medium, high and round again, stored at once.</summary>
public class GraphicsQualitySwitch : Behaviour
{
    /// <summary>What the button shows for each quality, in the order of <see cref="GraphicsQuality"/>.</summary>
    public static readonly string[] Labels = ["低", "中", "高"];

    public Text? label;

    protected override void Start()
    {
        gameObject.GetComponent<Button>()?.onClick.AddListener(Step);
        Show();
    }

    public void Step()
    {
        var next = (GraphicsQuality)(((int)GraphicsSettings.Stored + 1) % Labels.Length);
        GraphicsSettings.Choose(next);
        Show();
    }

    void Show()
    {
        if (label != null) label.text = Labels[(int)GraphicsSettings.Stored];
    }
}
