using Vantorel.Runtime.Storage;

namespace Vantorel.StoreStress;

/// <summary>
/// A test tool, not part of the game: opens the store file in the folder given and writes keys every
/// frame, printing what each commit made durable, so a test that kills this process knows what must
/// have survived. Usage: Vantorel.StoreStress DATA-DIR
/// </summary>
internal static class Program
{
    private const string SceneName = "StoreStressTest";

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Vantorel.StoreStress DATA-DIR");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        Log.ToConsole = false;
        PrefStore.OpenFile(args[0]);
        SceneManager.Register(SceneName, () => new GameObject("writer").AddComponent<StoreStressWriter>());
        SceneManager.LoadScene(SceneName);
        // Runs until it is killed, as fast as the frames go, like a headless game run.
        while (true) Engine.Step(1f / 60f);
    }
}
