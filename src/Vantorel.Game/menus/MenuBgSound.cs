using Vantorel.Game.scenes;

namespace Vantorel.Game.menus;

/// <summary>The menu music object: one lives across the menu screens and goes when the loading screen opens.</summary>
public class MenuBgSound : Behaviour
{
    public const string ObjectName = "MenuBgSound";

    public static bool created;

    protected override void Awake()
    {
        if (created)
        {
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(gameObject);
        created = true;
    }

    protected override void OnSceneLoaded(string sceneName)
    {
        if (!string.Equals(sceneName, SceneNames.Loading, StringComparison.OrdinalIgnoreCase)) return;
        Destroy(gameObject);
        created = false;
    }
}
