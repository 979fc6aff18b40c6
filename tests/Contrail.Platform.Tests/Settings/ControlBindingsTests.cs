/*
 * Checks the rules that ControlBindings keeps on its key lists: the defaults cover each action
 * without a clash, and binding a key takes it from an action used in the same place. The tests
 * need no engine, only a fresh set of bindings.
 */
namespace Contrail.Platform.Tests.Settings;

public class ControlBindingsTests
{
    [Fact]
    public void The_defaults_never_clash_and_every_action_has_a_key()
    {
        var b = new ControlBindings();
        Assert.Empty(b.Clashes());
        foreach (var info in GameActions.All)
        {
            Assert.Equal(info, GameActions.Get(info.Action));
            Assert.NotEmpty(b.KeysFor(info.Action));
        }
    }

    [Fact]
    public void A_key_taken_by_an_action_used_in_the_same_place_is_a_clash_that_binding_resolves()
    {
        var b = new ControlBindings();
        Assert.Equal(GameAction.Booster, b.KeyClash(GameAction.Fire, Key.B));
        // Throttle up in flight and retry on the fail screen may share R.
        Assert.Null(b.KeyClash(GameAction.Retry, Key.PageUp));
        // The return value names the action that lost the key. Booster had only B, so it is left
        // with no key.
        Assert.Equal(GameAction.Booster, b.BindKey(GameAction.Fire, 0, Key.B));
        Assert.Equal([Key.B], b.KeysFor(GameAction.Fire));
        Assert.Empty(b.KeysFor(GameAction.Booster));
        Assert.Empty(b.Clashes());

        // Resetting Booster alone gives it B back while Fire still holds B, so a single reset can
        // bring a clash about.
        b.ResetAction(GameAction.Booster);
        Assert.NotEmpty(b.Clashes());
        b.ResetToDefaults();
        Assert.True(b.SameAs(new ControlBindings()));
    }

    [Fact]
    public void An_action_holds_at_most_three_keys_and_a_key_once()
    {
        var b = new ControlBindings();
        // Slot 5 lies past the end, so the key is appended as the third.
        b.BindKey(GameAction.ThrottleUp, 5, Key.T);
        Assert.Equal([Key.PageUp, Key.LeftShift, Key.T], b.KeysFor(GameAction.ThrottleUp));
        // T replaces PageUp in slot 0 and leaves its old slot, so the list shrinks to two.
        b.BindKey(GameAction.ThrottleUp, 0, Key.T);
        Assert.Equal([Key.T, Key.LeftShift], b.KeysFor(GameAction.ThrottleUp));
    }
}
