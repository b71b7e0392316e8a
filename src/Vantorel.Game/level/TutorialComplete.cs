/*
 * Ends a tutorial by showing three stars and sending the player on. Start picks the text from the
 * PlayedTutorial pref and starts the star sequence. OnNext begins the fade, then LoadOnNext reads
 * the same pref to choose the next scene.
 */
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.level;

/// <summary>The screen after a tutorial: three stars always, the text of the tutorial just won, and the way on.</summary>
public sealed class TutorialComplete : Behaviour
{
    public GameObject? tutorial1Text;
    public GameObject? tutorial2Text;
    /// <summary>
    /// StarSequence indexes 0 to 2 here and in particles, so both need three slots; null entries
    /// are tolerated.
    /// </summary>
    public GameObject?[] stars = new GameObject?[3];
    public GameObject?[] particles = new GameObject?[3];
    public int starsAchieved;
    public AudioClip? starSound;

    protected override void Start()
    {
        // Set before the coroutine starts, since ShowStar passes the count by value.
        starsAchieved = 3;
        foreach (var s in stars) s?.SetActive(false);
        StartCoroutine(nameof(ShowStar));
        bool second = PrefStore.GetInt(PrefKeys.PlayedTutorial) != 0;
        tutorial1Text?.SetActive(!second);
        tutorial2Text?.SetActive(second);
        GameManager.adType++;
        CheckAdType();
    }

    IEnumerator ShowStar() => StarSequence.Show(this, stars, particles, starsAchieved, starSound);

    public void OnNext()
    {
        GameObject.Find("BgFadeObj")?.SendMessage(nameof(IFadeOut.FadeOut));
        // BgFade darkens in 0.25 s by default, so 0.3 s lets it finish.
        Invoke(nameof(LoadOnNext), 0.3f);
    }

    public void LoadOnNext()
    {
        if (PrefStore.GetInt(PrefKeys.PlayedTutorial) != 0)
        {
            SceneManager.LoadScene(SceneNames.LevelSelection);
            return;
        }
        Loading.nextlevel = SceneNames.TutorialHelp2;
        SceneManager.LoadScene(SceneNames.Loading);
    }

    public void CheckAdType() => AdAlternation.Check(this, nameof(ShowAd), nameof(NormalVideo));

    public void ShowAd()
    {
    }

    public void NormalVideo()
    {
    }
}
