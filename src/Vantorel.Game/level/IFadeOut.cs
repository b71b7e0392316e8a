namespace Vantorel.Game.level;

/// <summary>The message the result screen sends its background fade ("BgFadeObj") when a pop-up closes.</summary>
public interface IFadeOut
{
    void FadeOut();
}
