using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Moves a slider from the keyboard and the gamepad triggers (the throttle on the desktop). Runs on game
/// time, so the throttle stays put while the clock is stopped.
/// </summary>
public class SliderKeys : Component
{
    public Key[] UpKeys = [];
    public Key[] DownKeys = [];

    // Share of the slider's range per second with a key held or a trigger pressed fully.
    public float Rate = 0.6f;

    protected override void Update()
    {
        var slider = GetComponent<Slider>();
        if (slider == null || !slider.Interactable) return;
        var input = Engine.Input;
        float push = input.RightTrigger - input.LeftTrigger;
        if (Held(input, UpKeys)) push += 1f;
        if (Held(input, DownKeys)) push -= 1f;
        if (push == 0f) return;
        float span = slider.MaxValue - slider.MinValue;
        slider.Value += Math.Clamp(push, -1f, 1f) * Rate * span * Time.DeltaTime;
    }

    private static bool Held(InputState input, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (input.GetKey(keys[i])) return true;
        }
        return false;
    }
}
