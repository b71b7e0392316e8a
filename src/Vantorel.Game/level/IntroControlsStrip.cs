using Vantorel.Game.progress;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>
/// The controls strip on a first intro page: the main controls of the devices present (mouse and keys, or
/// the pad once one is connected). Once the intro page is gone the player has seen it, and it is not shown again.
/// </summary>
public class IntroControlsStrip : Behaviour
{
    public Text? title;
    public Text? text;


    bool? _pad;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (_pad != ControlsText.PadPresent) Refresh();
    }

    void Refresh()
    {
        bool pad = ControlsText.PadPresent;
        _pad = pad;
        string helpKey = ControlBindings.KeysText(ControlAction.Help);
        if (title != null)
            title.text = (pad ? ControlsText.PadTitle : ControlsText.MouseTitle) + "   （随时按 " + helpKey + " 查看操作说明）";
        if (text != null) text.text = ControlsText.Summary(pad);
    }

    protected override void OnDisable()
    {
        if (_pad != null) PrefStore.SetInt(PrefKeys.ControlsHelpSeen, 1);
    }
}
