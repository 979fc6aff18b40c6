namespace Contrail.Platform;

/// <summary>
/// The keys and gamepad buttons bound to each action. Every action starts with its defaults; a player may
/// give it up to <see cref="MaxKeys"/> keys and <see cref="MaxButtons"/> buttons. Two actions used in the same
/// place cannot share a key: <see cref="KeyClash"/> names the action already holding it, and binding a key
/// takes it away from that action, so a clash is resolved by the last choice.
/// </summary>
public sealed class ControlBindings
{
    public const int MaxKeys = 3;
    public const int MaxButtons = 2;

    private readonly List<Key>[] _keys;
    private readonly List<GamepadButton>[] _buttons;

    public ControlBindings()
    {
        _keys = new List<Key>[GameActions.Count];
        _buttons = new List<GamepadButton>[GameActions.Count];
        for (int i = 0; i < GameActions.Count; i++)
        {
            _keys[i] = new List<Key>(MaxKeys);
            _buttons[i] = new List<GamepadButton>(MaxButtons);
        }
        ResetToDefaults();
    }

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    public IReadOnlyList<Key> KeysFor(GameAction action) => _keys[(int)action];

    public IReadOnlyList<GamepadButton> ButtonsFor(GameAction action) => _buttons[(int)action];

    public bool IsBound(GameAction action, Key key) => _keys[(int)action].Contains(key);

    public bool IsBound(GameAction action, GamepadButton button) => _buttons[(int)action].Contains(button);

    /// <summary>The action used in the same place as <paramref name="action"/> that already holds the key, if any.</summary>
    public GameAction? KeyClash(GameAction action, Key key)
    {
        var info = GameActions.Get(action);
        foreach (var other in GameActions.All)
        {
            if (other.Action != action && info.SharesContextWith(other) && _keys[(int)other.Action].Contains(key)) return other.Action;
        }
        return null;
    }

    public GameAction? ButtonClash(GameAction action, GamepadButton button)
    {
        var info = GameActions.Get(action);
        foreach (var other in GameActions.All)
        {
            if (other.Action != action && info.SharesContextWith(other) && _buttons[(int)other.Action].Contains(button)) return other.Action;
        }
        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in the action's slot (a slot past the last adds one) and takes it from the
    /// action it clashed with, which is returned so the screen can say so.
    /// </summary>
    public GameAction? BindKey(GameAction action, int slot, Key key)
    {
        if (key == Key.None) throw new ArgumentException("Key.None cannot be bound.", nameof(key));
        var clash = KeyClash(action, key);
        if (clash is { } other) _keys[(int)other].Remove(key);
        Place(_keys[(int)action], slot, key, MaxKeys);
        Changed?.Invoke();
        return clash;
    }

    public GameAction? BindButton(GameAction action, int slot, GamepadButton button)
    {
        var clash = ButtonClash(action, button);
        if (clash is { } other) _buttons[(int)other].Remove(button);
        Place(_buttons[(int)action], slot, button, MaxButtons);
        Changed?.Invoke();
        return clash;
    }

    public void UnbindKey(GameAction action, Key key)
    {
        if (_keys[(int)action].Remove(key)) Changed?.Invoke();
    }

    public void UnbindButton(GameAction action, GamepadButton button)
    {
        if (_buttons[(int)action].Remove(button)) Changed?.Invoke();
    }

    /// <summary>Replaces all of an action's keys (the settings file); duplicates and extras past the limit are dropped.</summary>
    public void SetKeys(GameAction action, IEnumerable<Key> keys)
    {
        Fill(_keys[(int)action], keys.Where(k => k != Key.None), MaxKeys);
        Changed?.Invoke();
    }

    public void SetButtons(GameAction action, IEnumerable<GamepadButton> buttons)
    {
        Fill(_buttons[(int)action], buttons, MaxButtons);
        Changed?.Invoke();
    }

    public void ResetAction(GameAction action)
    {
        var info = GameActions.Get(action);
        Fill(_keys[(int)action], info.DefaultKeys, MaxKeys);
        Fill(_buttons[(int)action], info.DefaultButtons, MaxButtons);
        Changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        foreach (var info in GameActions.All)
        {
            Fill(_keys[(int)info.Action], info.DefaultKeys, MaxKeys);
            Fill(_buttons[(int)info.Action], info.DefaultButtons, MaxButtons);
        }
        Changed?.Invoke();
    }

    /// <summary>Every pair of actions used in the same place that hold the same key or button (a hand-edited file).</summary>
    public IReadOnlyList<(GameAction First, GameAction Second, string Input)> Clashes()
    {
        var found = new List<(GameAction, GameAction, string)>();
        foreach (var a in GameActions.All)
        {
            foreach (var b in GameActions.All)
            {
                if (b.Action <= a.Action || !a.SharesContextWith(b)) continue;
                foreach (var k in _keys[(int)a.Action].Intersect(_keys[(int)b.Action])) found.Add((a.Action, b.Action, k.ToString()));
                foreach (var g in _buttons[(int)a.Action].Intersect(_buttons[(int)b.Action])) found.Add((a.Action, b.Action, g.ToString()));
            }
        }
        return found;
    }

    public bool SameAs(ControlBindings other)
    {
        for (int i = 0; i < GameActions.Count; i++)
        {
            if (!_keys[i].SequenceEqual(other._keys[i]) || !_buttons[i].SequenceEqual(other._buttons[i])) return false;
        }
        return true;
    }

    private static void Place<T>(List<T> list, int slot, T value, int max)
    {
        int existing = list.IndexOf(value);
        if (existing >= 0) list.RemoveAt(existing);
        slot = Math.Clamp(slot, 0, list.Count);
        if (slot < list.Count) list[slot] = value;
        else if (list.Count < max) list.Add(value);
        else list[max - 1] = value;
    }

    private static void Fill<T>(List<T> list, IEnumerable<T> values, int max)
    {
        list.Clear();
        foreach (var v in values)
        {
            if (list.Count == max) break;
            if (!list.Contains(v)) list.Add(v);
        }
    }
}
