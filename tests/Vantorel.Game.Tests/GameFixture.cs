using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests;

/// <summary>The start every game test shares: a fresh engine and store, the game's statics reset, the real scenes registered.</summary>
internal static class GameFixture
{
    public static void Fresh()
    {
        SceneManager.ClearCatalog();
        SceneCatalog.RegisterAll();
        Engine.Reset();
        // The catalog installed the reset of the statics on engine reset; a fixture says it once more so no
        // test depends on who registered first.
        GameStatics.ResetAll();
        PrefStore.UseMemory();
        Log.ToConsole = false;
    }
}
