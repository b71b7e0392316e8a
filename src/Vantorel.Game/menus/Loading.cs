using System.Globalization;
using Vantorel.Game.scenes;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>
/// The loading screen. Its target scene is a static so any screen can set it before loading "Loading";
/// it loads the target asynchronously and shows the progress as a bar and a percentage.
/// </summary>
public class Loading : Behaviour
{
    /// <summary>Scene the loading screen loads next; an empty target means the main menu.</summary>
    public static string nextlevel = "";

    public static Loading? instance;

    public Image? fillBar;
    public Text? progressTxt;
    public AsyncOperation? AsyncOperationObj;
    public float progressScaleValue;

    protected override void OnEnable()
    {
        instance = this;
        Invoke(nameof(NextScene), 0.1f);
        progressScaleValue = 0f;
        if (string.IsNullOrEmpty(nextlevel)) nextlevel = SceneNames.Menu;
        Show(0f);
    }

    public void NextScene()
    {
        AsyncOperationObj = SceneManager.LoadSceneAsync(nextlevel);
        // A target that is not a scene would leave the player on this screen for ever.
        if (AsyncOperationObj == null && !string.Equals(nextlevel, SceneNames.Menu, StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"loading: '{nextlevel}' is not a scene; going to the main menu");
            nextlevel = SceneNames.Menu;
            AsyncOperationObj = SceneManager.LoadSceneAsync(nextlevel);
        }
    }

    protected override void Update()
    {
        if (AsyncOperationObj != null) Show(AsyncOperationObj.progress);
    }

    void Show(float p)
    {
        progressScaleValue = BarFill(p);
        if (fillBar != null) fillBar.fillAmount = progressScaleValue;
        if (progressTxt != null) progressTxt.text = Percent(p).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The bar's fill for load progress p: full once the load waits for its switch (0.9).</summary>
    public static float BarFill(float p) => Math.Clamp(p * 1.15f, 0f, 1f);

    /// <summary>The shown percentage: 100 once the load waits for its switch, and never more.</summary>
    public static int Percent(float p) =>
        (int)Math.Clamp(Math.Round(p * 100.0 * 1.115, MidpointRounding.ToEven), 0, 100);
}
