using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

public class AutoPilotTests
{
    // Starts the flight as the command line does: straight into the level with the pilot on the plane.
    private static (GameHarness H, GameObject Plane) Launch(int level, int plane, bool dive)
    {
        var h = new GameHarness();
        var launch = new GameObject("QuickLaunch").AddComponent<QuickLaunch>();
        launch.options = new QuickLaunchOptions(level, plane, Autopilot: true, dive);
        h.RunFrames(2);
        return (h, GameManager.Instance.FlyablePlanes.Transform.GetChild(plane).GameObject);
    }

    private static bool Ended(ScreenRouter ui) => ui.CompletePanel.ActiveSelf || ui.FailPanel.ActiveSelf;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void The_autopilot_flies_the_checkpoints_and_the_balloon_to_the_finish(int level, int plane)
    {
        var (h, flyer) = Launch(level, plane, dive: false);
        using var _ = h;
        var ui = ScreenRouter.Instance;
        var pilot = flyer.GetComponent<AutoPilot>()!;
        bool balloon = false;
        h.RunUntil(() =>
        {
            balloon |= GameSession.Current.HasFoundStar;
            return Ended(ui);
        }, 600, "the end of the flight");

        Assert.True(ui.CompletePanel.ActiveSelf, $"failed near {flyer.Transform.Position} heading for {pilot.CurrentTarget?.Parent?.Name}");
        Assert.True(balloon, "the balloon was not picked up");
        Assert.Equal(AutoPilotPhase.Route, pilot.Phase);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void In_button_mode_the_autopilot_flies_with_the_arrow_buttons(int level, int plane)
    {
        var (h, flyer) = Launch(level, plane, dive: false);
        using var _ = h;
        h.Prefs.SetInt("ButtonControls", 1);
        GameSession.Current.Arrows.AreInUse = true;
        var ui = ScreenRouter.Instance;
        h.RunUntil(() => Ended(ui), 600, "the end of the flight");
        Assert.True(ui.CompletePanel.ActiveSelf, $"failed near {flyer.Transform.Position}");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(7, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 2)]
    [InlineData(10, 0)]
    [InlineData(11, 2)]
    public void Told_to_dive_the_autopilot_takes_off_and_flies_into_the_ground(int level, int plane)
    {
        var (h, flyer) = Launch(level, plane, dive: true);
        using var _ = h;
        var ui = ScreenRouter.Instance;
        h.RunUntil(() => Ended(ui), 120, "the end of the flight");
        Assert.True(ui.FailPanel.ActiveSelf);
        Assert.Equal(AutoPilotPhase.Dive, flyer.GetComponent<AutoPilot>()!.Phase);
        Assert.NotNull(GameSession.Current.Wreck);
    }

    [Fact]
    public void The_pilot_steers_through_the_phone_tilt_only()
    {
        var (h, flyer) = Launch(0, 0, dive: false);
        using var _ = h;
        h.RunSeconds(12);
        var gm = GameManager.Instance;
        // Up and down were released at 50 units a second and calibrated on the pilot's phone.
        Assert.True(gm.PitchTilt.IsUpDownEnabled);
        Assert.True(gm.PitchTilt.IsReadyUpdate);
        Assert.NotEqual(new System.Numerics.Vector3(0f, 0f, -1f), h.Engine.Input.Acceleration);
        Assert.Equal(1f, ScreenRouter.Instance.SpeedSlider.Value);
        Assert.True(flyer.Transform.Position.Y > 30f);
    }
}
