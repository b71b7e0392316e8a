using System.Numerics;
using Vantorel.Game.combat;
using Vantorel.Game.content;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.content;

[Collection(GameCollection.Name)]
public class LevelPropsTests
{
    public LevelPropsTests()
    {
        GameFixture.Fresh();
    }

    // The explosive box on the quay sits between two firing posts: one shot at it takes both soldiers.
    [Fact]
    public void AShotAtTheExplosiveBoxOnTheQuayKillsTheSoldiersAtTheNearbyPosts()
    {
        var file = LevelFile.Load(2);
        var box = file.Props.First(p => p.Kind == LevelKinds.Rdx);
        var near = file.Areas[0].Posts.Where(p => Vector3.Distance(p.Position, box.Position) < 3f).Select(p => p.Position).ToList();
        Assert.True(near.Count >= 2, "the quay's box is meant to reward a shot with two soldiers");

        LevelSelection.selectedLevel = 2;
        SceneManager.LoadScene("Level2");
        // Skip the flight: the quay's group is woken and alerted, and its soldiers run to their posts.
        Engine.StepFrames(2);
        var scene = LevelSceneBuilder.Current!;
        scene.AreaGroups[0].SetActive(true);
        Engine.StepFrames(2);
        GameManager.sendAlert = true;
        Engine.Advance(8f);
        var atPosts = GameObject.FindObjectsOfType<DamageManager>()
            .Where(d => near.Any(p => Vector3.Distance(p, d.transform.position) < 1.2f)).ToList();
        Assert.Equal(near.Count, atPosts.Count);

        var rdx = GameObject.FindObjectsOfType<Hit_Rdx>().OrderBy(r => Vector3.Distance(r.transform.position, box.Position)).First();
        rdx.BlastObject();
        Engine.Advance(1f);
        Assert.All(atPosts, d => Assert.True(d.IsDead || d.gameObject.IsDestroyed, $"{d.name} at {d.transform.position} survived the blast"));
    }
}
