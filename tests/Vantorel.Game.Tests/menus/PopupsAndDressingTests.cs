/*
 * Runs the main menu's pop-ups, link buttons and decorative components inside the stepped engine
 * and checks what ends up active, stored, opened or moved. Pop-up tests load the menu scene first
 * and then use the page's static instance, while component tests build a bare object and set its
 * fields. Both then step the engine, because components act on frames and not on creation.
 * Preferences, opened links and screen size are shared static state, so each test starts from a
 * fresh fixture and the scaling test puts the screen size back itself.
 */
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.Tests.menus;

/// <summary>The main menu's pop-ups, its links, and the small dressing components.</summary>
[Collection(GameCollection.Name)]
public sealed class PopupsAndDressingTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so this reset runs
    /// before every one of them.
    /// </summary>
    public PopupsAndDressingTests() => GameFixture.Fresh();

    /// <summary>
    /// Two frames pass after the load so that the scene's components have started before a test
    /// looks them up.
    /// </summary>
    static void OpenMenu()
    {
        SceneManager.LoadScene(SceneNames.Menu);
        Engine.StepFrames(2, Frame);
    }

    /// <summary>
    /// A missing object counts as hidden. Only the object's own flag is read, so an inactive parent
    /// does not matter here.
    /// </summary>
    static bool Shown(GameObject? go) => go != null && go.activeSelf;

    [Fact]
    public void Stars_picked_later_never_hide_stars_shown_and_more_than_three_offers_the_rate_button()
    {
        OpenMenu();
        var rate = RatePage.instance!;
        Assert.False(rate.gameObject.activeSelf);
        rate.Open();
        // Picking 4 fills stars one to four and, being above three, shows the rate button. Picking
        // 2 afterwards leaves those four filled but swaps the rate button for the thank-you
        // button, so the stars keep the highest pick and the buttons follow the latest.
        rate.StarClick(4);
        Assert.True(Shown(rate.RateBtn));
        rate.StarClick(2);
        Assert.Equal(new[] { true, true, true, true, false }, rate.filledStars.Select(Shown));
        Assert.True(Shown(rate.ThankYouBtn));
        Assert.False(Shown(rate.RateBtn));
    }

    [Fact]
    public void Rating_is_stored_and_greys_out_the_rate_button_and_sharing_is_stored()
    {
        OpenMenu();
        var button = GameObject.Find("achBtn")!;
        button.AddComponent<RateBtnHandler>();
        // The handler was added by hand after the scene had started, so it needs a frame of its
        // own before the button's state is read.
        Engine.Step(Frame);
        Assert.True(button.GetComponent<Button>()!.interactable);
        RatePage.instance!.Open();
        RatePage.instance.ThankYouClick();
        Assert.Equal("true", PrefStore.GetString(PrefKeys.IsRated));
        // No frame is stepped after the click, so the button must turn grey within the call
        // itself.
        Assert.False(button.GetComponent<Button>()!.interactable);
        Assert.False(RatePage.instance.gameObject.activeSelf);

        SharePage.instance!.Open();
        SharePage.instance.ShareClick();
        Assert.Equal("true", PrefStore.GetString(PrefKeys.IsFBShared));
        Assert.False(SharePage.instance.gameObject.activeSelf);
    }

    [Fact]
    public void More_games_asks_for_the_store_link_and_feedback_for_an_escaped_mail_link()
    {
        OpenMenu();
        var events = GameObject.FindObjectOfType<ButtonCanvasEvents>(false)!;
        events.MoreGames();
        events.FeedBack();
        // The whole list is compared, so the order of the two links counts and a third opened link
        // would fail the test.
        Assert.Equal(new[]
        {
            "market://search?q=pub:Pellowin",
            "mailto:" + ButtonCanvasEvents.DefaultFeedbackAddress + "?subject=Vantorel&body=Vantorel%20Feedbck",
        }, Application.OpenedUrls);
        // Text given to the mail cannot add a recipient or a header.
        Assert.Equal("mailto:a@b.c?subject=x%26cc%3Dd%40e.f&body=%E4%BD%A0%E5%A5%BD%0Aline",
            ButtonCanvasEvents.MailLink("a@b.c", "x&cc=d@e.f", "你好\nline"));
    }

    [Theory]
    [InlineData(3, new[] { "(cloned) ray1", "(cloned) ray2", "(cloned) ray3" })]
    [InlineData(0, new string[0])]
    [InlineData(-2, new string[0])]
    public void Light_shafts_are_numbered_from_one_and_the_template_stays_hidden(int count, string[] names)
    {
        var holder = new GameObject("Rays");
        var rays = holder.Add<SunRay>(s => { s.rayCount = count; s.rayLength = 6f; s.rayRadius = 1f; });
        Engine.Step(Frame);
        // The template is a child of the holder too, so it is filtered out below before names and
        // positions are compared.
        var children = Enumerable.Range(0, holder.transform.childCount).Select(i => holder.transform.GetChild(i).gameObject).ToList();
        Assert.False(rays.rayRef!.activeSelf);
        Assert.Equal(names, children.Where(c => c != rays.rayRef).Select(c => c.name));
        foreach (var c in children.Where(c => c != rays.rayRef))
        {
            Assert.True(c.activeSelf);
            // The shaft's centre sits at half its length, 6 / 2 = 3, so that one end stays at the
            // holder. Its width at radius 1 may vary between 0.1 and 0.5.
            Assert.Equal(3f, c.transform.localPosition.Z, 3);
            Assert.InRange(c.transform.localScale.X, 0.2f * 0.5f, 0.5f);
            Assert.Equal(90f, c.transform.localEulerAngles.X, 1);
        }
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, 0.5f, 0.51f)]
    [InlineData(5f, 0.2f, 0.5f)]
    public void The_bar_fills_until_a_tenth_of_its_value_passes_the_goal(float from, float to, float fill)
    {
        var img = new GameObject("Bar").AddComponent<Image>();
        img.fillAmount = 0f;
        var bar = img.gameObject.Add<BarFillAnimation>(b => { b.fromValue = from; b.toValue = to; });
        // 200 frames are about 3.3 s, enough for every row to come to rest. With goal 0.5 the fill
        // stops one step past it, at 0.51; with goal 1 it reads a full 1.
        Engine.StepFrames(200, Frame);
        // Starting at 5 with goal 0.2, a tenth of the value is 0.5 and already past the goal, so
        // the bar never writes the fill and it stays at the 0 set above.
        if (from / 10f > to) Assert.Equal(0f, img.fillAmount);
        else Assert.Equal(fill, img.fillAmount, 2);
        Assert.True(bar.fromValue / 10f > to);
    }

    [Fact]
    public void Free_spin_turns_about_the_objects_own_axes_and_draw_order_reaches_the_3D_text()
    {
        var spinner = new GameObject("Spin").Add<ObjectRotateTo>(r => r.ySpeed = 90f);
        Engine.Advance(1f, Frame);
        // 90 degrees a second for one second gives 90, compared to the nearest whole degree
        // because the turn is summed over 60 frames.
        Assert.Equal(90f, spinner.transform.localEulerAngles.Y, 0);
        var text = new GameObject("Label");
        text.AddComponent<TextMesh>();
        text.Add<SortingHandler>(s => s.sortingOrder = 7);
        Engine.Step(Frame);
        Assert.Equal(7, text.GetComponent<TextMesh>()!.sortingOrder);
    }

    [Fact]
    public void The_menu_advert_fades_in_its_close_button_comes_late_and_either_button_hides_it()
    {
        OpenMenu();
        var ad = MenuAdPage.instance!;
        Assert.False(ad.gameObject.activeSelf);
        ad.showMenuAd();
        Engine.StepFrames(2, Frame);
        Assert.True(ad.gameObject.activeSelf);
        // The advert is already active while its close button is still scaled to nothing; three
        // seconds later the button has reached full size.
        Assert.Equal(0f, ad.CloseBtn!.transform.localScale.X, 3);
        Engine.Advance(3f, Frame);
        Assert.Equal(1f, ad.CloseBtn.transform.localScale.X, 2);
        ad.MenuAdClick();
        Assert.False(ad.gameObject.activeSelf);
    }

    [Theory]
    // A picture laid out for 1280 x 800 keeps its share of the screen on another one; a zero stays zero.
    [InlineData(1280, 800, 640f, 400f, 128f, 80f, 640f, 400f, 128f, 80f)]
    [InlineData(2560, 1600, 640f, 400f, 128f, 80f, 1280f, 800f, 256f, 160f)]
    [InlineData(1920, 800, 0f, 400f, 128f, 80f, 0f, 400f, 192f, 80f)]
    public void Screen_pictures_scale_with_the_screen(int sw, int sh, float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        // Each axis has its own factor: 1920 / 1280 = 1.5 widens 128 to 192, while 800 / 800 = 1
        // leaves the height at 80. The size is static, hence the restore in the finally block,
        // which also runs when the assertion fails.
        Screen.width = sw;
        Screen.height = sh;
        try
        {
            var root = new GameObject("Pictures");
            var pic = new GameObject("Pic", root.transform).AddComponent<ScreenTexture>();
            pic.pixelInset = new Rect(x, y, w, h);
            root.AddComponent<ScreenResolution>();
            Engine.Step(Frame);
            Assert.Equal(new Rect(ex, ey, ew, eh), pic.pixelInset);
        }
        finally
        {
            Screen.width = Screen.DesignWidth;
            Screen.height = Screen.DesignHeight;
        }
    }

    [Fact]
    public void The_menu_camera_drifts_back_and_forth_and_the_buttons_come_in()
    {
        OpenMenu();
        var rig = GameObject.FindWithTag(MainMenu.TweenCameraTag)!;
        // Two frames of drift have already passed when this is read, so the return trip below is
        // checked against a band and not an exact value.
        float start = rig.transform.position.X;
        var play = GameObject.Find("playBtn")!.GetComponent<RectTransform>()!;
        // The buttons start below the screen and slide up.
        Assert.True(play.GetCanvasRect().center.Y < 0f, play.GetCanvasRect().ToString());
        Engine.Advance(3f, Frame);
        Assert.True(play.GetCanvasRect().center.Y > 300f);
        Assert.InRange(rig.transform.position.X, start + 1f, 53.6f);
        // There after 15 s, and back 15 s later.
        Engine.Advance(12f, Frame);
        Assert.InRange(rig.transform.position.X, 52.6f, 53.6f);
        Engine.Advance(15f, Frame);
        Assert.InRange(rig.transform.position.X, start - 0.5f, start + 1f);
    }
}
