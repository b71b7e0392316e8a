namespace Vantorel.Game.level;

/// <summary>The result screens take turns between a normal ad and a video by the shared counter.</summary>
public static class AdAlternation
{
    public static void Check(Behaviour screen, string showAd, string normalVideo)
    {
        if (GameManager.adType == 1)
        {
            Log.Info("+++ show normal ad here");
            screen.Invoke(showAd, 1f);
            return;
        }
        Log.Info("+++ show video ad here");
        screen.Invoke(normalVideo, 1f);
        GameManager.adType = 0;
    }
}
