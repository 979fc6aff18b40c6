/*
 * Links the panel's controls, found by child name, to their effects: a moved slider rewrites the
 * throttle label, and a click raises Clicks, writes the log, plays a generated ping and refreshes
 * the counter. Start does the wiring and needs the children in place; a missing child only
 * switches off its own part.
 */
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The test panel's behaviour: the slider shows its value, the button counts its clicks and logs each.</summary>
public sealed class HostTestPanel : Component
{
    private Text? _label;
    private Text? _count;
    private AudioSource? _speaker;
    private AudioClip? _ping;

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
            // Called once by hand, so the label has text before the slider first moves.
            ShowThrottle(slider.Value);
        }
        if (button != null) button.OnClick += Clicked;
        _speaker = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _ping = Ping();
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
        _speaker?.PlayOneShot(_ping);
        ShowClicks();
    }

    /// <summary>A short bright ping: two sine partials under a quick decay.</summary>
    private static AudioClip Ping()
    {
        const int rate = 48000;
        var samples = new float[rate / 4];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // The rise takes 1/400 s, or 120 samples, which avoids an abrupt start; by the end, at
            // 0.25 s, the decay is down to about 0.01. The partials sum to at most 0.7, inside ±1.
            float env = MathF.Exp(-t * 18f) * MathF.Min(1f, t * 400f);
            samples[i] = env * (0.5f * MathF.Sin(MathF.Tau * 880f * t) + 0.2f * MathF.Sin(MathF.Tau * 1760f * t));
        }
        return new AudioClip("Ping", samples, rate);
    }

    private void ShowClicks()
    {
        if (_count != null) _count.Value = Clicks == 1 ? "1 click" : $"{Clicks} clicks";
    }
}
