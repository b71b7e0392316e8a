/*
 * Keeps the aim sensitivity as a step index, with the matching value stored beside it. The arrows
 * and SensitivitySlider both change indx and then call SwitchSensitivity, which saves both and
 * moves the knob to dotPos[indx]. Steps picked by hand start at 1.
 */
using System.Globalization;
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>The settings page's aim sensitivity: a seven-step slider with arrow buttons and a draggable knob.</summary>
public class Settings : Behaviour
{
    /// <summary>"sensitivity" written for each slider index 0..7.</summary>
    public static readonly float[] SensitivitySteps = [3f, 0.1f, 1f, 2f, 3f, 4f, 5f, 6f];

    public Text? totalMoneyTxt;
    public GameObject? dot;
    public float[] dotPos = [];
    public int indx;

    protected override void Start()
    {
        if (totalMoneyTxt != null) totalMoneyTxt.text = PrefStore.GetInt(PrefKeys.TotalMoney).ToString(CultureInfo.InvariantCulture);
        // A stored sensitivity of 0 counts as not set yet, and index 4 then gives 3.
        indx = PrefStore.GetFloat(PrefKeys.Sensitivity) != 0f ? PrefStore.GetInt(PrefKeys.PlayerIndx) : 4;
        SwitchSensitivity();
    }

    public void SwitchSensitivity()
    {
        if (indx < 0 || indx >= SensitivitySteps.Length) return;
        PrefStore.SetFloat(PrefKeys.Sensitivity, SensitivitySteps[indx]);
        // Index 0 still writes its sensitivity but is not saved as the player's step.
        if (indx > 0) PrefStore.SetInt(PrefKeys.PlayerIndx, indx);
        MoveKnob();
    }

    void MoveKnob()
    {
        if (dot == null || indx < 0 || indx >= dotPos.Length) return;
        var p = dot.transform.localPosition;
        dot.transform.localPosition = new Vector3(dotPos[indx], p.Y, 0f);
    }

    public void SensisitivityPlus()
    {
        indx += 1;
        if (indx >= dotPos.Length - 1) indx = dotPos.Length - 1;
        MoveKnob();
        SwitchSensitivity();
    }

    public void SensisitivityMinus()
    {
        indx = Math.Max(indx - 1, 1);
        MoveKnob();
        SwitchSensitivity();
    }

    /// <summary>The knob dragged or the track clicked: the nearest step from 1 up, as the arrows reach.</summary>
    public void SetFromKnobX(float localX)
    {
        if (dotPos.Length < 2) return;
        int best = 1;
        // The strict comparison keeps the lower step on a tie: with knobs at 10 and 20, a localX
        // of 15 picks the one at 10.
        for (int i = 1; i < dotPos.Length; i++)
            if (MathF.Abs(dotPos[i] - localX) < MathF.Abs(dotPos[best] - localX)) best = i;
        // The slider calls this on each frame it is held, so an unchanged step returns before
        // writing to the store.
        if (best == indx) return;
        indx = best;
        SwitchSensitivity();
    }
}
