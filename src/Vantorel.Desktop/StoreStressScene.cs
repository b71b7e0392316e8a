namespace Vantorel.Desktop;

/// <summary>
/// A scene for the crash test, not part of the game: writes store keys every frame and prints what
/// each commit made durable, so a test that kills the program knows what must have survived.
/// </summary>
internal static class StoreStressScene
{
    public const string Name = "StoreStressTest";

    public static void Register() => SceneManager.Register(Name, () => new GameObject("writer").AddComponent<StoreStressWriter>());
}
