/*
 * Checks the level selection screen: the page it opens on, the colours of the path, the stars
 * shown and the level selected. Most tests store an unlocked level, go in through ToLevelSelection
 * and run enough frames for the path animation before reading Screens. The arrow layout test works
 * on a bare ScreensOnly instead and calls the pager directly. Opening the panel first turns the
 * path white and then colours it over the following frames, so the number of frames run decides
 * what a test sees.
 */
using Contrail.Platform;
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

public class LevelPathTests
{
    /// <summary>
    /// Level indexes count from zero and the first page ends at 5, so 5 opens page 1 and 6 opens
    /// page 2. The star counts vary, but the expected page follows the unlocked index.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(5, 14, 1)]
    [InlineData(3, 20, 1)]
    [InlineData(6, 10, 2)]
    [InlineData(11, 33, 2)]
    public void The_level_selection_opens_on_the_page_of_the_selected_level(int unlocked, int stars, int page)
    {
        using var h = WithStored(("unlockLevels", unlocked), ("Star", stars));
        ToLevelSelection(h);
        h.RunFrames(5);
        Assert.Equal(unlocked, GameSession.Current.LevelIndex);
        Assert.Equal(page == 1, h.Get("page1").ActiveSelf);
        Assert.Equal(page == 2, h.Get("page2").ActiveSelf);
        Assert.Equal(page == 2, h.Get("prevPageBtn").ActiveSelf);
        Assert.Equal(page == 1, h.Get("nextPageBtn").ActiveSelf);
    }

    [Theory]
    [InlineData(1, "nextPageBtn")]
    [InlineData(2, "prevPageBtn")]
    public void The_page_arrows_cover_no_marker_star_or_dot_of_their_page(int page, string arrow)
    {
        using var s = new ScreensOnly();
        s.Ui.LevelSelectionPanel.SetActive(true);
        var pager = s.Ui.LevelSelectionPanel.GetComponentInChildren<LevelPageArrows>(includeInactive: true)!;
        pager.ShowPageOf(page == 1 ? 0 : 11);
        // Two seconds of frames let the page settle before any screen rectangle is read.
        for (int i = 0; i < 120; i++) s.Engine.RunFrame(1.0 / 60.0);
        var button = s.Get(arrow).GetComponent<RectTransform>()!.ScreenRect;
        var content = s.Ui.LevelButtons;
        // Inactive images are included, so a star that has not been earned yet must keep clear of
        // the arrow too.
        foreach (var image in content.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.GameObject.Name is "targetBG" or "number" or "lock" or "title") continue;
            var r = image.GetComponent<RectTransform>()!.ScreenRect;
            // The comparisons are strict, so rectangles that merely share an edge do not count as
            // overlapping.
            bool overlaps = r.X < button.XMax && button.X < r.XMax && r.Y < button.YMax && button.Y < r.YMax;
            Assert.False(overlaps, $"{arrow} ({button}) covers {image.GameObject.Name} of {image.Transform.Parent?.GameObject.Name} ({r})");
        }
    }

    [Fact]
    public void Fresh_progress_leaves_the_path_white_without_stars_and_selects_the_first_level_with_full_rewards()
    {
        using var h = WithStored();
        ToLevelSelection(h);
        h.RunFrames(30);
        foreach (var image in Screens.LevelPathDots) Assert.Equal(ScreenRouter.PathWhite, image.Color);
        Assert.Equal(0, ActiveStars("level_0"));
        var first = Screens.LevelButtons.Transform.GetChild(0).GameObject.GetComponent<LevelCard>()!;
        Assert.Equal(first.CoinCompleteMission.ToString(), Screens.MissionCoinsLabel.Value);
        Assert.Same(Screens.LevelButtons.Transform.GetChild(0), Screens.LevelHighlight.Target);
    }

    [Fact]
    public void The_path_turns_green_up_to_the_newest_level_yellow_on_its_step_and_shows_the_stars_earned()
    {
        using var h = WithStored(("unlockLevels", 3), ("level_0", 2), ("level_1", 3), ("level_2", 1));
        ToLevelSelection(h);
        h.RunFrames(60);
        var path = Screens.LevelPathDots;
        for (int i = 0; i < path.Length; i++)
        {
            // Each step between levels has five dots. With index 3 unlocked, dots 0 to 9 are the
            // two finished steps, 10 to 14 lead to the newest level, and the rest stay white.
            var expected = i < 10 ? ScreenRouter.PathGreen : i < 15 ? ScreenRouter.PathYellow : ScreenRouter.PathWhite;
            Assert.True(expected == path[i].Color, $"path image {i} ({path[i].Name}) is {path[i].Color}");
        }
        Assert.Equal(2, ActiveStars("level_0"));
        Assert.Equal(3, ActiveStars("level_1"));
        Assert.Equal(1, ActiveStars("level_2"));
        Assert.Equal(0, ActiveStars("level_3"));
        Assert.Equal(3, GameSession.Current.LevelIndex);
        Assert.Null(Screens.PlaneFadeRoutine);
    }

    /// <summary>
    /// The first marker is an image outside the dots array, so its colour is checked on its own;
    /// with nothing unlocked it stays white.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void The_first_levels_marker_starts_the_path_green_once_anything_is_unlocked(int unlocked, bool green)
    {
        using var h = WithStored(("unlockLevels", unlocked));
        ToLevelSelection(h);
        h.RunFrames(60);
        var start = Screens.LevelButtons.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        Assert.Equal(green ? ScreenRouter.PathGreen : ScreenRouter.PathWhite, start.Color);
    }

    [Fact]
    public void Opening_the_panel_again_restarts_one_animation_from_the_white_reset()
    {
        using var h = WithStored(("unlockLevels", 11));
        ToLevelSelection(h);
        h.RunFrames(10);
        Assert.Equal(ScreenRouter.PathGreen, Screens.LevelPathDots[5].Color);
        Screens.ShowLevelSelectionPanel();
        // No frame has run since the call, so the reset to white must happen inside
        // ShowLevelSelectionPanel itself.
        Assert.Equal(ScreenRouter.PathWhite, Screens.LevelPathDots[5].Color);
        // Opens the panel once more before the restarted animation has had a frame; the end state
        // must still be that of a single run.
        Screens.ShowLevelSelectionPanel();
        h.RunFrames(120);
        var path = Screens.LevelPathDots;
        // With index 11 unlocked the yellow step starts at dot (11 - 1) * 5 = 50, so 49 is the
        // last green dot and 54 the last yellow one.
        Assert.Equal(ScreenRouter.PathGreen, path[49].Color);
        Assert.Equal(ScreenRouter.PathYellow, path[54].Color);
        Assert.Null(Screens.PlaneFadeRoutine);
    }

    [Fact]
    public void The_arrows_turn_the_pages()
    {
        using var h = WithStored(("unlockLevels", 7), ("Star", 14));
        ToLevelSelection(h);
        Assert.True(h.Get("page2").ActiveSelf);
        Assert.False(h.Get("page1").ActiveSelf);
        Assert.True(h.Get("prevPageBtn").ActiveSelf);
        Assert.False(h.Get("nextPageBtn").ActiveSelf);
        h.Click("prevPageBtn");
        Assert.True(h.Get("page1").ActiveSelf);
        Assert.True(h.Get("nextPageBtn").ActiveSelf);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-4)]
    public void A_stored_unlock_out_of_range_still_opens_the_list_on_a_real_level(int stored)
    {
        using var h = WithStored(("unlockLevels", stored));
        ToLevelSelection(h);
        h.RunFrames(90);
        // Both stored values lie outside the indexes 0 to 11. The session must hold a usable
        // index, since it also picks the highlighted marker below.
        Assert.InRange(GameSession.Current.LevelIndex, 0, 11);
        Assert.Same(Screens.LevelButtons.Transform.GetChild(GameSession.Current.LevelIndex), Screens.LevelHighlight.Target);
    }

    private static int ActiveStars(string marker)
    {
        var stars = Screens.LevelSelectionPanel.Transform.Find("ScrollRect/content/" + marker + "/starParent")!;
        int n = 0;
        for (int i = 0; i < stars.ChildCount; i++)
        {
            // Looks at the star's own flag and not at its parents', so stars on a page that is
            // turned away are still counted.
            if (stars.GetChild(i).GameObject.ActiveSelf) n++;
        }
        return n;
    }
}
