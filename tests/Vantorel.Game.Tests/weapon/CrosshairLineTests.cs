using System.Numerics;
using Vantorel.Game.combat;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Game.Tests.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.weapon;

/// <summary>Rounds leave along the line through the crosshair, the view's axis, through every moment of a held burst.</summary>
[Collection(GameCollection.Name)]
public class CrosshairLineTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_round_of_a_held_burst_leaves_along_the_crosshair_line(int gun)
    {
        LevelFixture.Fresh();
        PrefStore.SetInt(PrefKeys.CurrentGunSelected, gun);
        LevelScene scene = LevelFixture.Load(5, LevelFixture.QuickSetup(5, 3, 3));
        LevelFixture.Run(0.5f);
        scene.Manager.ContinueGame();
        LevelFixture.Run(0.3f);

        var cam = scene.MainCamera.transform;
        var active = new HashSet<GameObject>();
        int rounds = 0;
        float worstAngle = 0f, worstOffset = 0f, biggestKick = 0f;
        var rig = scene.RackPlace.GetComponent<Vantorel.Game.kit.PlayerRig>()!;
        scene.FireButton.Press();
        for (int frame = 0; frame < 150; frame++)
        {
            // The crosshair the player sees while this frame's trigger is held: the view as last drawn.
            var eye = cam.position;
            var axis = cam.forward;
            LevelFixture.Run(LevelFixture.Frame);
            biggestKick = MathF.Max(biggestKick, rig.CurrentKick * rig.viewKickPerPower);
            foreach (var o in Engine.Scene.Objects)
            {
                if (o.name != ProjectileKit.BulletName) continue;
                // Rounds are pooled: a round is new when a copy that was put away shows again.
                if (!o.activeSelf || o.IsDestroyed) { active.Remove(o); continue; }
                if (!active.Add(o)) continue;
                rounds++;
                var p = o.transform.position;
                // From the cross and dot products: exact for the small angles a kick makes, unlike an arc cosine.
                var f = o.transform.forward;
                float angle = MathF.Atan2(Vector3.Cross(f, axis).Length(), Vector3.Dot(f, axis)) * Mathf.Rad2Deg;
                float offset = Vector3.Cross(p - eye, axis).Length();
                worstAngle = MathF.Max(worstAngle, angle);
                worstOffset = MathF.Max(worstOffset, offset);
            }
        }
        scene.FireButton.Release();

        Assert.True(rounds >= 8, $"gun {gun}: only {rounds} rounds");
        // The burst does kick the view, and the rounds follow it.
        Assert.True(biggestKick > 0.02f, $"gun {gun}: kick {biggestKick:0.000} degrees");
        Assert.True(worstAngle < 0.002f, $"gun {gun}: a round left {worstAngle:0.0000} degrees off the crosshair");
        // The shake moves the eye by a centimetre at most; the round starts on the line from where it was.
        Assert.True(worstOffset < 0.03f, $"gun {gun}: a round started {worstOffset:0.000} off the crosshair line");
    }
}
