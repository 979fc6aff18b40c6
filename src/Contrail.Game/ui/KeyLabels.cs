using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Short names of keys and gamepad buttons as a player reads them on the screens (the keys page, the hints),
/// and the bindings in force written out with them.
/// </summary>
public static class KeyLabels
{
    public static string For(Key key) => key switch
    {
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Enter => "Enter",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ when key.ToString().StartsWith("Digit", StringComparison.Ordinal) => key.ToString()[5..],
        _ => key.ToString(),
    };

    public static string For(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Back",
        GamepadButton.DpadUp => "D-Up",
        GamepadButton.DpadDown => "D-Down",
        GamepadButton.DpadLeft => "D-Left",
        GamepadButton.DpadRight => "D-Right",
        _ => button.ToString(),
    };

    /// <summary>An action's keys in force, "Up/W", or "(none)" when the player took them all away.</summary>
    public static string KeysOf(ControlBindings bindings, GameAction action, int most = ControlBindings.MaxKeys)
    {
        var keys = bindings.KeysFor(action);
        if (keys.Count == 0) return "(none)";
        return string.Join("/", keys.Take(most).Select(For));
    }

    /// <summary>Replaces each {ActionName} in the text with that action's keys in force: "BOOST! ({Booster})" reads "BOOST! (B)".</summary>
    public static string Fill(string template, ControlBindings bindings)
    {
        if (!template.Contains('{', StringComparison.Ordinal)) return template;
        var text = template;
        foreach (var info in GameActions.All)
        {
            string slot = "{" + info.Action + "}";
            if (text.Contains(slot, StringComparison.Ordinal)) text = text.Replace(slot, KeysOf(bindings, info.Action, 2), StringComparison.Ordinal);
        }
        return text;
    }
}
