namespace Contrail.Platform;

/// <summary>A pressable widget. Its image (on the same object) darkens while pressed and greys when not interactable.</summary>
public sealed class Button : Widget, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>True between pointer down and up while interactable (the host draws it pressed).</summary>
    public bool IsPressed { get; private set; }

    public event Action? OnClick;

    public event Action? PointerDown;

    public event Action? PointerUp;

    protected internal override void OnCloned()
    {
        OnClick = null;
        PointerDown = null;
        PointerUp = null;
    }

    /// <summary>Runs the click handlers as a tap on an interactable button would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        IsPressed = true;
        PointerDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsPressed) return;
        IsPressed = false;
        PointerUp?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void OnDisable() => IsPressed = false;
}
