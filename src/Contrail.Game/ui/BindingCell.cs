using Contrail.Platform;

namespace Contrail.Game;

/// <summary>One slot of an action's keys or gamepad buttons on the controls page; clicked, it waits for the new one.</summary>
public sealed class BindingCell
{
    public BindingCell(GameAction action, bool gamepad, int slot)
    {
        Action = action;
        IsGamepad = gamepad;
        Slot = slot;
    }

    public GameAction Action { get; }

    public bool IsGamepad { get; }

    public int Slot { get; }

    /// <summary>The cell's object name: "bind_booster_key0", "bind_fire_pad1".</summary>
    public string Name => "bind_" + SettingNames.Action(Action) + (IsGamepad ? "_pad" : "_key") + Slot;

    public Button? Button { get; set; }

    public Text? Label { get; set; }
}
