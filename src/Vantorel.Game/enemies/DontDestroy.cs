namespace Vantorel.Game.enemies;

/// <summary>Keeps its object across every later scene load.</summary>
public class DontDestroy : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);
}
