namespace Contrail.Platform;

/// <summary>How the player steers in flight.</summary>
public enum SteeringMode
{
    /// <summary>The simulated phone tilt, driven by the keys, the stick and a right-button mouse drag.</summary>
    Tilt,

    /// <summary>The four on-screen arrow buttons (held with the mouse, the keys or the d-pad).</summary>
    ArrowButtons,

    /// <summary>The simulated tilt follows the mouse: its offset from the middle of the window is the stick.</summary>
    Mouse,
}
