using Contrail.Game.Tests.Harness;
using Contrail.Platform;
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

/// <summary>Keys go through the player's bindings as the window host sends them: a changed binding is what flies the plane.</summary>
public class ReboundControlsTests
{
    /// <summary>Holds a device key for the given time, passed through the bindings each frame as the host does.</summary>
    private static void HoldDeviceKey(GameHarness h, ControlMapper mapper, Key key, double seconds)
    {
        var input = h.Engine.Input;
        var controls = h.Engine.PlayerSettings.Controls;
        int frames = (int)Math.Ceiling(seconds / GameHarness.FrameSeconds);
        for (int i = 0; i <= frames; i++)
        {
            input.BeginFrame();
            mapper.SetDeviceKey(key, i < frames);
            mapper.Apply(input, controls, (float)GameHarness.FrameSeconds);
            h.RunFrames(1);
        }
    }

    [Fact]
    public void A_throttle_key_rebound_before_a_restart_opens_the_throttle_and_the_old_key_no_longer_does()
    {
        using var h = WithStored();
        h.Engine.PlayerSettings.Controls.Bindings.SetKeys(GameAction.ThrottleUp, [Key.T]);
        h.RestartGame();
        Assert.Equal([Key.T], h.Engine.PlayerSettings.Controls.Bindings.KeysFor(GameAction.ThrottleUp));
        Fly(h);
        var mapper = new ControlMapper();
        var slider = h.Get("speedSlider").GetComponent<Slider>()!;

        HoldDeviceKey(h, mapper, Key.PageUp, 0.5);
        Assert.Equal(slider.MinValue, slider.Value);
        HoldDeviceKey(h, mapper, Key.T, 0.5);
        Assert.InRange(slider.Value, 0.2f, 0.5f);
    }

    [Fact]
    public void Invert_pitch_turns_the_phone_the_other_way_for_the_same_key()
    {
        // The game's up/down reading of the phone, atan2(z, −y), in degrees from the phone at rest.
        float ReadingAfterUp(bool invert)
        {
            using var h = WithStored();
            h.Engine.PlayerSettings.Controls.InvertPitch = invert;
            Fly(h);
            var mapper = new ControlMapper();
            var rest = SimulatedTilt.GravityFor(0f, mapper.Tilt.RestLean);
            HoldDeviceKey(h, mapper, Key.Up, 0.5);
            mapper.SetDeviceKey(Key.Up, true);
            mapper.Apply(h.Engine.Input, h.Engine.PlayerSettings.Controls, (float)GameHarness.FrameSeconds);
            var a = h.Engine.Input.Acceleration;
            return (MathF.Atan2(a.Z, -a.Y) - MathF.Atan2(rest.Z, -rest.Y)) * 180f / MathF.PI;
        }
        float plain = ReadingAfterUp(invert: false);
        float inverted = ReadingAfterUp(invert: true);
        // Up pushes the nose down: the reading rises (the game takes a falling reading as nose up).
        Assert.True(plain > 5f, $"plain {plain:0.0}");
        Assert.True(inverted < -5f, $"inverted {inverted:0.0}");
    }

    [Fact]
    public void The_steering_chosen_on_the_controls_panel_is_kept_with_the_player_settings_and_the_arrows_come_back_next_game()
    {
        using var h = WithStored();
        Fly(h);
        Assert.Equal(SteeringMode.Tilt, h.Engine.PlayerSettings.Controls.Steering);
        h.Click("mouseBtn");
        Assert.Equal(SteeringMode.Mouse, h.Engine.PlayerSettings.Controls.Steering);
        Assert.False(GameSession.Current.Arrows.AreInUse);
        h.Get("ControlPanel").SetActive(true);
        h.Click("buttonsBtn");
        Assert.Equal(SteeringMode.ArrowButtons, h.Engine.PlayerSettings.Controls.Steering);
        Assert.True(h.Get("btn_up").ActiveSelf);

        h.RestartGame();
        Fly(h);
        Assert.True(GameSession.Current.Arrows.AreInUse);
        Assert.True(h.Get("btn_up").ActiveInHierarchy);
        Assert.Equal(1, h.Prefs.GetInt("ButtonControls"));
    }
}
