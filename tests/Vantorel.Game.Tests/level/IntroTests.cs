/*
 * Checks a level's intro: text typed letter by letter, the pages that follow it, the buttons held
 * back for the launcher lesson, and the typer component on its own. The tests reset the world with
 * LevelFixture.Fresh, and the level tests then load a small two-area level, step frames of 1/60 s
 * and call what the page buttons lead to. The scene, the manager and the stored preferences are
 * static, so a lesson flag is written after the reset and before the level loads. Timing is
 * checked by looking shortly before and shortly after the moment something should appear.
 */
using Vantorel.Game.level;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;
using Vantorel.Game.weapon;

namespace Vantorel.Game.Tests.level;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they share
/// one static engine, one GameManager and one PrefStore.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class IntroTests
{
    [Fact]
    public void The_name_types_letter_by_letter_then_the_description_and_then_the_continue_button()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(5, LevelFixture.QuickSetup(5, 1, 1));
        var gm = scene.Manager;
        // Each letter takes a frame plus 0.2 s.
        Assert.Equal("恐", gm.levelNameText!.ShownText);
        // At about 0.217 s a letter, the second comes near 0.22 s and the third near 0.43 s, so
        // 0.45 s shows three of the name's four characters.
        LevelFixture.Run(0.45f);
        Assert.Equal("恐怖城", gm.levelNameText.ShownText);
        // The description waits invisible while the name is typed.
        Assert.Equal(0f, gm.levelIntroText!.tint.a, 3);
        Assert.False(gm.ContinueGameBtn!.activeSelf);
        LevelFixture.Run(2.1f);
        Assert.Equal("恐怖城:", gm.levelNameText.ShownText);
        Assert.StartsWith("射", gm.levelIntroText.ShownText);
        LevelFixture.Run(1f);
        Assert.Equal(1f, gm.levelIntroText.tint.a, 3);
        string intro = "射击敌人，摧毁他们的车辆，结束恐怖。";
        // The 18 characters need about 3.9 s at 0.217 s each, and 0.22 s each gives 3.96 s, on top
        // of what was typed in the steps before.
        LevelFixture.Run(intro.Length * 0.22f);
        Assert.Equal(intro, gm.levelIntroText.ShownText);
        Assert.True(gm.ContinueGameBtn.activeSelf);
        // Finishing the text only offers the button; the HUD stays off until the player continues.
        Assert.False(scene.Hud.gameObject.activeSelf);
    }

    [Fact]
    public void An_empty_name_starts_the_description_at_once()
    {
        LevelFixture.Fresh();
        // LevelFixture.Load takes its scene name from the level number, so this setup is
        // registered and loaded by hand under the tutorial's name.
        LevelSceneBuilder.RegisterLevel(SceneNames.TutorialHelp2, () => LevelFixture.QuickSetup(0, 1, 1));
        SceneManager.LoadScene(SceneNames.TutorialHelp2);
        Engine.Step(LevelFixture.Frame);
        var gm = GameManager._instance!;
        Assert.Equal("", gm.levelNameText!.ShownText);
        Assert.Equal(GameManager.Tutorial2Intro, gm.levelIntroText!.GetComponent<TextTyper>()!.message);
        // A single frame has run, so a first letter here proves that the description did not wait
        // for a name to finish.
        Assert.Equal("让", gm.levelIntroText.ShownText);
    }

    /// <summary>
    /// Levels 2 and 3 go on to a second text page, level 4 to a popup, and levels 5 and 12 straight
    /// to play, where the HUD and the aiming come on together.
    /// </summary>
    [Theory]
    [InlineData(2, "second")]
    [InlineData(3, "second")]
    [InlineData(4, "popup")]
    [InlineData(5, "play")]
    [InlineData(12, "play")]
    public void Continue_leads_to_the_levels_next_page_or_to_play(int level, string next)
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(level, LevelFixture.QuickSetup(level, 1, 1));
        var gm = scene.Manager;
        var aim = scene.CameraHolder.GetComponent<RotationController>()!;
        // Switched off first, so that finding it on later can only come from continuing, and
        // finding it off shows that a further page still holds play back.
        aim.enabled = false;
        gm.ContinueGame();
        Assert.False(gm.levelIntroObjects!.activeSelf);
        Assert.Equal(next == "second", gm.levelIntroObjects2!.activeSelf);
        Assert.Equal(next == "popup", gm.level4Popup!.activeSelf);
        Assert.Equal(next == "play", scene.Hud.gameObject.activeSelf);
        Assert.Equal(next == "play", aim.enabled);
        if (next == "second")
        {
            // Long enough for the second page to start typing, too short for it to finish, so its
            // typer must stand between zero and the full length.
            LevelFixture.Run(0.1f);
            var typer = gm.levelIntroText2!.GetComponent<TextTyper>()!;
            Assert.True(typer.Typed > 0);
            Assert.True(typer.Typed < typer.message.Length);
        }
        if (next == "popup")
        {
            // The popup moves into place and must rest exactly at its parent's origin within about
            // a second, before its own continue method closes it and starts play.
            LevelFixture.Run(1.05f);
            Assert.Equal(System.Numerics.Vector3.Zero, gm.level4Popup.transform.localPosition);
            gm.ConrinueLevel4();
            Assert.False(gm.level4Popup.activeSelf);
            Assert.True(scene.Hud.gameObject.activeSelf);
            Assert.True(aim.enabled);
        }
    }

    /// <summary>
    /// With the lesson flag at 0 the hint shows and the fire and zoom buttons ignore touches; with
    /// 1 it is the other way round. The shoot button stays enabled in both cases, so the lock lies
    /// in raycastTarget and in the fire button's own touchable flag.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    public void The_launcher_lesson_of_level_3_holds_back_fire_and_zoom_until_done(int done, bool touchable, bool hint)
    {
        LevelFixture.Fresh();
        PrefStore.SetInt(PrefKeys.OnTimeLauncer, done);
        var scene = LevelFixture.Load(3, LevelFixture.QuickSetup(3, 1, 1));
        scene.Manager.ContinueGame();
        scene.Manager.ContinueLauncherTutorial();
        Assert.True(scene.Hud.gameObject.activeSelf);
        Assert.True(scene.Hud.shootButton!.enabled);
        Assert.Equal(touchable, scene.Hud.shootButton.raycastTarget);
        Assert.Equal(touchable, scene.Hud.zoomBtn!.raycastTarget);
        Assert.Equal(touchable, scene.FireButton.touchable);
        Assert.Equal(hint, scene.Manager.level3HelpObjects!.activeSelf);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_second_pages_button_shows_when_typed_and_leads_to_that_levels_lesson(int level, bool launcherHint)
    {
        LevelFixture.Fresh();
        PrefStore.SetInt(PrefKeys.OnTimeLauncer, 0);
        var scene = LevelFixture.Load(level, LevelFixture.QuickSetup(level, 1, 1));
        var gm = scene.Manager;
        var aim = scene.CameraHolder.GetComponent<RotationController>()!;
        // The length is read from the whole text and sets the time limits below. With 30 letters
        // the button must still be hidden after 6 s and be shown by 6.7 s, which brackets the 6.5
        // s that typing takes.
        int letters = gm.levelIntroText2!.text.Length;
        gm.ContinueGame();
        LevelFixture.Run(letters * 0.2f);
        Assert.False(scene.SecondPageContinue.gameObject.activeSelf);
        LevelFixture.Run(letters * 0.02f + 0.1f);
        Assert.True(scene.SecondPageContinue.gameObject.activeSelf);
        // Turned off here so that the check after the click proves the click turned it on.
        aim.enabled = false;
        scene.SecondPageContinue.Click();
        Assert.False(gm.levelIntroObjects2!.activeSelf);
        Assert.True(scene.Hud.gameObject.activeSelf);
        Assert.True(aim.enabled);
        // The lesson flag is 0 for both levels, yet the hint appears on level 3 alone, so the
        // level number decides as well as the flag.
        Assert.Equal(launcherHint, gm.level3HelpObjects!.activeSelf);
    }

    /// <summary>
    /// The button is hidden only when the level is 1 or 2 and the flag is 0: level 1 with the flag
    /// at 1 shows it, and so does level 3 with the flag at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(3, 0, true)]
    public void Levels_1_and_2_hide_the_weapon_change_until_the_launcher_lesson(int level, int done, bool shown)
    {
        LevelFixture.Fresh();
        PrefStore.SetInt(PrefKeys.OnTimeLauncer, done);
        var scene = LevelFixture.Load(level, LevelFixture.QuickSetup(level, 1, 1));
        Assert.Equal(shown, scene.Hud.gunChangeButton!.enabled);
        scene.Manager.ContinueGameAfterIntroducing();
        Engine.Step(LevelFixture.Frame);
        // Its caption goes with it.
        Assert.Equal(shown, scene.Hud.gunChangeButton.GetComponentInChildren<Text>()!.enabled);
    }

    /// <summary>
    /// Finishing the text is not enough to show the button; the object's name counts too. Two
    /// letters with a 0.01 s pause are done well within the second that runs, so the button staying
    /// off is not a matter of time.
    /// </summary>
    [Fact]
    public void A_typer_on_an_object_with_another_name_never_shows_its_button()
    {
        LevelFixture.Fresh();
        var button = new GameObject("Button");
        button.SetActive(false);
        var textObj = new GameObject("notIntro");
        textObj.AddComponent<RectTransform>();
        textObj.Add<Text>(t => t.text = "ab");
        textObj.Add<TextTyper>(t => { t.ContinueGameBtn = button; t.letterPause = 0.01f; });
        LevelFixture.Run(1f);
        Assert.Equal("ab", textObj.GetComponent<Text>()!.text);
        Assert.False(button.activeSelf);
        textObj.name = "introText2";
        var second = new GameObject("introText2");
        second.AddComponent<RectTransform>();
        second.Add<Text>(t => t.text = "ab");
        second.Add<TextTyper>(t => { t.ContinueGameBtn = button; t.letterPause = 0.01f; });
        LevelFixture.Run(1f);
        Assert.True(button.activeSelf);
    }

    /// <summary>
    /// The whole message stays in text.text from the start and typing only moves a limit on the
    /// visible characters, so no new string is needed per letter. A limit of -1 at the end means
    /// that nothing is cut off.
    /// </summary>
    [Fact]
    public void Typing_a_text_out_allocates_nothing_per_letter_and_ends_on_the_whole_text()
    {
        LevelFixture.Fresh();
        const string message = "加勒比海的港口被敌人占领了，消灭码头上的所有士兵并摧毁他们的船只。";
        var textObj = new GameObject("introText");
        textObj.AddComponent<RectTransform>();
        var text = textObj.Add<Text>(t => t.text = message);
        var typer = textObj.Add<TextTyper>(t => t.letterPause = 0.05f);
        // The first letters start the routine and its waits.
        LevelFixture.Run(0.5f);
        int from = typer.Typed;
        // At least one letter shows that typing has begun, and at most half of the 33 leaves
        // enough letters to keep it busy through the measured frames.
        Assert.InRange(from, 1, message.Length / 2);

        // This counter covers the calling thread alone, so it measures work that Engine.Step does
        // on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) Engine.Step(LevelFixture.Frame);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, spent);
        // Guards against an empty success: zero bytes mean something only if letters were typed
        // meanwhile. Thirty frames are 0.5 s, room for about seven letters at a 0.05 s pause plus
        // a frame.
        Assert.True(typer.Typed > from + 3);
        Assert.Equal(message, text.text);
        LevelFixture.Run(3f);
        Assert.Equal(-1, text.visibleCharacters);
        Assert.False(text.IsPartlyShown);
    }
}
