/*
 * Plays the garage screen with button clicks and checks buying a plane, being refused for lack of
 * coins, and switching planes. Each test seeds a harness through WithStored, runs two frames and
 * enters the garage with playBtn. Picking a plane starts a fade, so the tests wait for the fade
 * object to go inactive before they read the new plane. State is read from Screens and
 * GameManager.Instance, which follow the running game.
 */
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

public class GarageScreenTests
{
    [Fact]
    public void A_locked_plane_shows_its_unlock_face_and_price_and_is_bought_with_enough_coins()
    {
        using var h = WithStored(("Coin", 1_000_000));
        h.RunFrames(2);
        h.Click("playBtn");
        h.Click("planeBtn_1");
        h.RunUntil(() => !Screens.PlaneChangeFade.GameObject.ActiveSelf, 1, "the fade");
        Assert.Equal(1, GameManager.Instance.PlaneIndex);
        var button = Screens.GaragePlaneButtons.GetChild(1);
        // Child 1 of this button is the unlock face and child 0 the next face; the purchase below
        // has to swap them.
        Assert.True(Screens.NextOrUnlockButton.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(button.Find("Text")!.GameObject.ActiveSelf);
        // Only the unlock offer: no upgrade of a plane not yet owned.
        Assert.False(h.Get("upgradeBtn").ActiveInHierarchy);
        h.Click("next_or_unlock_btn");
        h.RunSeconds(2);
        Assert.True(h.Get("upgradeBtn").ActiveInHierarchy);
        var plane = GameManager.Instance.GarageActivePlane!.GetComponent<PlaneStats>()!;
        Assert.False(plane.IsLocked);
        Assert.True(Screens.NextOrUnlockButton.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(button.Find("Text")!.GameObject.ActiveSelf);
        Assert.False(button.Find("coinIcon")!.GameObject.ActiveSelf);
        Assert.Equal(1, h.Prefs.GetInt("aeroplaneIndex"));
        Assert.True(Screens.SelectOrLockBadge.Transform.GetChild(0).GameObject.ActiveSelf);
        // The same button now means next: the first click bought the plane, and this one moves on
        // to level selection.
        h.Click("next_or_unlock_btn");
        Assert.True(Screens.LevelSelectionPanel.ActiveSelf);
    }

    [Fact]
    public void Too_few_coins_leave_a_locked_plane_locked_and_an_owned_plane_unchanged()
    {
        using var h = WithStored(("Coin", 0));
        h.RunFrames(2);
        h.Click("playBtn");
        // Keeping the text from before the click makes the check independent of the plane's actual
        // speed figure.
        string speed = Screens.SpeedText.Value;
        h.Click("upgradeBtn");
        h.RunSeconds(1);
        Assert.Equal(speed, Screens.SpeedText.Value);
        h.Click("planeBtn_1");
        h.RunUntil(() => !Screens.PlaneChangeFade.GameObject.ActiveSelf, 1, "the fade");
        h.Click("next_or_unlock_btn");
        h.RunSeconds(1);
        Assert.True(GameManager.Instance.GarageActivePlane!.GetComponent<PlaneStats>()!.IsLocked);
        Assert.True(Screens.NextOrUnlockButton.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(Screens.GaragePanel.ActiveSelf);
    }

    [Fact]
    public void A_plane_button_pressed_during_a_fade_restarts_it_and_ends_on_the_new_plane()
    {
        using var h = WithStored();
        h.RunFrames(2);
        h.Click("playBtn");
        h.Click("planeBtn_3");
        // Two frames take the fade past half opaque but not to its end, so the next click lands
        // while it is still running.
        h.RunFrames(2);
        Assert.True(Screens.PlaneChangeFade.Color.A > 0.5f);
        h.Click("planeBtn_5");
        // Back to transparent, and the new fade has taken its first step.
        Assert.Equal(0.2f, Screens.PlaneChangeFade.Color.A, 3);
        h.RunUntil(() => !Screens.PlaneChangeFade.GameObject.ActiveSelf, 1, "the fade");
        Assert.Equal(5, GameManager.Instance.PlaneIndex);
    }
}
