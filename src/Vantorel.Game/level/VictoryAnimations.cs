using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.level;

/// <summary>The victory banner: hidden at load; its parts slide and bounce in when the level manager shows it.</summary>
public class VictoryAnimations : Behaviour
{
    public GameObject? imageTop;
    public GameObject? imageBottom;
    public GameObject? victoryTitle;

    bool _hidden;

    protected override void OnEnable()
    {
        if (!_hidden)
        {
            _hidden = true;
            gameObject.SetActive(false);
            return;
        }
        // Tweens end on hidden objects, so the banner's moves begin when it is first shown.
        if (_played) return;
        _played = true;
        ScreenMoves.From(imageTop, -800f, null, 0.4f, 0.5f, Ease.OutExpo);
        ScreenMoves.From(imageBottom, 900f, null, 0.4f, 0.5f, Ease.OutExpo);
        if (victoryTitle != null)
        {
            var s = victoryTitle.transform.localScale;
            Tween.Scale(victoryTitle).From(new Vector3(2.5f, 2.5f, s.Z)).Over(1f).Ease(Ease.OutElastic);
        }
    }

    bool _played;
}
