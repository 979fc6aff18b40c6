namespace Contrail.Platform;

/// <summary>
/// A horizontal (or vertical) value picker. Every change of <see cref="Value"/>, by code or by dragging,
/// raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : Widget, IPointerDownHandler, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Vertical sliders run from bottom (minimum) to top (maximum).</summary>
    public bool Vertical { get; set; }

    public bool Interactable { get; set; } = true;

    public Color TrackColor { get; set; } = new(0f, 0f, 0f, 0.45f);

    public Color FillColor { get; set; } = new(0.3f, 0.8f, 1f);

    public Color HandleColor { get; set; } = Color.White;

    public event Action<float>? OnValueChanged;

    protected internal override void OnCloned() => OnValueChanged = null;

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Mathf.Clamp01(value);
    }

    /// <summary>Sets the value without raising the change event.</summary>
    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, MinValue, MaxValue);

    public void OnPointerDown(PointerEventData eventData) => MoveTo(eventData);

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData);

    private void MoveTo(PointerEventData e)
    {
        if (!Interactable) return;
        var r = ScreenRect;
        NormalizedValue = Vertical
            ? (r.Height <= 0 ? 0f : 1f - (e.Position.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0f : (e.Position.X - r.X) / r.Width);
    }
}
