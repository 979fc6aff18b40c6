using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The test panel's behaviour: the slider shows its value, the button counts its clicks and logs each.</summary>
public sealed class HostTestPanel : Component
{
    private Text? _label;
    private Text? _count;

    public int Clicks { get; private set; }

    protected override void Start()
    {
        _label = Transform.Find("Throttle Label")?.GameObject.GetComponent<Text>();
        _count = Transform.Find("Click Count")?.GameObject.GetComponent<Text>();
        var slider = Transform.Find("Throttle")?.GameObject.GetComponent<Slider>();
        var button = Transform.Find("Fire Button")?.GameObject.GetComponent<Button>();
        if (slider != null)
        {
            slider.OnValueChanged += ShowThrottle;
            ShowThrottle(slider.Value);
        }
        if (button != null) button.OnClick += Clicked;
        ShowClicks();
    }

    private void ShowThrottle(float value)
    {
        if (_label != null) _label.Value = $"Throttle {value:0} %";
    }

    private void Clicked()
    {
        Clicks++;
        Log.Info($"HostTest: button clicked ({Clicks})");
        ShowClicks();
    }

    private void ShowClicks()
    {
        if (_count != null) _count.Value = Clicks == 1 ? "1 click" : $"{Clicks} clicks";
    }
}
