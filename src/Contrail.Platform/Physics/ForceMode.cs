namespace Contrail.Platform;

/// <summary>How a force is applied: continuously over the step (scaled by mass or not) or at once.</summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
