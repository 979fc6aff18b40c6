/*
 * Flies whole levels with the autopilot at the controls and checks how the flight ends or how the
 * pilot steers. Each test launches through the harness with a level, a plane and the autopilot on,
 * then runs frames until the complete or fail panel shows, or for a fixed time. The result is read
 * from the static game manager, screen router and session, so those are looked up only after the
 * launch has run. The keyboard test plays the host's part itself and feeds the keys through the
 * control mapper before each frame.
 */
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

public class AutoPilotTests
{
    // Starts the flight as the command line does: straight into the level with the pilot on the plane.
    private static (GameHarness H, GameObject Plane) Launch(int level, int plane, bool dive)
    {
        // The caller owns the harness returned here and disposes it with its own using. The plane
        // number is also the child index under FlyablePlanes.
        var h = new GameHarness();
        h.QuickLaunch(new QuickLaunchOptions(level, plane, Autopilot: true, dive));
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
        // The star flag is sampled at each check and latched with |=, so a pickup counts even if
        // the flag has changed by the last frame.
        h.RunUntil(() =>
        {
            balloon |= GameSession.Current.HasFoundStar;
            return Ended(ui);
        }, 600, "the end of the flight");

        // The wait also ends on the fail panel, so success has to be asserted here; the message
        // tells where the plane was and which target it was after.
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
        // Button mode takes the session flag as well as the stored preference; with the preference
        // alone the tilt axes keep flying the plane.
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
        // Either panel ends the wait, so this tells a crash from a completed level, and the phase
        // below shows that the dive brought it about.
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

    [Fact]
    public void The_keyboard_pilot_presses_only_the_arrow_and_throttle_keys_on_or_off_and_never_holds_the_phone()
    {
        using var h = new GameHarness();
        h.QuickLaunch(new QuickLaunchOptions(2, 1, Autopilot: true, Dive: false, Keys: true));
        h.RunFrames(2);
        var input = h.Engine.Input;
        var devices = new ControlMapper();
        Key[] allowed = [Key.Left, Key.Right, Key.Up, Key.Down, Key.PageUp];
        // Holds the time of each key's latest change; a key's first change has no entry yet and so
        // measures no interval.
        var lastChange = new Dictionary<Key, double>();
        var wasDown = new HashSet<Key>();
        double shortest = double.MaxValue;
        int changes = 0;
        bool phoneMoved = false;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            // As the host does each frame: the keys, through the player's controls, steer the phone.
            input.BeginFrame();
            devices.Apply(input, h.Engine.PlayerSettings.Controls, (float)GameHarness.FrameSeconds);
            h.RunFrames(1);
            // The pilot must not set the phone directly: with no override, a change of
            // Acceleration has to come from the keys through the mapper.
            Assert.Null(input.AccelerationOverride);
            phoneMoved |= input.Acceleration != new System.Numerics.Vector3(0f, -1f, 0f);
            // Goes through the whole Key enum, not just the allowed five, so that a stray key
            // press fails the test.
            foreach (var key in Enum.GetValues<Key>())
            {
                bool down = input.IsPressedByPlayerScript(key);
                if (down) Assert.Contains(key, allowed);
                // Only a change of state since the last frame goes on. A key pressed at frame 30
                // and released at frame 42 gives an interval of 12 × FrameSeconds.
                if (down == wasDown.Contains(key)) continue;
                double now = frame * GameHarness.FrameSeconds;
                if (lastChange.TryGetValue(key, out var last)) shortest = Math.Min(shortest, now - last);
                lastChange[key] = now;
                changes++;
                if (down) wasDown.Add(key);
                else wasDown.Remove(key);
            }
        }
        // Without enough changes the interval check below would prove little, since shortest
        // starts at double.MaxValue.
        Assert.True(changes > 20, $"only {changes} key changes in a minute of flight");
        // The small tolerance absorbs rounding in the difference of two frame times.
        Assert.True(shortest >= PilotKey.MinChangeSeconds - 1e-6, $"a key changed again after {shortest:0.000} s");
        Assert.True(phoneMoved, "the keys never moved the phone");
    }
}
