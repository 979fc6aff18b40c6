using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Draws the start-up slider's value as a thick rounded bar (the slider itself stays out of sight).</summary>
public sealed class LoadingBarView : Component
{
    public Slider? Slider { get; set; }

    public Image? Fill { get; set; }

    protected override void LateUpdate()
    {
        if (Slider != null && Fill != null) Fill.FillAmount = Slider.NormalizedValue;
    }
}
