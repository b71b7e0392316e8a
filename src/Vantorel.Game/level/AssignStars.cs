/*
 * Hides all the star objects, then lights them from index 0 up to the count StoredProgress.Stars
 * gives; a count of 2 lights indexes 0 and 1.
 */
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.level;

/// <summary>Shows a level's best stars on its level-map button.</summary>
public class AssignStars : Behaviour
{
    public int currentLevel;
    public GameObject?[] stars = new GameObject?[3];

    protected override void Start()
    {
        foreach (var s in stars) s?.SetActive(false);
        int stored = StoredProgress.Stars(currentLevel);
        for (int i = 0; i < stored && i < stars.Length; i++) stars[i]?.SetActive(true);
    }
}
