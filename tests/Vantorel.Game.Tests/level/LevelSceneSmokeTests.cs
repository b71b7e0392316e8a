/*
 * Loads level 1 and checks that its manager, HUD and route are in place.
 */
using Vantorel.Runtime.Core;
using Vantorel.Game.level;
using Vantorel.Game.scenes;

namespace Vantorel.Game.Tests.level;

[Collection(GameCollection.Name)]
public sealed class LevelSceneSmokeTests
{
    [Fact]
    public void A_level_scene_builds_its_manager_hud_and_route()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(1);
        Assert.Equal("Level1", SceneManager.ActiveSceneName);
        Assert.Same(scene.Manager, GameManager._instance);
        Assert.Same(scene.Hud, HUD._instance);
        Assert.False(scene.Hud.gameObject.activeSelf);
        Assert.Equal(1.5f, GameManager.PlayerHurtValueForEnemies);
        Assert.Equal(new[] { 2, 2 }, scene.Manager.allTargetsList);
        Assert.True(scene.Route.enabled);
        // No kill is reported and no page is closed, so the route flies to the first area under
        // the intro and must still be there after 30 s, its quota unmet.
        Engine.Advance(30f);
        Assert.Equal(1, scene.Manager.currentArea);
    }
}
