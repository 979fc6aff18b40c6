/*
 * Drives a slider by pointer and by code and compares the values its change event reports. Make
 * builds the fixture, a slider over 0..100 and the list that collects the events; each test
 * disposes the fixture it gets back.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.UI;

public class SliderTests
{
    private static (UiFixture Ui, Slider Slider, List<float> Changes) Make()
    {
        var ui = new UiFixture();
        // 400 units wide from x = 100 to 500, 0..100.
        var slider = ui.AddWidget<Slider>("Speed", ui.Canvas.Transform, Vector2.Zero, new Vector2(100, 300), new Vector2(400, 40));
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        var changes = new List<float>();
        // Subscribed after the range is set, so events raised by setting it would not be in the
        // list.
        slider.OnValueChanged += changes.Add;
        return (ui, slider, changes);
    }

    [Fact]
    public void Dragging_the_slider_raises_the_value_changed_event_on_every_change()
    {
        var (ui, slider, changes) = Make();
        using var _ = ui;

        // The press alone sets the value: (200 - 100) / 400 is 25 %. The next sample gives 50 %,
        // and its repeat raises nothing.
        ui.Pointer(200, 320, true);
        ui.Pointer(300, 320, true);
        ui.Pointer(300, 320, true);
        // Beyond the right end at 500: the slider keeps following the held pointer and stops at
        // its maximum.
        ui.Pointer(700, 320, true);
        ui.Pointer(700, 320, false);

        Assert.Equal(new[] { 25f, 50f, 100f }, changes);
        Assert.Equal(100f, slider.Value);
    }

    [Fact]
    public void Setting_the_value_by_code_raises_the_event_clamped_and_only_on_a_change()
    {
        var (ui, slider, changes) = Make();
        using var _ = ui;

        slider.Value = 40f;
        slider.Value = 40f;
        slider.Value = 250f;
        // Changes the value silently, so 10 is missing from the expected list.
        slider.SetValueWithoutNotify(10f);
        slider.NormalizedValue = 0.5f;

        Assert.Equal(new[] { 40f, 100f, 50f }, changes);
    }

    [Fact]
    public void A_vertical_slider_runs_from_the_bottom_and_a_disabled_one_ignores_the_pointer()
    {
        var (ui, slider, changes) = Make();
        using var _ = ui;
        slider.Vertical = true;
        // Rect: x 100..500, y 300..340; 10 units above the bottom is 25 %.
        ui.Pointer(300, 330, true);
        ui.Pointer(300, 330, false);
        slider.Interactable = false;
        // Near the top of the rect, this press would give 97.5 if the slider took it.
        ui.Pointer(300, 301, true);
        ui.Pointer(300, 301, false);

        Assert.Equal(new[] { 25f }, changes);
    }
}
