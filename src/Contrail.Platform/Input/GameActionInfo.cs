namespace Contrail.Platform;

/// <summary>
/// One action: its name for the player, where it is used, the keys and buttons it has out of the box, and the
/// keys and buttons the game itself reads for it. The host turns whatever the player bound into those, so the
/// game's screens never see the raw keyboard.
/// </summary>
public sealed record GameActionInfo(
    GameAction Action,
    string Label,
    ActionContext Context,
    IReadOnlyList<Key> DefaultKeys,
    IReadOnlyList<GamepadButton> DefaultButtons,
    IReadOnlyList<Key> GameKeys,
    IReadOnlyList<GamepadButton> GameButtons)
{
    /// <summary>True when the two actions can be asked for in the same place, so one key cannot serve both.</summary>
    public bool SharesContextWith(GameActionInfo other) =>
        Context == ActionContext.Everywhere || other.Context == ActionContext.Everywhere || Context == other.Context;
}
