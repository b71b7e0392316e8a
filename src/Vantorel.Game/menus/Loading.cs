namespace Vantorel.Game.menus;

/// <summary>The loading screen. Its target scene is a static so any screen can set it before loading "Loading".</summary>
public class Loading : Behaviour
{
    /// <summary>Scene the loading screen loads next; an empty target means the main menu.</summary>
    public static string nextlevel = "";

    public static Loading? instance;
}
