namespace Vantorel.Game;

/// <summary>Marks the game assembly; scene builders register by name.</summary>
public static class GameAssembly
{
}
