/*
 * Checks the screen canvas on its own, with no game running: the router's references, the buttons
 * looked up by name, the room kept for the ad banner, colours, the level path, the state at
 * start-up and text wrapping. Every test builds its own ScreensOnly, which loads the canvas and
 * runs one frame, and then reads it through the Ui router or by object name with Get. Names and
 * hierarchy paths are therefore part of what is tested, and renaming or moving an object in the
 * builder can fail a test here.
 */
using System.Reflection;
using Contrail.Platform;

namespace Contrail.Game.Tests.Ui;

public class ScreenLayoutTests
{
    [Fact]
    public void Every_panel_text_image_and_slider_of_the_screens_controller_is_wired()
    {
        using var s = new ScreensOnly();
        string[] optional = ["PathRoutine", "PlaneFadeRoutine"];
        // The fields are found by reflection, so a public reference field added to ScreenRouter is
        // checked without a change here; one that may rightly be null has to be named in optional.
        foreach (var f in typeof(ScreenRouter).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType.IsValueType || f.FieldType == typeof(string) || optional.Contains(f.Name)) continue;
            var value = f.GetValue(s.Ui);
            Assert.True(value != null, $"{f.Name} is not set");
            // An array can be set and still be useless, so it must also have at least one entry
            // and no null among them.
            if (value is Array a)
            {
                Assert.True(a.Length > 0, $"{f.Name} is empty");
                foreach (var item in a) Assert.True(item != null, $"{f.Name} has an empty entry");
            }
        }
        Assert.Equal(2, s.Ui.TutorialSliderReduce.Length);
        Assert.Equal(12, s.Ui.GaragePlaneButtons.ChildCount);
        Assert.Equal("SHARE", s.Ui.ShareButton.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("playBtn"), InlineData("quitBtn"), InlineData("shareBtn"), InlineData("rateBtn"), InlineData("moreGamesBtn")]
    [InlineData("soundBtn"), InlineData("musicBtn"), InlineData("backBtn_garaj"), InlineData("upgradeBtn"), InlineData("next_or_unlock_btn")]
    [InlineData("planeBtn_0"), InlineData("planeBtn_11"), InlineData("backBtn_levelSelection"), InlineData("startBtn"), InlineData("level_0")]
    [InlineData("level_11"), InlineData("prevPageBtn"), InlineData("nextPageBtn"), InlineData("targetOkBtn"), InlineData("pauseBtn")]
    [InlineData("boosterBtn"), InlineData("fireBtn"), InlineData("btn_up"), InlineData("btn_down"), InlineData("btn_left"), InlineData("btn_right")]
    [InlineData("tiltBtn"), InlineData("buttonsBtn"), InlineData("controlsBtn"), InlineData("resumeBtn"), InlineData("restartBtn_pause")]
    [InlineData("menuBtn_pause"), InlineData("menuBtn_complete"), InlineData("restartBtn_complete"), InlineData("nextBtn_complete")]
    [InlineData("retryBtn_fail"), InlineData("menuBtn_fail"), InlineData("okBtn_completeAllLevel"), InlineData("laterBtn_rateUs")]
    [InlineData("nowBtn_rateUs"), InlineData("okBtn_noRewarded"), InlineData("changeBtn"), InlineData("closeBtn_changePlane")]
    [InlineData("yesBtn_quit"), InlineData("noBtn_quit")]
    public void Each_screen_button_is_there_under_its_name(string name)
    {
        using var s = new ScreensOnly();
        // Get throws when no object has the name, so a missing object and an object without a
        // Button fail with different messages.
        Assert.NotNull(s.Get(name).GetComponent<Button>());
    }

    [Fact]
    public void No_element_of_the_flight_hud_lies_under_the_top_banner()
    {
        using var s = new ScreensOnly();
        s.Ui.HudPanel.SetActive(true);
        // Hidden children are switched on too, before the frame runs, so that parts of the HUD
        // which show only at times are measured as well.
        foreach (var child in s.Ui.HudPanel.GetComponentsInChildren<RectTransform>(includeInactive: true)) child.GameObject.SetActive(true);
        s.Engine.RunFrame(1.0 / 60.0);
        var screen = s.Ui.HudPanel.GetComponent<RectTransform>()!.ScreenRect;
        // The scale follows the tighter side of a 1280 x 720 layout and never drops below 0.2. On
        // a 1920 x 1080 screen both ratios are 1.5, so the banner is 480 x 75 and starts at x =
        // (1920 - 480) / 2 = 720.
        float scale = MathF.Max(0.2f, MathF.Min(screen.Width / 1280f, screen.Height / 720f));
        // The standard banner, 320 x 50 at top centre, as the ad overlay draws it.
        var banner = new Rect(screen.X + (screen.Width - 320f * scale) / 2f, screen.Y, 320f * scale, 50f * scale);
        foreach (var widget in s.Ui.HudPanel.GetComponentsInChildren<Widget>(includeInactive: true))
        {
            var r = widget.GetComponent<RectTransform>()!.ScreenRect;
            // Empty rectangles cover nothing, and one as wide as the screen would always cross the
            // banner's columns, so neither is judged.
            if (r.Width <= 0f || r.Height <= 0f || r.Width >= screen.Width) continue;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so touching edges pass: with the banner at y 0 to 75, a widget starting at y = 75 is
            // not under it.
            bool under = r.X < banner.XMax && banner.X < r.XMax && r.Y < banner.YMax && banner.Y < r.YMax;
            Assert.False(under, $"{widget.GameObject.Name} under {widget.Transform.Parent?.GameObject.Name} ({r}) lies under the banner ({banner})");
        }
    }

    [Theory]
    [InlineData("yesBtn_quit", true, IconKind.Check)]
    [InlineData("noBtn_quit", false, IconKind.Close)]
    public void The_quit_answers_agree_in_colour_and_icon(string name, bool green, IconKind icon)
    {
        using var s = new ScreensOnly();
        var button = s.Get(name);
        var colour = button.GetComponent<Image>()!.Color;
        // Only the balance of green against red is compared, so the shades may change; equal
        // amounts count as not green.
        Assert.Equal(green, colour.G > colour.R);
        Assert.Equal(icon, button.Transform.Find("icon")!.GameObject.GetComponent<Image>()!.Icon);
    }

    [Fact]
    public void The_level_path_has_four_dots_then_a_marker_for_each_step_and_every_marker_three_stars()
    {
        using var s = new ScreensOnly();
        var path = s.Ui.LevelPathDots;
        Assert.True(path.Length >= 55);
        // Each step takes five entries, four dots and then its marker, which makes 55 for 11
        // steps. Step 1 has dots at 0 to 3 and level_1 at 4; step 11 has dots at 50 to 53 and
        // level_11 at 54. No entry among these is named level_0.
        for (int step = 1; step <= 11; step++)
        {
            Assert.Equal("level_" + step, path[5 * step - 1].Name);
            for (int d = 5 * step - 5; d < 5 * step - 1; d++) Assert.DoesNotContain("level_", path[d].Name);
        }
        // Child order, object name, card index and title must all agree for the twelve levels, so
        // reordering the children alone breaks the match.
        for (int i = 0; i < 12; i++)
        {
            var button = s.Ui.LevelButtons.Transform.GetChild(i).GameObject;
            Assert.Equal("level_" + i, button.Name);
            Assert.Equal(i, button.GetComponent<LevelCard>()!.Index);
            Assert.Equal("level_" + i, button.GetComponent<LevelCard>()!.Title);
            Assert.Equal(3, button.Transform.Find("starParent")!.ChildCount);
        }
        // These lookups go by the whole path, so an object that keeps its name but moves to
        // another parent is no longer found.
        Assert.NotNull(s.Ui.LevelSelectionPanel.Transform.Find("ScrollRect/content/level_0/starParent"));
        Assert.NotNull(s.Ui.LevelSelectionPanel.Transform.Find("ScrollRect/content/level_11/starParent"));
        Assert.NotNull(s.Ui.HudPanel.Transform.Find("boosterBtn/boosterTutorial"));
        Assert.NotNull(s.Ui.HudPanel.Transform.Find("DirectionMeter")!.GameObject.GetComponent<Radar>());
        Assert.NotNull(s.Ui.MessageTrigger.Transform.Find("msgTxt"));
    }

    [Fact]
    public void Start_up_shows_the_menu_alone_with_the_clock_running_and_the_version_suffix_set()
    {
        using var s = new ScreensOnly();
        Assert.Equal("_VC_17", s.Ui.AnalyticsSuffix);
        Assert.True(s.Ui.MenuPanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // ActiveSelf reads the panel's own flag, so a panel left on under a hidden parent would
        // fail here too.
        foreach (var p in new[] { s.Ui.QuitPanel, s.Ui.GaragePanel, s.Ui.LevelSelectionPanel, s.Ui.HudPanel, s.Ui.PausePanel,
                     s.Ui.FailPanel, s.Ui.CompletePanel, s.Ui.SkipPanel, s.Ui.LoadingPanel, s.Ui.TargetPanel })
        {
            Assert.False(p.ActiveSelf, p.Name + " is up at start");
        }
    }

    /// <summary>
    /// The limit is inclusive: "aaa bbb" is exactly 7 characters and stays on one line. A line
    /// break already in the text starts the count again, so "three four" gets its full 10, and a
    /// word longer than the limit, such as the 19 letters here, is kept whole on a line of its own.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 7, "aaa bbb\nccc")]
    [InlineData("short", 7, "short")]
    [InlineData("one two\nthree four five", 10, "one two\nthree four\nfive")]
    [InlineData("unbreakablelongword end", 8, "unbreakablelongword\nend")]
    public void Long_texts_break_at_spaces_into_lines_that_fit(string value, int perLine, string wrapped)
    {
        using var s = new ScreensOnly();
        Assert.Equal(wrapped, s.Ui.TargetPanelText.GameObject.GetComponent<Contrail.Content.WrapText>()!.Wrap(value, perLine));
    }
}
