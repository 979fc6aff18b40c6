using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// Root of a screen layout. Children are laid out in reference units (1280×720 by default) and scaled
/// uniformly to the window, so the shorter side of the window fixes the scale.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>Canvases draw in increasing order; the highest is on top and gets the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window size in pixels, written by the host each frame.</summary>
    public static Vector2 ScreenSize
    {
        get => Engine.Current.Screen.Size;
        set => Engine.Current.Screen.Size = value;
    }

    /// <summary>Pixels per reference unit: the scale that fits the window, times the player's UI scale.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = Engine.Screen.Size;
            float fit = MathF.Min(s.X / ReferenceResolution.X, s.Y / ReferenceResolution.Y);
            return MathF.Max(1e-3f, fit * Engine.PlayerSettings.Graphics.UiScale);
        }
    }

    /// <summary>The whole window.</summary>
    public Rect PixelRect => new(0f, 0f, Engine.Screen.Size.X, Engine.Screen.Size.Y);
}
