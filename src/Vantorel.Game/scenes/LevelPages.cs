using Vantorel.Game.level;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>The pages over a level scene and the buttons the intro pages wait for.</summary>
public sealed record LevelPages(
    Pause Pause,
    QuitIngame Quit,
    WatchvideoPop ContinueOffer,
    Button IntroContinue,
    Button SecondPageContinue,
    Button Level4Start,
    TutorialPagesBuilder.Buttons Tutorial,
    ControlsHelp Help);
