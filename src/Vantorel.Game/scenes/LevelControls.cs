using Vantorel.Game.level;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>The HUD part of a level scene: its canvas, the HUD, the clock and the buttons the weapons bind.</summary>
public sealed record LevelControls(
    GameObject Canvas,
    HUD Hud,
    level.Timer Clock,
    Button FireButton,
    Button ZoomButton,
    Button ChangeButton,
    Button PauseButton);
