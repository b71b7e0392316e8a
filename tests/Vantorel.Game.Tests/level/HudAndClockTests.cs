/*
 * Checks the HUD's readability, the health bar with its blood overlay, the level clock and the
 * frame rate readout. Most tests load a one-kill-per-area level, act on the HUD or the manager,
 * and step the engine to the moment of interest. The HUD object is inactive until ContinueGame,
 * yet hits still count while it is hidden. The clock is static and keeps running through the end
 * sequence, so its tests depend on the exact time stepped.
 */
using Vantorel.Game.level;
using Vantorel.Runtime.Core;
using Timer = Vantorel.Game.level.Timer;

namespace Vantorel.Game.Tests.level;

[Collection(GameCollection.Name)]
public sealed class HudAndClockTests
{
    // Light text straight on the 3D view vanished whenever the view showed the pale sky ("生命", the counter).
    [Theory]
    [InlineData("HealthLabel")]
    [InlineData("Clock")]
    [InlineData("BulletsText")]
    public void Hud_texts_over_the_view_sit_on_a_dark_plate(string label)
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(1, LevelFixture.QuickSetup(1, 1, 1));
        scene.Manager.ContinueGame();
        LevelFixture.Run(0.2f);
        var order = Vantorel.Runtime.UI.UISystem.DrawOrder();
        int at = -1;
        // The list is in drawing order, so everything before this index lies under the text. If
        // the name occurs twice, the last one counts.
        for (int i = 0; i < order.Count; i++) if (order[i].name == label) at = i;
        Assert.True(at >= 0, label + " is drawn");
        var text = order[at].rectTransform!.GetScreenRect();
        bool backed = false;
        for (int i = 0; i < at; i++)
        {
            var g = order[i];
            var c = g.drawColor;
            var r = g.rectTransform?.GetScreenRect();
            // The blood overlay may not pass for a plate, and a graphic without a rectangle has no
            // area to compare.
            if (g.name == "BloodSplatter" || r == null) continue;
            // A plate must be at least 0.3 opaque, dark in all three channels, and enclose the
            // whole text; covering part of it is not enough.
            if (c.a >= 0.3f && c.r < 0.3f && c.g < 0.3f && c.b < 0.3f
                && r.Value.x <= text.x && r.Value.y <= text.y && r.Value.xMax >= text.xMax && r.Value.yMax >= text.yMax)
                backed = true;
        }
        Assert.True(backed, label + " has a dark plate under it");
    }

    [Theory]
    [InlineData(100f, 3f, 97f, 0.97f, 0.1f)]
    [InlineData(51f, 2f, 49f, 0.49f, 0.3f)]
    [InlineData(21f, 2f, 19f, 0.19f, 0.5f)]
    [InlineData(52f, 2f, 50f, 0.5f, 0.1f)]
    [InlineData(22f, 2f, 20f, 0.2f, 0.3f)]
    [InlineData(2f, 5f, -3f, 0f, 0.5f)]
    public void A_hit_lowers_health_fills_the_bar_and_sets_the_overlay(float before, float hit, float after, float bar, float overlay)
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(1, LevelFixture.QuickSetup(1, 1, 1));
        scene.Manager.playerHealth = before;
        scene.Hud.HurtPlayer(hit);
        Assert.Equal(after, scene.Manager.playerHealth, 3);
        Assert.Equal(bar, scene.Hud.healthBar!.fillAmount, 3);
        // Long enough for the overlay to be set, and well before it starts to fade at 0.5 s.
        LevelFixture.Run(0.15f);
        Assert.Equal(overlay, scene.Hud.bloodSplatter!.tint.a, 3);
        // Only the last row falls to zero or below, so only there must the continue offer appear.
        Assert.Equal(after <= 0f, scene.ContinueOffer.gameObject.activeSelf);
    }

    [Fact]
    public void The_overlay_starts_fading_half_a_second_after_the_first_of_two_hits()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(1, LevelFixture.QuickSetup(1, 1, 1));
        var blood = scene.Hud.bloodSplatter!;
        scene.Manager.ContinueGame();
        Assert.True(scene.Hud.gameObject.activeSelf);
        scene.Hud.HurtPlayer(3f);
        LevelFixture.Run(0.2f);
        scene.Hud.HurtPlayer(3f);
        // The hits come at 0 and 0.2 s, and this stops at 0.48 s with the overlay still full. At
        // 0.58 s it has begun to fade; had the second hit restarted the wait, that would come only
        // at 0.7 s.
        LevelFixture.Run(0.28f);
        Assert.Equal(0.1f, blood.tint.a, 3);
        LevelFixture.Run(0.1f);
        Assert.True(blood.tint.a < 0.1f);
        LevelFixture.Run(0.5f);
        Assert.Equal(0f, blood.tint.a, 3);
    }

    [Fact]
    public void Hits_land_while_the_hud_is_hidden()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(1, LevelFixture.QuickSetup(1, 1, 1));
        Assert.False(scene.Hud.gameObject.activeSelf);
        HUD._instance!.HurtPlayer(GameManager.PlayerHurtValueForEnemies);
        // Level 1 has a hit strength of 1.5, so 100 becomes 98.5.
        Assert.Equal(98.5f, scene.Manager.playerHealth);
        scene.Hud.RefillHealth();
        Assert.Equal(100f, scene.Manager.playerHealth);
        Assert.Equal(1f, scene.Hud.healthBar!.fillAmount);
    }

    [Fact]
    public void The_clock_reads_0_29_after_thirty_ticks_and_rolls_over_at_a_minute()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(1, LevelFixture.QuickSetup(1, 1, 1));
        var text = scene.Clock.timerTxt!;
        Assert.Equal("0:00", text.text);
        LevelFixture.Run(29f);
        Assert.Equal("0:29", text.text);
        // The counter runs one second ahead of the text: when 0:29 is on screen, Seconds is
        // already 30. In the same way the minute rolls over while the screen still reads 0:59.
        Assert.Equal(30f, Timer.Seconds);
        LevelFixture.Run(30f);
        Assert.Equal("0:59", text.text);
        Assert.Equal(1f, Timer.Minutes);
        Assert.Equal(0f, Timer.Seconds);
        LevelFixture.Run(1f);
        Assert.Equal("1:00", text.text);
    }

    [Theory]
    [InlineData(7f, 5f, "7:05")]
    [InlineData(12f, 34f, "12:34")]
    [InlineData(3f, 7f, "3:07")]
    [InlineData(0f, 10f, "0:10")]
    public void The_clock_text_pads_seconds_below_ten(float minutes, float seconds, string expected) =>
        Assert.Equal(expected, Timer.Format(minutes, seconds));

    [Theory]
    [InlineData(160f, 2f)]
    [InlineData(175f, 3f)]
    public void The_clock_counts_the_end_sequence_so_a_late_win_costs_the_minute(float winAt, float minutesOnScreen)
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(1, LevelFixture.QuickSetup(1, 1, 1));
        LevelFixture.RunUntilArea(scene, 1);
        GameManager.ReportKill(100);
        LevelFixture.RunUntilArea(scene, 2);
        // The winning kill when the clock shows 2:40 or 2:55.
        while (Timer.Minutes * 60f + Timer.Seconds - 1f < winAt) Engine.Step(LevelFixture.Frame);
        GameManager.ReportKill(100);
        LevelFixture.Run(9.05f);
        Assert.Equal("LevelCompleted", SceneManager.ActiveSceneName);
        Assert.Equal(minutesOnScreen, Timer.Minutes);
    }

    [Theory]
    [InlineData(1f / 60f, "60.00 FPS", false)]
    [InlineData(1f / 20f, "20.00 FPS", true)]
    public void The_frame_rate_readout_averages_and_turns_red_below_30(float frame, string text, bool red)
    {
        LevelFixture.Fresh();
        var go = new GameObject("Fps");
        go.AddComponent<Vantorel.Runtime.UI.RectTransform>();
        var label = go.AddComponent<Vantorel.Runtime.UI.Text>();
        var fps = go.AddComponent<FPSHUD>();
        // 0.55 s is about 33 frames at 60 per second and 11 at 20.
        Engine.Advance(0.55f, frame);
        Assert.Equal(text, label.text);
        Assert.Equal(red, label.color == Vantorel.Runtime.Rendering.Color.red);
        // Below 30 the counters keep running, so the next readout averages the longer span.
        Assert.Equal(red, fps.frames >= 10);
    }
}
