using Vantorel.Runtime.UI;

namespace Vantorel.Game.economy;

/// <summary>
/// A coin label whose number runs to a new total over a moment instead of jumping, so the player sees
/// what was paid or won. The number shown is never the stored value's owner: the store is.
/// </summary>
public sealed class CoinCounter : Behaviour
{
    public Text? label;
    /// <summary>Seconds a change takes to run through.</summary>
    public float seconds = 0.6f;

    private double _shown;
    private int _target;
    private double _rate;
    private bool _known;

    public int Target => _target;
    public int Shown => (int)Math.Round(_shown);

    /// <summary>Shows a total on a label: counting to it when the label has a counter, at once otherwise.</summary>
    public static void Show(Text? label, int total)
    {
        if (label == null) return;
        var c = label.GetComponent<CoinCounter>();
        if (c != null) c.SetTarget(total);
        else label.text = Digits.Text(total);
    }

    public void SetTarget(int total)
    {
        label ??= GetComponent<Text>();
        if (!_known)
        {
            _known = true;
            // A label another screen part filled in runs on from the number it shows.
            if (label != null && int.TryParse(label.text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int before)
                && before != total)
            {
                _shown = before;
            }
            else
            {
                _shown = _target = total;
                Write();
                return;
            }
        }
        _target = total;
        _rate = Math.Abs(_target - _shown) / Math.Max(0.05, seconds);
    }

    protected override void Update()
    {
        if (!_known || Shown == _target && _shown == _target) return;
        double step = _rate * Time.unscaledDeltaTime;
        _shown = _shown < _target ? Math.Min(_target, _shown + step) : Math.Max(_target, _shown - step);
        Write();
    }

    private void Write()
    {
        if (label != null) label.text = Digits.Text(Shown);
    }
}
