using Vantorel.Game.kit;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;
using Xunit.Abstractions;

namespace Vantorel.Game.Tests.tutorials;

[Collection(GameCollection.Name)]
public sealed class TutorialJourneyTests
{
    const float Frame = 1f / 60f;
    readonly ITestOutputHelper _out;

    public TutorialJourneyTests(ITestOutputHelper output)
    {
        _out = output;
        GameFixture.Fresh();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Debug2(bool journey)
    {
        GameRandom.SetSeed(7);
        Bot.Start(new BotOptions { Journey = true });
        try
        {
            Loading.nextlevel = SceneNames.TutorialHelp2;
            SceneManager.LoadScene(SceneNames.TutorialHelp2);
            Engine.Step(Frame);
            string last = "";
            while (Time.time < 60f)
            {
                Engine.Step(Frame);
                if (SceneManager.ActiveSceneName != last) { last = SceneManager.ActiveSceneName; _out.WriteLine($"{Time.time:0.0} {last}"); }
            }
            var gm = GameManager._instance!;
            var hud = HUD._instance!;
            _out.WriteLine($"scene {SceneManager.ActiveSceneName} via loading {journey} zoomcheck {gm.firstZoomCheck} kills {GameManager.enemiesKilled} area {gm.currentArea} zoomBtn {hud.zoomBtn?.GetComponent<Vantorel.Runtime.UI.Button>()?.touchable} shoot {hud.shootButton?.enabled} page {BotPlayer.PageButton(gm)?.name} ts {Time.timeScale} hudactive {hud.gameObject.activeInHierarchy}");
        }
        finally
        {
            Bot.Stop();
        }
    }

    [Fact]
    public void Debug()
    {
        GameRandom.SetSeed(7);
        Bot.Start(new BotOptions { Journey = true });
        try
        {
            SceneManager.LoadScene(SceneNames.TutorialHelp1);
            Engine.Step(Frame);
            while (Time.time < 200f && SceneManager.ActiveSceneName == SceneNames.TutorialHelp1) Engine.Step(Frame);
            while (Time.time < 400f && SceneManager.ActiveSceneName != SceneNames.TutorialHelp2) Engine.Step(Frame);
            float t0 = Time.time;
            while (Time.time < t0 + 60f)
            {
                Engine.Step(Frame);
                if (((int)(Time.time * 60)) % 120 == 0)
                {
                    var rc = GameManager._instance!.mainHelicopter!.GetComponentInChildren<Vantorel.Game.weapon.RotationController>(true)!;
                    var ta = rc.GetComponent<Vantorel.Game.weapon.InputControllerMobile>();
                    var brc = GameObject.FindObjectOfType<Vantorel.Game.combat.BulletPointRayCast>();
                    var camf = Vantorel.Runtime.Rendering.Camera.main!.transform.forward;
                    _out.WriteLine($"brc {brc?.gameObject.name} active {brc?.isActiveAndEnabled} fwd {brc?.transform.forward} cam {camf} pos {brc?.transform.position} campos {Vantorel.Runtime.Rendering.Camera.main!.transform.position}");
                    _out.WriteLine($"{Time.time - t0:0.0} yaw {rc.rotationX:0.0} pitch {rc.rotationY:0.0} tx {rc.rotationXtemp:0.0} md {rc.mouseDirection} enabled {rc.enabled} area {GameManager._instance.currentArea} touches {Vantorel.Runtime.Input.Input.touchCount} pos {Bot.Input!.PositionOf(BotInput.AimFinger)}");
                }
            }
            var gm2 = GameManager._instance!;
            var hud = HUD._instance!;
            _out.WriteLine($"TH2 zoomcheck {gm2.firstZoomCheck} kills {GameManager.enemiesKilled} area {gm2.currentArea} shoot {hud.shootButton?.enabled} page {BotPlayer.PageButton(gm2)?.name} ts {Time.timeScale} hudactive {hud.gameObject.activeInHierarchy} intro {gm2.levelIntroObjects?.activeInHierarchy} cont {gm2.ContinueGameBtn?.activeInHierarchy} rot {gm2.mainHelicopter!.GetComponentInChildren<Vantorel.Game.weapon.RotationController>(true)?.enabled} zoom {hud.zoomBtn?.enabled}/{hud.zoomBtn?.GetComponent<Vantorel.Runtime.UI.Button>()?.touchable} enemies {GameObject.FindGameObjectsWithTag("Enemy").Length} sel {LevelSelection.selectedLevel} rack {GameManager._instance!.allPlayerGuns!.GetComponent<Vantorel.Game.weapon.CurrentGunHandling>()!.selectedGun} fire t {hud.shootButton!.GetComponent<Vantorel.Runtime.UI.Button>()!.touchable} i {hud.shootButton!.GetComponent<Vantorel.Runtime.UI.Button>()!.IsInteractable()} heli {Vantorel.Game.enemies.HelicopterManager._instance?.isActiveAndEnabled} cam {Vantorel.Runtime.Rendering.Camera.main?.name} target {typeof(BotPlayer).GetField("_target", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(Bot.Player)} aimfinger {Bot.Input!.IsDown(BotInput.AimFinger)} yaw {gm2.mainHelicopter!.GetComponentInChildren<Vantorel.Game.weapon.RotationController>(true)!.rotationX} ");
            var gm = GameManager._instance!;
            _out.WriteLine($"scene {SceneManager.ActiveSceneName} complete {GameManager.isLevelComplete} popup {gm.tutorialLevelCompletePopup1?.activeInHierarchy} offered {BotPlayer.PageButton(gm)?.name}");
        }
        finally
        {
            Bot.Stop();
        }
    }
}
