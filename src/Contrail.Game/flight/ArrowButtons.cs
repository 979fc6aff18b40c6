namespace Contrail.Game;

/// <summary>The four on-screen steering arrows as the stick input reads them.</summary>
public sealed class ArrowButtons
{
    public bool UpHeld { get; set; }

    public bool DownHeld { get; set; }

    public bool LeftHeld { get; set; }

    public bool RightHeld { get; set; }

    /// <summary>The arrows steer (KEYS mode) instead of the tilt.</summary>
    public bool AreInUse { get; set; }

    /// <summary>An up or down arrow was let go: the nose eases down a little until the next press.</summary>
    public bool WasReleased { get; set; }
}
