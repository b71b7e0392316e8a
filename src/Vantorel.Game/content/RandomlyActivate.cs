namespace Vantorel.Game.content;

/// <summary>Shows one of several alternatives, drawn from the game's random source, with its health bar; hides the rest.</summary>
public class RandomlyActivate : Behaviour
{
    public GameObject?[] allObjects = Array.Empty<GameObject?>();

    /// <summary>The alternatives' health bars, entry for entry; an empty entry has no bar of its own.</summary>
    public GameObject?[] allHealthGui = Array.Empty<GameObject?>();

    public int randomObjectNumber;

    bool _enabledOnce;

    protected override void OnEnable()
    {
        // Only the first enable draws: a group hidden and shown again keeps the alternative it showed.
        if (_enabledOnce || allObjects.Length == 0) return;
        _enabledOnce = true;
        for (int i = 0; i < allObjects.Length; i++)
        {
            allObjects[i]?.SetActive(false);
            Bar(i)?.SetActive(false);
        }
        randomObjectNumber = GameRandom.Range(0, allObjects.Length);
        allObjects[randomObjectNumber]?.SetActive(true);
        Bar(randomObjectNumber)?.SetActive(true);
    }

    GameObject? Bar(int i) => i < allHealthGui.Length ? allHealthGui[i] : null;
}
