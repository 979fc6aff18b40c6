using System.Numerics;

namespace Contrail.Platform;

/// <summary>The window and monitor as the host reports them.</summary>
public sealed class ScreenInfo
{
    public Vector2 Size { get; set; } = new(1280f, 720f);

    public int Width => (int)Size.X;

    public int Height => (int)Size.Y;

    /// <summary>Dots per inch of the monitor; 96 where it cannot be read.</summary>
    public float Dpi { get; set; } = 96f;

    public Vector2 MonitorSizePixels { get; set; } = new(1920f, 1080f);

    /// <summary>Physical monitor size in millimetres; zero where the host cannot tell.</summary>
    public Vector2 MonitorSizeMillimetres { get; set; }

    public bool FullScreen { get; set; }
}
