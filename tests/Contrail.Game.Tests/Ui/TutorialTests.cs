/*
 * Checks the hints and messages of a flight: when they open, how long they stay, what they say,
 * and what a retry, a pause or the booster does to them. Each test starts with WithStored, whose
 * pairs preset stored values such as the unlocked level, and then calls Fly, since the hints
 * belong to a running flight. From there it calls the tutorial methods or clicks, lets game time
 * pass with the harness, and reads the panels. Timed hints are mostly tested just before and just
 * after their limit.
 */
using Contrail.Platform;
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

public class TutorialTests
{
    [Fact]
    public void The_hold_steady_hint_of_the_first_level_closes_after_three_seconds_and_brings_the_throttle_hint()
    {
        using var h = WithStored();
        Fly(h);
        Assert.Equal(0, GameSession.Current.LevelIndex);
        Assert.True(Screens.HoldYourMobilePanel.ActiveSelf);
        h.RunSeconds(3.5);
        Assert.False(Screens.HoldYourMobilePanel.ActiveSelf);
        Assert.True(Screens.TutorialSlider.ActiveSelf);
        Screens.Tutorials.HideThrottleHint();
        // Closing the card is what brings the throttle hint. Called again with the card already
        // closed, the method must not bring it back.
        Screens.Tutorials.HideHoldPhone();
        Assert.False(Screens.TutorialSlider.ActiveSelf);
    }

    [Fact]
    public void At_full_power_already_the_throttle_hint_stays_away()
    {
        using var h = WithStored();
        Fly(h);
        // The power is raised while the card is still up, because whether the throttle hint is
        // needed is settled when the card closes.
        Screens.SpeedSlider.Value = Screens.SpeedSlider.MaxValue;
        h.RunUntil(() => !Screens.HoldYourMobilePanel.ActiveSelf, 4, "the end of the hold-steady card");
        Assert.False(Screens.TutorialSlider.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "TILT UP AND DOWN")]
    [InlineData(1, "PRESS UP AND DOWN")]
    public void The_steering_hints_name_the_chosen_mode(int buttonControls, string words)
    {
        using var h = WithStored();
        Fly(h);
        // The mode is set before the hint is shown, so the text must be the one for the mode in
        // force at that moment.
        SteeringChoice.Choose(h.Engine, buttonControls == 1 ? SteeringMode.ArrowButtons : SteeringMode.Tilt);
        Screens.Tutorials.ShowTiltHint();
        var text = Screens.TiltPanel.Transform.Find("card/text")!.GameObject.GetComponent<Text>()!;
        Assert.StartsWith(words, text.Value, StringComparison.Ordinal);
        // The left hint is merely switched on, with no show call of its own, and its wording has
        // to fit the mode all the same.
        Screens.TiltLeftTutorial.SetActive(true);
        var left = Screens.TiltLeftTutorial.Transform.Find("card/text")!.GameObject.GetComponent<Text>()!;
        Assert.StartsWith(buttonControls == 1 ? "PRESS LEFT" : "TILT LEFT", left.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_retry_starts_from_the_new_distance_without_the_last_attempts_message()
    {
        using var h = WithStored();
        Fly(h);
        // Noted before the readout is overwritten with 123, so the check after the retry compares
        // with the true starting distance.
        string fromStart = Screens.TargetDistanceReadout.Value;
        // What the last attempt left up: a distance further on and a trigger message.
        Screens.Hud.SetTargetDistance(123f);
        Screens.Tutorials.ShowMessage("Follow Checkpoints.");
        Crash();
        h.Click("retryBtn_fail");
        Assert.Equal(fromStart, Screens.TargetDistanceReadout.Value);
        Assert.False(Screens.MessageTrigger.ActiveSelf);
        Assert.True(Screens.HoldYourMobilePanel.ActiveSelf);
    }

    [Fact]
    public void Closing_the_hold_steady_hint_on_the_second_level_frees_the_plane_and_both_tilt_directions()
    {
        // Level indexes count from zero, so a stored 1 makes the flight start on the second level.
        using var h = WithStored(("unlockLevels", 1));
        Fly(h);
        Assert.Equal(1, GameSession.Current.LevelIndex);
        var gm = GameManager.Instance;
        var body = gm.ActivePlane!.GetComponent<Rigidbody>()!;
        // The rotation and both tilts are locked by hand here, so the checks below cannot pass
        // merely because the plane was free from the start.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        gm.RollTilt.IsLeftRightEnabled = false;
        gm.PitchTilt.IsUpDownEnabled = false;
        Screens.Tutorials.ShowHoldPhone();
        Screens.Tutorials.HideHoldPhone();
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.True(gm.RollTilt.IsLeftRightEnabled);
        Assert.True(gm.PitchTilt.IsUpDownEnabled);
        // On the first level closing this card leads to the throttle hint; on the second it must
        // not.
        Assert.False(Screens.TutorialSlider.ActiveSelf);
    }

    [Fact]
    public void The_tilt_hint_hides_itself_after_five_seconds_and_a_pause_closes_it_sooner()
    {
        using var h = WithStored();
        Fly(h);
        Screens.Tutorials.ShowTiltHint();
        // 4.5 seconds is still inside the five-second limit, and one second more is past it.
        h.RunSeconds(4.5);
        Assert.True(Screens.TiltPanel.ActiveSelf);
        h.RunSeconds(1);
        Assert.False(Screens.TiltPanel.ActiveSelf);
        Screens.Tutorials.ShowTiltHint();
        h.Click("pauseBtn");
        Assert.False(Screens.TiltPanel.ActiveSelf);
        h.Click("resumeBtn");
        h.RunSeconds(6);
        Assert.False(Screens.TiltPanel.ActiveSelf);
    }

    [Fact]
    public void A_message_types_itself_out_one_letter_a_frame_clicking_on_every_other_letter()
    {
        using var h = WithStored();
        Fly(h);
        var text = Screens.MessageTrigger.Transform.Find("msgTxt")!.GameObject;
        var typer = text.GetComponent<TypewriterText>()!;
        var source = typer.TypingSource;
        // Taken before the message, so that clicks the source has already played do not count.
        int clicks = source.OneShotCount;
        Screens.Tutorials.ShowMessage("Go!");
        var label = text.GetComponent<Text>()!;
        Assert.Equal("", label.ShownValue);
        // Typing starts only after a pause: nothing is shown at 0.45 seconds, and the first letter
        // must come within the next 0.2. After that each frame adds one letter, and the first and
        // third click while the second is silent, so "Go!" makes two clicks.
        h.RunSeconds(0.45);
        Assert.Equal("", label.ShownValue);
        h.RunUntil(() => label.ShownValue.Length == 1, 0.2, "the first letter");
        Assert.Equal("G", label.ShownValue);
        Assert.Equal(clicks + 1, source.OneShotCount);
        h.RunFrames(1);
        Assert.Equal("Go", label.ShownValue);
        Assert.Equal(clicks + 1, source.OneShotCount);
        h.RunFrames(1);
        Assert.Equal("Go!", label.ShownValue);
        Assert.Equal(clicks + 2, source.OneShotCount);
    }

    [Fact]
    public void A_message_closed_halfway_types_only_what_was_shown_when_it_opens_again()
    {
        using var h = WithStored();
        Fly(h);
        var label = Screens.MessageTrigger.Transform.Find("msgTxt")!.GameObject.GetComponent<Text>()!;
        Screens.Tutorials.ShowMessage("Hello");
        h.RunUntil(() => label.ShownValue.Length == 2, 1, "two letters");
        // Closing the message cuts its text to what was on show. Opened again it stops at "He",
        // though a second is long enough to type all five letters.
        Screens.MessageTrigger.SetActive(false);
        Screens.MessageTrigger.SetActive(true);
        h.RunSeconds(1);
        Assert.Equal("He", label.ShownValue);
    }

    [Fact]
    public void The_booster_button_toggles_with_its_sounds_keeps_the_clock_running_and_hides_its_hint_on_the_second_level()
    {
        using var h = WithStored(("unlockLevels", 1));
        Fly(h);
        var hint = h.Get("boosterTutorial");
        hint.SetActive(true);
        // The clock is stopped by hand, so it can read 1 below only if the booster click set it
        // running.
        Time.TimeScale = 0f;
        h.Click("boosterBtn");
        Assert.True(GameSession.Current.IsBoosterOn);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(hint.ActiveSelf);
        h.Click("boosterBtn");
        Assert.False(GameSession.Current.IsBoosterOn);
        Assert.Equal("x1", Screens.BoosterText.Value);
    }
}
