namespace Vantorel.Game.level;

/// <summary>The victory banner: hidden at load; the level manager shows it.</summary>
public class VictoryAnimations : Behaviour
{
    public GameObject? imageTop;
    public GameObject? imageBottom;
    public GameObject? victoryTitle;

    bool _hidden;

    protected override void OnEnable()
    {
        if (_hidden) return;
        _hidden = true;
        gameObject.SetActive(false);
    }
}
