namespace Vantorel.Game.scenes.themes;

/// <summary>The themes by the name a level file gives.</summary>
public static class LevelThemes
{
    private static readonly LevelTheme[] All = { new CityTheme(), new HarbourTheme(), new JungleTheme(), new BaseTheme(), new TerrorTheme(), new TunnelTheme(), new OceanTheme() };

    public static LevelTheme? Find(string name)
    {
        foreach (var t in All)
            if (t.Name == name) return t;
        return null;
    }
}
