using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Turns its object about its own vertical axis (a tornado's funnel, a radar dish).</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    private float _angle;

    protected override void Update()
    {
        _angle = (_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quat.Euler(0f, _angle, 0f);
    }
}
