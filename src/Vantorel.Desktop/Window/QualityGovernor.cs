using Vantorel.Runtime.Platform;

namespace Vantorel.Desktop.Window;

/// <summary>
/// On "auto" quality, watches the work of each window frame and lowers the quality one step when a quarter of
/// the frames of the last two seconds ran over the frame's time, saying so in the log. The frames right after a
/// scene load are not judged, and a new level gets two seconds before it is judged in turn. A step that did not
/// cut the slow frames by a fifth is taken back, and auto stops there: on a machine whose frames are not bound by
/// the picture's size, a smaller picture only looks worse. A new choice on the settings page starts the watch over.
/// </summary>
internal sealed class QualityGovernor
{
    public const int WindowFrames = 120;

    private int _frames, _over, _settle = WindowFrames;
    private int _overBeforeStep = -1;
    private QualityLevel _stepFrom;
    private bool _done;
    private QualityLevel _seenSetting = GraphicsQuality.Setting;

    public QualityGovernor(double budgetMs) => BudgetMs = budgetMs;

    public double BudgetMs { get; }

    /// <summary>One frame's work in milliseconds; true when this frame lowered the quality.</summary>
    public bool Add(double workMs, bool builtScene)
    {
        if (GraphicsQuality.Setting != _seenSetting)
        {
            // The player chose again: what auto learnt about the old choice (a step under judgement, a stop) is forgotten.
            _seenSetting = GraphicsQuality.Setting;
            _frames = _over = 0;
            _settle = WindowFrames;
            _overBeforeStep = -1;
            _done = false;
        }
        if (GraphicsQuality.Setting != QualityLevel.Auto || _done) return false;
        if (builtScene)
        {
            _frames = _over = 0;
            _settle = WindowFrames;
            return false;
        }
        if (_settle > 0)
        {
            _settle--;
            return false;
        }
        _frames++;
        if (workMs > BudgetMs) _over++;
        if (_frames < WindowFrames) return false;
        int over = _over;
        _frames = _over = 0;
        if (_overBeforeStep >= 0)
        {
            int before = _overBeforeStep;
            _overBeforeStep = -1;
            if (over * 5 > before * 4 && GraphicsQuality.StepBackTo(_stepFrom))
            {
                _done = true;
                Log.Info($"graphics quality back to {GraphicsQuality.Name(_stepFrom)}: the lower level left {over} of {WindowFrames} frames over " +
                         $"{BudgetMs:0.0} ms (before: {before}); auto stops lowering");
                return false;
            }
        }
        if (over * 4 < WindowFrames) return false;
        var from = GraphicsQuality.Current;
        if (!GraphicsQuality.StepDown()) return false;
        _settle = WindowFrames;
        _overBeforeStep = over;
        _stepFrom = from;
        Log.Info($"graphics quality lowered from {GraphicsQuality.Name(from)} to {GraphicsQuality.Name(GraphicsQuality.Current)}: " +
                 $"{over} of the last {WindowFrames} frames took over {BudgetMs:0.0} ms");
        return true;
    }
}
