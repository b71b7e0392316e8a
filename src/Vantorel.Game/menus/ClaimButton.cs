namespace Vantorel.Game.menus;

/// <summary>A 2D sprite button's message: the method name the dispatcher calls, and on which object.</summary>
public class ClaimButton : Behaviour
{
    public string MethodToCall = "";
    public GameObject? messageToOther;
}
