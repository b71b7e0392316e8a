using Vantorel.Runtime.Platform;

namespace Vantorel.Game.menus;

/// <summary>The menu's quit page: shown and hidden by scale, with a button that ends the game.</summary>
public class QuitPage : Behaviour
{
    public static QuitPage? Find() => GameObject.FindObjectOfType<QuitPage>(false);

    public bool IsShown => transform.localScale.X > 0.5f;

    /// <summary>The frame it was last hidden, so the same back key press does not open the exit pop-up too.</summary>
    public int HiddenAtFrame { get; private set; } = -1;

    protected override void Awake() => transform.localScale = Vector3.Zero;

    public void CheckQuit()
    {
        if (IsShown) HidePage();
        else ShowPage();
    }

    public void ShowPage()
    {
        Log.Info("showing");
        transform.localScale = Vector3.One;
    }

    public void HidePage()
    {
        Log.Info("hiding");
        transform.localScale = Vector3.Zero;
        HiddenAtFrame = Time.frameCount;
    }

    public void QuitApp() => Application.Quit();
}
