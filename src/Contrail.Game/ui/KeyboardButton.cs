using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Desktop keys and gamepad buttons for an on-screen button. A tap button is clicked when a key goes
/// down; a hold button (the arrows) gets its press and release handlers while a key is held.
/// </summary>
public class KeyboardButton : Component
{
    public Key[] keys = [];
    public GamepadButton[] padButtons = [];
    public bool hold;

    // While this object is up (a panel over the button) the keys do nothing.
    public GameObject? blocker;
    public GameObject[] blockers = [];

    public Action? pressed;
    public Action? released;

    // One key press clicks one button, even when the click brings up another button with the same key.
    private static long lastClickFrame = -1;

    private bool isHeld;

    protected override void Update()
    {
        var input = Engine.Input;
        bool blocked = isBlocked();
        if (hold)
        {
            bool down = !blocked && anyHeld(input);
            if (down == isHeld) return;
            isHeld = down;
            if (down) pressed?.Invoke();
            else released?.Invoke();
            return;
        }
        if (blocked || !anyDown(input) || Time.FrameCount == lastClickFrame) return;
        var button = GetComponent<Button>();
        if (button == null || !button.Interactable) return;
        lastClickFrame = Time.FrameCount;
        button.Click();
    }

    protected override void OnDisable()
    {
        if (!isHeld) return;
        isHeld = false;
        released?.Invoke();
    }

    private bool isBlocked()
    {
        if (blocker != null && blocker.ActiveInHierarchy) return true;
        for (int i = 0; i < blockers.Length; i++)
        {
            if (blockers[i] != null && blockers[i].ActiveInHierarchy) return true;
        }
        return false;
    }

    private bool anyHeld(InputState input)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (input.GetKey(keys[i])) return true;
        }
        for (int i = 0; i < padButtons.Length; i++)
        {
            if (input.GetButton(padButtons[i])) return true;
        }
        return false;
    }

    private bool anyDown(InputState input)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (input.GetKeyDown(keys[i])) return true;
        }
        for (int i = 0; i < padButtons.Length; i++)
        {
            if (input.GetButtonDown(padButtons[i])) return true;
        }
        return false;
    }
}
