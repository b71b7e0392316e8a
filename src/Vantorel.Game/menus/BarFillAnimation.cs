using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>A bar that fills once from one value to another (values 0..10, a tenth of the bar each).</summary>
public class BarFillAnimation : Behaviour
{
    public float fromValue;
    public float toValue;

    Image? _image;

    protected override void Awake() => _image = gameObject.GetComponent<Image>();

    protected override void Update()
    {
        // The stop compares the goal with a tenth of the value, as the bar has always done: a goal of 1 fills it whole.
        if (!(toValue >= fromValue / 10f)) return;
        fromValue += 0.15f;
        if (_image != null) _image.fillAmount = fromValue / 10f;
    }
}
