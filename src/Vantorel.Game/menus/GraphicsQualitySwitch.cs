using Vantorel.Runtime.Platform;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>The settings page's graphics quality: each click steps low, medium, high, auto and round again, stored at once.</summary>
public class GraphicsQualitySwitch : Behaviour
{
    /// <summary>What the button shows for each choice, in the order of <see cref="QualityLevel"/>.</summary>
    public static readonly string[] Labels = ["低", "中", "高", "自动"];

    public Text? label;

    protected override void Start()
    {
        gameObject.GetComponent<Button>()?.onClick.AddListener(Step);
        Show();
    }

    public void Step()
    {
        var choices = GraphicsQuality.Choices;
        int at = Array.IndexOf(choices, GraphicsQuality.Setting);
        GraphicsQuality.Choose(choices[(at + 1) % choices.Length]);
        Show();
    }

    void Show()
    {
        int i = (int)GraphicsQuality.Setting;
        if (label != null && (uint)i < (uint)Labels.Length) label.text = Labels[i];
    }
}
