/*
 * Sums a frame rate for each frame and, once timeleft runs out, writes the average to the Text on
 * the same object.
 */
using System.Globalization;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>Optional frame-rate readout on the level screen; an average below 30 turns red and keeps averaging.</summary>
public class FPSHUD : Behaviour
{
    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;

    Text? _text;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        if (_text == null)
        {
            Log.Info("FPSHUD needs a text on its object");
            enabled = false;
            return;
        }
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        // A frame with no elapsed time is skipped, because the division below needs a positive
        // deltaTime.
        if (_text == null || Time.deltaTime <= 0f) return;
        timeleft -= Time.deltaTime;
        accum += Time.timeScale / Time.deltaTime;
        frames++;
        if (timeleft > 0f) return;
        float fps = accum / frames;
        _text.text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", fps);
        if (fps < 30f)
        {
            // Sum, count and timeleft are not reset here, so the text is rewritten on each counted
            // frame until the average reaches 30.
            _text.color = Color.red;
            return;
        }
        _text.color = Color.black;
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }
}
