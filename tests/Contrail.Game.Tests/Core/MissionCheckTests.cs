/*
 * Checks the repeated checks that run during a flight, and the radar and screen controls that a
 * launch sets up. Flying launches a level and lets time pass, so the checks are already at work
 * when a test changes the slider or the target. The menu test leaves out the launch to show that
 * the same checks then change nothing.
 */
using System.Numerics;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Core;

public class MissionCheckTests
{
    /// <summary>
    /// The mission popup is closed before the 2.1 s run, so the flight is under way when the
    /// manager is returned.
    /// </summary>
    private static GameManager Flying(GameHarness h, int level = 0)
    {
        h.RunFrames(2);
        var gm = GameManager.Instance;
        GameSession.Current.LevelIndex = level;
        gm.Launcher.LaunchFlight();
        ScreenRouter.Instance.Popups.HideMission();
        h.RunSeconds(2.1);
        return gm;
    }

    /// <summary>
    /// Below 0.4 the factor keeps its earlier value; 0.4, 0.5 and 0.7 each already get the value of
    /// their band.
    /// </summary>
    [Theory]
    [InlineData(0.39f, 0.5f)]
    [InlineData(0.4f, 0.0013f)]
    [InlineData(0.5f, 0.0012f)]
    [InlineData(0.7f, 0.001f)]
    [InlineData(1f, 0.001f)]
    public void The_speed_slider_band_sets_the_drag_increase_while_flying(float slider, float factor)
    {
        using var h = new GameHarness();
        var gm = Flying(h);
        var flight = gm.ActivePlane!.GetComponent<PlaneFlight>()!;
        // 0.5 is not the value of a band, so it survives only if the check leaves the drag alone.
        flight.DragIncreaseFactor = 0.5f;
        ScreenRouter.Instance.SpeedSlider.Value = slider;
        h.RunSeconds(0.25);
        Assert.Equal(factor, flight.DragIncreaseFactor);
    }

    [Fact]
    public void In_the_menu_the_checks_only_wait_and_leave_the_drag_alone()
    {
        using var h = new GameHarness();
        h.RunFrames(2);
        var gm = GameManager.Instance;
        var flight = gm.ActivePlane!.GetComponent<PlaneFlight>()!;
        gm.ActivePlane.SetActive(true);
        flight.DragIncreaseFactor = 0.5f;
        ScreenRouter.Instance.SpeedSlider.Value = 0.45f;
        h.RunSeconds(3);
        Assert.Equal(0.5f, flight.DragIncreaseFactor);
    }

    /// <summary>
    /// Shown is (distance - 33) / 10: 13 gives -2 and 133 gives 10.
    /// </summary>
    [Theory]
    [InlineData(33f, "0")]
    [InlineData(13f, "-2")]
    [InlineData(133f, "10")]
    public void The_distance_readout_counts_tens_of_units_beyond_33(float distance, string shown)
    {
        using var h = new GameHarness();
        var gm = Flying(h, level: 3);
        var target = new GameObject("objective");
        gm.Checks.AssignNextTarget(target.Transform);
        var plane = gm.ActivePlane!.Transform;
        target.Transform.Position = plane.Position + new Vector3(0, distance, 0);
        h.RunFrames(1);
        // The plane moves during a frame, so the target is set again from its new position to keep
        // the distance close to the wanted one.
        target.Transform.Position = plane.Position + new Vector3(0, distance, 0);
        h.RunFrames(1);
        Assert.Equal(shown, ScreenRouter.Instance.TargetDistanceReadout.Value.Split(' ')[0]);
    }

    [Fact]
    public void On_level_0_the_radar_is_hidden_and_from_level_1_on_it_points_at_the_finish()
    {
        using var h = new GameHarness();
        var gm = Flying(h, level: 0);
        Assert.False(gm.Radar.GameObject.ActiveSelf);
        gm.World.ReturnToGarage();
        GameSession.Current.LevelIndex = 2;
        gm.Launcher.LaunchFlight();
        Assert.True(gm.Radar.GameObject.ActiveSelf);
        Assert.Contains("Final", gm.Radar.Target!.Name);
        Assert.True(gm.Radar.Target.IsChildOf(gm.LevelRoots.Transform.GetChild(2)));
    }

    [Theory]
    [InlineData(0, 0, false, 0f)]
    [InlineData(2, 2, true, 1f)]
    [InlineData(3, 1, false, 1f)]
    [InlineData(6, 0, false, 1f)]
    [InlineData(7, 0, false, 0f)]
    public void Only_the_armed_plane_shows_fire_and_some_levels_start_at_full_throttle(int level, int plane, bool fire, float slider)
    {
        using var h = new GameHarness();
        h.RunFrames(2);
        var gm = GameManager.Instance;
        // Starting from 0 means that a reading of 1 can only come from the launch.
        ScreenRouter.Instance.SpeedSlider.Value = 0f;
        GameSession.Current.LevelIndex = level;
        gm.PlaneIndex = plane;
        gm.Launcher.LaunchFlight();
        Assert.Equal(fire, ScreenRouter.Instance.FireButton.ActiveSelf);
        Assert.Equal(slider, ScreenRouter.Instance.SpeedSlider.Value);
    }
}
