using Vantorel.Game.progress;

namespace Vantorel.Game.scenes;

/// <summary>A plain scene of a few moving objects, for trying the hosts before the game's own scenes exist.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build()
    {
        new GameObject("PrefSetUp").AddComponent<PrefSetUpManager>();
        var ground = new GameObject("Ground");
        ground.transform.localScale = new Vector3(50f, 0.1f, 50f);
        for (int i = 0; i < 8; i++)
        {
            var o = new GameObject("Spinner" + i);
            o.transform.position = new Vector3(i * 2f - 7f, 1f, 10f);
            o.Add<SandboxSpinner>(s => s.degreesPerSecond = 30f + 10f * i);
        }
    }
}
