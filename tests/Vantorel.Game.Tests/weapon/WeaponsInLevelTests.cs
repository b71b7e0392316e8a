/*
 * Checks the weapons inside a complete level instead of the bare rig: the wiring of rack, cameras
 * and HUD, real projectiles from the on-screen buttons, and the space key. Start stores the gun,
 * loads level 5 and calls ContinueGame to end the intro, after which the buttons work. The tests
 * then alternate input with short runs of game time and read the rack, the HUD text or the scene's
 * objects.
 */
using System.Numerics;
using Vantorel.Game.combat;
using Vantorel.Game.level;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Game.Tests.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;

namespace Vantorel.Game.Tests.weapon;

[Collection(GameCollection.Name)]
public class WeaponsInLevelTests
{
    private static LevelScene Start(int gun)
    {
        LevelFixture.Fresh();
        // Must come after Fresh and before Load, since the rack reads the stored gun as the level
        // starts.
        PrefStore.SetInt(PrefKeys.CurrentGunSelected, gun);
        var scene = LevelFixture.Load(5, LevelFixture.QuickSetup(5, 3, 3));
        LevelFixture.Run(0.5f);
        scene.Manager.ContinueGame();
        LevelFixture.Run(0.2f);
        return scene;
    }

    [Fact]
    public void A_level_has_the_rack_aim_scope_and_player_wired_for_the_level_manager()
    {
        var scene = Start(gun: 3);
        var rack = scene.Manager.allPlayerGuns!.GetComponent<CurrentGunHandling>()!;
        Assert.Equal(3, rack.selectedGun);
        Assert.Equal(GunTables.GunCount, rack.guns.Length);
        Assert.NotNull(scene.CameraHolder.GetComponent<RotationController>());
        Assert.NotNull(scene.MainCamera.GetComponent<CamZoom>());
        Assert.NotNull(scene.MainCamera.GetComponent<CameraShakeNew>());
        Assert.NotNull(scene.Hud.reloadImage!.GetComponent<GunReloadImage>());
        // The argument true includes inactive objects. It is needed here because gun 3 is in hand,
        // so gun 0 is switched off.
        Assert.NotNull(rack.guns[0]!.GetComponentInChildren<BulletPointRayCast>(true));
        Assert.Equal(PlayerCounts.IdleState, scene.Player.GetComponent<Vantorel.Runtime.Animation.Animator>()!
            .GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal("70/70", scene.Hud.bulletsText!.text);
    }

    [Fact]
    public void The_fire_button_fires_real_rounds_and_the_launcher_fires_grenades()
    {
        var scene = Start(gun: 0);
        scene.FireButton.Press();
        LevelFixture.Run(0.5f);
        Assert.Contains(Engine.Scene.Objects, o => o.name == ProjectileKit.BulletName);
        scene.FireButton.Release();
        // The player needs time to leave the firing pose; a change asked for while busy is
        // ignored.
        LevelFixture.Run(0.3f);
        scene.ChangeButton.Click();
        LevelFixture.Run(0.1f);
        var rack = scene.RackPlace.GetComponent<CurrentGunHandling>()!;
        Assert.Equal(GunTables.LauncherIndex, rack.selectedGun);
        // The launcher's gate counts from the start of the game clock.
        LevelFixture.Run(2.5f);
        scene.FireButton.Press();
        // Short enough for a single launch, so the counter reads 2 of 3.
        LevelFixture.Run(0.1f);
        Assert.Contains(Engine.Scene.Objects, o => o.name == Projectile.GrenadeName);
        Assert.Equal("2/3", scene.Hud.bulletsText!.text);
    }

    [Fact]
    public void Space_fires_through_the_fire_button_once_the_intro_is_done()
    {
        // Repeats the loading steps instead of calling Start, because the key has to go down
        // before ContinueGame ends the intro.
        LevelFixture.Fresh();
        var input = new ScriptedInput();
        Input.Backend = input;
        var scene = LevelFixture.Load(5, LevelFixture.QuickSetup(5, 3));
        // The key goes down once and stays down. During the intro it does nothing, and afterwards
        // the held key starts the fire without a second press.
        input.KeyDown(KeyCode.Space);
        LevelFixture.Run(0.5f);
        var rack = scene.RackPlace.GetComponent<CurrentGunHandling>()!;
        Assert.False(rack.shooting);
        scene.Manager.ContinueGame();
        LevelFixture.Run(0.3f);
        Assert.True(rack.shooting);
        input.KeyUp(KeyCode.Space);
        LevelFixture.Run(0.1f);
        Assert.False(rack.shooting);
    }
}
