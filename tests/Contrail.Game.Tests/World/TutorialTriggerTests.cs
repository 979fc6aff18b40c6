/*
 * Exercises tutorial triggers one at a time in a small fixture world, without a level or a flight.
 * Trigger builds the volume, Contact.Enter plays the part of the physics contact, and RunSeconds
 * lets the hints time out.
 */
using Contrail.Platform;

namespace Contrail.Game.Tests.World;

public sealed class TutorialTriggerTests : IDisposable
{
    private readonly WorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The collider is added before the TutorialTrigger, and the number is set last, so the
    /// component is already attached when it learns which hint it stands for.
    /// </summary>
    private TutorialTrigger Trigger(int number)
    {
        var volume = new GameObject("tutorialTrigger_" + number);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        var trigger = volume.AddComponent<TutorialTrigger>();
        trigger.TriggerCount = number;
        return trigger;
    }

    private GameObject BoosterHint => _world.Ui.HudPanel.Transform.Find("boosterBtn/boosterTutorial")!.GameObject;

    [Fact]
    public void the_speed_hint_shows_its_message_and_both_slider_overlays_for_three_seconds()
    {
        var trigger = Trigger(12);
        var msg = new GameObject("msgTriggerObj");
        new GameObject("msgTxt", msg.Transform).AddComponent<Text>();
        msg.SetActive(false);
        // The message object is handed to the UI before the contact, hidden, so that the trigger
        // has something to switch on.
        _world.Ui.MessageTrigger = msg;

        Contact.Enter(trigger, _world.PlaneCollider);
        Assert.True(msg.ActiveSelf);
        Assert.Equal("Reduce Speed for Landing", msg.Transform.Find("msgTxt")!.GameObject.GetComponent<Text>()!.Value);
        Assert.All(_world.Ui.TutorialSliderReduce, o => Assert.True(o.ActiveSelf));
        // Checks at 2.9 and 3.1 seconds bracket the three-second display time.
        _world.RunSeconds(2.9);
        Assert.All(_world.Ui.TutorialSliderReduce, o => Assert.True(o.ActiveSelf));
        _world.RunSeconds(0.2);
        Assert.All(_world.Ui.TutorialSliderReduce, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void the_booster_hint_shows_only_while_the_booster_is_off_and_only_for_the_plane()
    {
        var trigger = Trigger(5);
        Contact.Enter(trigger, _world.PartCollider);
        Assert.False(BoosterHint.ActiveSelf);

        // The session is reached through a static, so the flag is reset in finally; otherwise a
        // failed assertion could leave the booster on for later tests.
        GameSession.Current.IsBoosterOn = true;
        try
        {
            Contact.Enter(trigger, _world.PlaneCollider);
            Assert.False(BoosterHint.ActiveSelf);
        }
        finally
        {
            GameSession.Current.IsBoosterOn = false;
        }
        Contact.Enter(trigger, _world.PlaneCollider);
        Assert.True(BoosterHint.ActiveSelf);
        _world.RunSeconds(3.1);
        Assert.False(BoosterHint.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void showing_the_first_level_clears_the_finish_flag_and_the_plane_speed(int level, bool cleared)
    {
        GameSession.Current.LevelIndex = level;
        GameSession.Current.IsLevelCompleted = true;
        _world.Manager.PlaneSpeed = 42f;
        // No contact is made: creating the trigger is enough to clear the state, so the level,
        // flag and speed must be set first. Level 3 shows that later levels keep theirs.
        Trigger(4);
        Assert.Equal(!cleared, GameSession.Current.IsLevelCompleted);
        Assert.Equal(cleared ? 0f : 42f, _world.Manager.PlaneSpeed);
    }
}
