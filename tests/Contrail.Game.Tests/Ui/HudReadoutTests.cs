/*
 * Checks how numbers become label texts, gauge and needle positions, lamp states and reward
 * amounts. The tests build a ScreensOnly, call a presenter on s.Ui directly and read the widgets
 * back, without clicking through menus. Only the altitude lamp needs an engine frame before it is
 * read. The reward test also depends on the shared GameSession.Current, so it sets the unlocked
 * level itself.
 */
using Contrail.Platform;

namespace Contrail.Game.Tests.Ui;

public class HudReadoutTests
{
    /// <summary>
    /// Ties go to the even neighbour, so 2.5 reads 2 and 3.5 reads 4. Only the text is rounded:
    /// -12.4 shows as 12 M while the slider stands at 12.4.
    /// </summary>
    [Theory]
    [InlineData(-12.4f, "12 M", 12.4f)]
    [InlineData(2.5f, "2 M", 2.5f)]
    [InlineData(3.5f, "4 M", 3.5f)]
    [InlineData(0f, "0 M", 0f)]
    public void Height_shows_the_absolute_value_rounded_half_to_even(float height, string text, float gauge)
    {
        using var s = new ScreensOnly();
        s.Ui.Hud.SetHeight(height);
        Assert.Equal(text, s.Ui.HeightReadout.Value);
        Assert.Equal(gauge, s.Ui.HeightSlider.Value, 3);
    }

    /// <summary>
    /// The limit is exclusive: a height of exactly 17 leaves the lamp unlit.
    /// </summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(17f, false)]
    public void The_altitude_gauge_flags_and_lights_its_top_lamp_when_the_hud_comes_up_above_17(float height, bool top)
    {
        using var s = new ScreensOnly();
        var flag = s.Get("tiltHandler");
        Assert.NotNull(flag.GetComponent<ThrottleHandleAnimation>());
        Assert.Same(s.Ui.HeightSlider.GameObject, flag.Transform.Parent!.GameObject);
        // The height arrives while the HUD is hidden, so the lamp has to take its state from the
        // stored height when the HUD comes up, not from a change seen while visible.
        s.Ui.HideHud();
        s.Ui.Hud.SetHeight(height);
        s.Ui.ShowHud();
        s.Engine.RunFrame(1.0 / 60.0);
        var lamp = flag.Transform.GetChild(0).GameObject;
        Assert.Equal(top, lamp.GetComponent<Animator>()!.GetBool("isTop"));
        Assert.Equal(top ? Contrail.Content.TopLamp.Lit : Contrail.Content.TopLamp.Unlit, lamp.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(-3.2f, "-3 Mtr")]
    [InlineData(2.5f, "2 Mtr")]
    [InlineData(1234.6f, "1235 Mtr")]
    public void Distance_keeps_its_sign(float distance, string text)
    {
        using var s = new ScreensOnly();
        s.Ui.Hud.SetTargetDistance(distance);
        Assert.Equal(text, s.Ui.TargetDistanceReadout.Value);
    }

    // The game's units are metres: a speed in metres per second reads in km/h (3.6 times), rounded half to even.
    [Theory]
    [InlineData(0f, "0 KM/H", 108f)]
    [InlineData(24f, "86 KM/H", 84f)]
    [InlineData(100f, "360 KM/H", 8f)]
    [InlineData(300f, "1080 KM/H", -108f)]
    [InlineData(2.5f / 3.6f, "2 KM/H", 105.3f)]
    public void Speed_reads_in_kilometres_an_hour_and_turns_the_needle(float speed, string text, float degrees)
    {
        using var s = new ScreensOnly();
        // Zero goes in first, so the reading under test comes from a change of speed and not from
        // the very first call.
        s.Ui.Hud.SetSpeed(0f);
        s.Ui.Hud.SetSpeed(speed);
        Assert.Equal(text, s.Ui.SpeedReadout.Value);
        var euler = Quat.ToEuler(s.Ui.SpeedNeedle.LocalRotation);
        // Angles above 180 degrees are brought to their negative equal before comparing: 252
        // becomes -108, the value expected at 300 m/s.
        float z = euler.Z > 180f ? euler.Z - 360f : euler.Z;
        // The needle's own turn shifts it by under a degree.
        Assert.InRange(z, degrees - 1.5f, degrees + 1.5f);
    }

    /// <summary>
    /// Fractions of a second are cut off, not rounded: 3725.6 is 3600 + 120 + 5.6, which reads 01 :
    /// 02 : 05.
    /// </summary>
    [Theory]
    [InlineData(3725.6f, "01 : 02 : 05")]
    [InlineData(45f, "00 : 00 : 45")]
    [InlineData(36000f, "10 : 00 : 00")]
    [InlineData(35999f, "09 : 59 : 59")]
    public void Time_format_pads_hours_minutes_and_seconds(float seconds, string text)
    {
        using var s = new ScreensOnly();
        Assert.Equal(text, s.Ui.Hud.FormatTime(seconds));
    }

    [Theory]
    [InlineData(0.1f, "10")]
    [InlineData(0.5f, "50")]
    [InlineData(1.0f, "100")]
    public void Garage_stats_show_percent_numbers_and_bars(float value, string text)
    {
        using var s = new ScreensOnly();
        // The fourth argument says whether the plane is locked: false shows child 0 of the button,
        // true shows child 1.
        s.Ui.Garage.SetPlaneInfo(value, value, value, false, 100, 10);
        Assert.Equal(text, s.Ui.SpeedText.Value);
        Assert.Equal(text, s.Ui.HandlingText.Value);
        Assert.Equal(text, s.Ui.WeightText.Value);
        Assert.Equal(value, s.Ui.MaxSpeedBar.FillAmount);
        Assert.True(s.Ui.NextOrUnlockButton.Transform.GetChild(0).GameObject.ActiveSelf);
        s.Ui.Garage.SetPlaneInfo(value, value, value, true, 100, 10);
        Assert.False(s.Ui.NextOrUnlockButton.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(s.Ui.NextOrUnlockButton.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void An_earlier_level_shows_half_rewards_and_the_newest_full_ones()
    {
        using var s = new ScreensOnly();
        // With three levels unlocked, number 3 is the newest and pays in full, while number 1 pays
        // half: 5000, 200 and 300 become 2500, 100 and 150.
        GameSession.Current.UnlockedLevels = 3;
        s.Ui.LevelSelect.ShowLevelInfo("level_1", 5000, 200, 300, "d", 1);
        Assert.Equal(["2500", "100", "150"], new[] { s.Ui.MissionCoinsLabel.Value, s.Ui.StarCoinsLabel.Value, s.Ui.NoRetryCoinsLabel.Value });
        s.Ui.LevelSelect.ShowLevelInfo("level_3", 5000, 200, 301, "d", 3);
        Assert.Equal(["5000", "200", "301"], new[] { s.Ui.MissionCoinsLabel.Value, s.Ui.StarCoinsLabel.Value, s.Ui.NoRetryCoinsLabel.Value });
    }
}
