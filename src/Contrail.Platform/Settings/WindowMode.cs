namespace Contrail.Platform;

public enum WindowMode
{
    Windowed,

    /// <summary>A window without borders covering the monitor; the monitor keeps its mode.</summary>
    Borderless,

    /// <summary>Exclusive full screen: the monitor switches to the window's size.</summary>
    FullScreen,
}
