/*
 * Checks the path from device to game: a test sets keys or sticks on the ControlMapper, Apply
 * translates them through the player's bindings and settings, and the game's view is read from
 * InputState. Apply also moves the simulated phone tilt by the time step it is given, so tests of
 * tilt call it for many frames. Dead zone and pointer steering are static calculations and are
 * tested directly.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.Settings;

/// <summary>The game reads each action's own keys; what the player pressed reaches it only through the bindings.</summary>
public class ControlMapperTests
{
    private static (InputState Input, ControlMapper Mapper, ControlSettings Controls) Setup()
    {
        // With null for the path there is no settings file to read, so each test starts from the
        // defaults.
        var settings = new PlayerSettings(null, new PlatformLog(null, false));
        return (new InputState(), new ControlMapper(), settings.Controls);
    }

    /// <summary>
    /// Plays one frame in the order the input needs: open the frame, change the device key, then
    /// translate. The key stays down in the mapper until a later call passes false.
    /// </summary>
    private static void Press(InputState input, ControlMapper mapper, ControlSettings controls, Key key, bool down)
    {
        input.BeginFrame();
        mapper.SetDeviceKey(key, down);
        mapper.Apply(input, controls, 1f / 60f);
    }

    [Fact]
    public void A_rebound_key_drives_the_action_and_the_old_key_does_nothing()
    {
        var (input, mapper, controls) = Setup();
        // SetKeys replaces the whole list, so the default keys of this action stop working.
        controls.Bindings.SetKeys(GameAction.NoseDown, [Key.I]);
        Press(input, mapper, controls, Key.Up, true);
        Assert.False(input.GetKey(Key.Up));
        Assert.False(input.GetAction(GameAction.NoseDown));
        Press(input, mapper, controls, Key.Up, false);
        Press(input, mapper, controls, Key.I, true);
        Assert.True(input.GetKey(Key.Up) && input.GetKey(Key.W));
        Assert.True(input.GetActionDown(GameAction.NoseDown));
    }

    /// <summary>
    /// The first list holds the keys the game must see for one pressed key, the second those it
    /// must not. The second catches a translation that spills over into other actions.
    /// </summary>
    [Theory]
    [InlineData(Key.R, new[] { Key.LeftShift, Key.PageUp, Key.R }, new[] { Key.Enter, Key.Q })]
    [InlineData(Key.E, new[] { Key.E, Key.U }, new[] { Key.PageDown })]
    [InlineData(Key.PageDown, new[] { Key.PageDown, Key.E }, new[] { Key.U })]
    [InlineData(Key.Tab, new[] { Key.Tab }, new[] { Key.Enter })]
    public void With_the_defaults_a_key_shared_by_two_screens_serves_both_and_nothing_else(Key pressed, Key[] seen, Key[] unseen)
    {
        var (input, mapper, controls) = Setup();
        Press(input, mapper, controls, pressed, true);
        foreach (var k in seen) Assert.True(input.GetKey(k), $"{pressed} should reach the game as {k}");
        foreach (var k in unseen) Assert.False(input.GetKey(k), $"{pressed} should not reach the game as {k}");
    }

    [Fact]
    public void Invert_pitch_swaps_the_nose_keys_and_turns_the_stick_round()
    {
        var (input, mapper, controls) = Setup();
        controls.InvertPitch = true;
        // Stick and key both ask for the same direction, so one frame shows that the setting
        // reverses each of them.
        mapper.LeftStick = new Vector2(0f, 0.8f);
        Press(input, mapper, controls, Key.W, true);
        Assert.True(input.GetKey(Key.Down));
        Assert.False(input.GetKey(Key.Up));
        Assert.True(input.LeftStick.Y < 0f);
    }

    [Fact]
    public void The_dead_zone_centres_small_stick_moves_and_full_travel_still_reaches_one()
    {
        // The length of (0.1, 0.1) is about 0.141, just inside the zone of 0.15.
        Assert.Equal(Vector2.Zero, ControlMapper.DeadZone(new Vector2(0.1f, 0.1f), 0.15f));
        Assert.Equal(1f, ControlMapper.DeadZone(new Vector2(0f, 1f), 0.15f).Y, 4);
        // Travel outside the zone is stretched back to the full range: (0.5 - 0.2) / (1 - 0.2) =
        // 0.375.
        Assert.InRange(ControlMapper.DeadZone(new Vector2(0.5f, 0f), 0.2f).X, 0.37f, 0.38f);
    }

    [Fact]
    public void Higher_sensitivity_tilts_the_phone_further_for_the_same_stick()
    {
        float Roll(float sensitivity)
        {
            var (input, mapper, controls) = Setup();
            controls.Sensitivity = sensitivity;
            mapper.LeftStick = new Vector2(0.4f, 0f);
            // Sixty steps make one second, which gives the tilt time to build up before the rolls
            // are compared. Setup runs anew for each sensitivity, so neither run inherits tilt
            // from the other.
            for (int i = 0; i < 60; i++) mapper.Apply(input, controls, 1f / 60f);
            return mapper.Tilt.Roll;
        }
        Assert.True(Roll(2f) > Roll(1f) * 1.5f);
    }

    [Fact]
    public void A_key_a_scripted_player_holds_steers_the_phone_like_the_keyboard_and_lets_go_when_released()
    {
        var (input, mapper, controls) = Setup();
        var rest = mapper.Tilt.Acceleration;
        for (int i = 0; i < 30; i++)
        {
            input.BeginFrame();
            // This goes into InputState, not the mapper, so Apply has to pick up scripted keys
            // from there as well. It is repeated after each BeginFrame.
            input.PressAsPlayer(Key.Right, true);
            mapper.Apply(input, controls, 1f / 60f);
        }
        Assert.True(input.GetKey(Key.Right) && input.GetKey(Key.D));
        Assert.Equal(mapper.Tilt.MaxRoll, mapper.Tilt.Roll, 3);
        input.PressAsPlayer(Key.Right, false);
        for (int i = 0; i < 30; i++)
        {
            input.BeginFrame();
            mapper.Apply(input, controls, 1f / 60f);
        }
        Assert.False(input.GetKey(Key.Right));
        // An exact comparison: within half a second of the release the tilt must be fully back at
        // rest, not just close to it.
        Assert.Equal(rest, input.Acceleration);
    }

    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]
    [InlineData(650f, 352f, 0f, 0f)]
    [InlineData(856f, 360f, 1f, 0f)]
    [InlineData(640f, 144f, 0f, -1f)]
    [InlineData(1280f, 360f, 1f, 0f)]
    public void In_mouse_flight_the_pointer_steers_from_the_middle_of_the_window_with_a_still_zone_there(float x, float y, float roll, float pitch)
    {
        // Offsets count from the middle, (640, 360), and full deflection comes at 0.3 of the
        // height: 0.3 * 720 = 216, so x = 856 gives 1. The far edge at 1280 is capped at 1, and
        // (650, 352), about 13 pixels out, still gives 0.
        var stick = ControlMapper.PointerStick(new Vector2(x, y), new Vector2(1280f, 720f), 0.3f);
        Assert.Equal(roll, stick.X, 3);
        Assert.Equal(pitch, stick.Y, 3);
    }
}
