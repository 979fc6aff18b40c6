using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Desktop keys and gamepad buttons for an on-screen button. A tap button is clicked when a key goes
/// down; a hold button (the arrows) gets its press and release handlers while a key is held.
/// </summary>
public class KeyboardButton : Component
{
    public Key[] Keys = [];
    public GamepadButton[] PadButtons = [];
    public bool Hold;

    // While this object is up (a panel over the button) the keys do nothing.
    public GameObject? Blocker;
    public GameObject[] Blockers = [];

    public Action? Pressed;
    public Action? Released;

    // One key press clicks one button, even when the click brings up another button with the same key.

    private bool _isHeld;

    protected override void Update()
    {
        var input = Engine.Input;
        bool blocked = IsBlocked();
        if (Hold)
        {
            bool down = !blocked && AnyHeld(input);
            if (down == _isHeld) return;
            _isHeld = down;
            if (down) Pressed?.Invoke();
            else Released?.Invoke();
            return;
        }
        if (blocked || !AnyDown(input) || Time.FrameCount == GameSession.Current.LastKeyClickFrame) return;
        var button = GetComponent<Button>();
        if (button == null || !button.Interactable) return;
        GameSession.Current.LastKeyClickFrame = Time.FrameCount;
        button.Click();
    }

    protected override void OnDisable()
    {
        if (!_isHeld) return;
        _isHeld = false;
        Released?.Invoke();
    }

    private bool IsBlocked()
    {
        if (Blocker != null && Blocker.ActiveInHierarchy) return true;
        for (int i = 0; i < Blockers.Length; i++)
        {
            if (Blockers[i] != null && Blockers[i].ActiveInHierarchy) return true;
        }
        return false;
    }

    private bool AnyHeld(InputState input)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (input.GetKey(Keys[i])) return true;
        }
        for (int i = 0; i < PadButtons.Length; i++)
        {
            if (input.GetButton(PadButtons[i])) return true;
        }
        return false;
    }

    private bool AnyDown(InputState input)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (input.GetKeyDown(Keys[i])) return true;
        }
        for (int i = 0; i < PadButtons.Length; i++)
        {
            if (input.GetButtonDown(PadButtons[i])) return true;
        }
        return false;
    }
}
