/*
 * Tests starting a flight straight from launch options, from refusing bad values to the report at
 * the end. GameLaunch.Apply returns an error text or null, and after a null the next frame begins
 * the launch, which the tests follow until the target panel shows. From there they check the
 * chosen plane, or let the autopilot fly until a result panel or a quit request appears. Outcome,
 * stars and coins are read from the engine's report fields and compared with the stored
 * preferences.
 */
using Contrail.Content;
using Contrail.Game.Tests.Harness;

namespace Contrail.Game.Tests.Flows;

public class CommandLineLaunchTests
{
    /// <summary>
    /// A null stands for an option that was not given. Level 0 and plane 0 are valid, so the last
    /// row fails on its autopilot word alone.
    /// </summary>
    [Theory]
    [InlineData(12, 0, null, "--level must be 0 to 11")]
    [InlineData(-1, 0, null, "--level must be 0 to 11")]
    [InlineData(0, 12, null, "--plane must be 0 to 11")]
    [InlineData(null, 3, null, "--plane needs --level")]
    [InlineData(null, null, "fly", "--autopilot needs --level")]
    [InlineData(0, 0, "loop", "--autopilot takes nothing, \"dive\" or \"keys\"")]
    public void Bad_values_are_refused_with_a_message(int? level, int? plane, string? autopilot, string message)
    {
        using var h = new GameHarness(loadGamePlay: false);
        var error = GameLaunch.Apply(h.Engine, level, plane, autopilot);
        Assert.NotNull(error);
        Assert.Contains(message, error);
        // A refused launch must not leave a scene waiting to load.
        Assert.Null(h.Engine.Scenes.PendingSceneName);
    }

    [Fact]
    public void A_locked_plane_flies_the_level_it_was_asked_for_without_being_bought_or_stored()
    {
        using var h = new GameHarness(loadGamePlay: false);
        Assert.Null(GameLaunch.Apply(h.Engine, 3, 2, null));
        // The outcome reads timeout as soon as the launch is accepted, and a finished flight
        // overwrites it. A run that is cut short therefore still reports something true.
        Assert.Equal("timeout", h.Engine.ReportFields["outcome"]);
        // The singletons used below are only reached after this frame has started the launch.
        h.RunFrames(1);
        h.RunUntil(() => ScreenRouter.Instance.TargetPanel.ActiveSelf, 4, "the launch");
        var gm = GameManager.Instance;
        Assert.Equal(3, GameSession.Current.LevelIndex);
        Assert.Same(gm.FlyablePlanes.Transform.GetChild(2).GameObject, gm.ActivePlane);
        // Flying the plane must not unlock it, and the stored plane choice stays at 0 although
        // plane 2 is in the air.
        Assert.True(gm.GaragePlanes.Transform.GetChild(2).GameObject.GetComponent<PlaneStats>()!.IsLocked);
        Assert.Equal(0, h.Prefs.GetInt("aeroplaneIndex"));
    }

    [Fact]
    public void Without_a_plane_a_level_flies_with_the_plane_it_asks_for()
    {
        using var h = new GameHarness(loadGamePlay: false);
        Assert.Null(GameLaunch.Apply(h.Engine, 5, null, null));
        h.RunFrames(1);
        h.RunUntil(() => ScreenRouter.Instance.TargetPanel.ActiveSelf, 4, "the launch");
        // Level 5 asks for the plane at index 3, which is used because no plane was given.
        Assert.Equal(3, GameManager.Instance.PlaneIndex);
    }

    [Fact]
    public void The_autopilot_told_to_dive_crashes_and_the_report_says_fail()
    {
        using var h = new GameHarness(loadGamePlay: false);
        Assert.Null(GameLaunch.Apply(h.Engine, 0, 0, "dive"));
        h.RunFrames(1);
        h.RunUntil(() => ScreenRouter.Instance.TargetPanel.ActiveSelf, 4, "the launch");
        Assert.True(GameManager.Instance.ActivePlane!.GetComponent<AutoPilot>()!.Dive);
        h.RunUntil(() => ScreenRouter.Instance.FailPanel.ActiveSelf, 90, "the fail screen");
        // One more frame after the panel appears lets the report take in the result.
        h.RunFrames(1);
        Assert.Equal("fail", h.Engine.ReportFields["outcome"]);
        Assert.Equal(0, h.Engine.ReportFields["stars"]);
    }

    [Fact]
    public void An_autopilot_flight_that_never_ends_is_reported_as_a_timeout()
    {
        using var h = new GameHarness(loadGamePlay: false);
        Assert.Null(GameLaunch.Apply(h.Engine, 0, 0, "fly"));
        h.RunFrames(1);
        // Shortened only after the first frame, since the component is looked up in the running
        // scene. Five seconds are too few to finish the level.
        h.FindComponent<QuickLaunch>()!.autopilotTimeLimit = 5f;
        h.RunUntil(() => h.Engine.App.QuitRequested, 20, "the run to give up");
        Assert.Equal("timeout", h.Engine.ReportFields["outcome"]);
    }

    [Theory]
    [MemberData(nameof(EveryLevel.Indexes), MemberType = typeof(EveryLevel))]
    public void The_autopilot_completes_every_level_with_three_stars_in_the_plane_it_asks_for(int level)
    {
        using var h = new GameHarness(loadGamePlay: false);
        Assert.Null(GameLaunch.Apply(h.Engine, level, null, "fly"));
        h.RunFrames(1);
        // Waiting for either panel lets a crash fail on the outcome check right away and not after
        // 600 simulated seconds.
        h.RunUntil(() => ScreenRouter.Instance.CompletePanel.ActiveSelf || ScreenRouter.Instance.FailPanel.ActiveSelf, 600, "the end of the flight");
        h.RunFrames(1);
        string? required = GameCatalogue.Shipped.Levels[level].RequiredPlane;
        // A level that names no plane is flown with plane 0.
        Assert.Equal(required != null ? GameCatalogue.Shipped.PlaneIndex(required) : 0, GameManager.Instance.PlaneIndex);
        Assert.Equal("complete", h.Engine.ReportFields["outcome"]);
        // Finished, the balloon taken and no retry.
        Assert.Equal(3, (int)h.Engine.ReportFields["stars"]);
        // The last level has no next one: nothing new is unlocked.
        Assert.Equal(level < 11 ? level + 1 : 0, h.Prefs.GetInt("unlockLevels"));
        // The stars are also stored under the level's own key, such as level_3 for level 3.
        Assert.Equal(3, h.Prefs.GetInt("level_" + level));
        // The run stays open when the result first shows and then has 20 seconds to quit by
        // itself.
        Assert.False(h.Engine.App.QuitRequested);
        h.RunUntil(() => h.Engine.App.QuitRequested, 20, "the run to end itself");
        // Compared only after the quit request. The stored balance must equal the coins reported
        // for this one flight.
        Assert.Equal((int)h.Engine.ReportFields["coins"], h.Prefs.GetInt("Coin"));
    }
}
