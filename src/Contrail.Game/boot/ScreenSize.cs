using Contrail.Platform;

namespace Contrail.Game;

public class ScreenSize : Component
{

    protected override void Start()
    {
        // The desktop's display metrics: the monitor's resolution and its size, or its dots per inch.
        var screen = Engine.Screen;
        var pixels = screen.MonitorSizePixels;
        var mm = screen.MonitorSizeMillimetres;
        float heightInches = mm.Y > 0f ? mm.Y / 25.4f : pixels.Y / MathF.Max(screen.Dpi, 1f);
        float widthInches = mm.X > 0f ? mm.X / 25.4f : pixels.X / MathF.Max(screen.Dpi, 1f);
        GameSession.Current.ScreenHeightScale = heightInches * 2.54f * 46.5f;
        GameSession.Current.ScreenWidthScale = widthInches * 2.54f * 24.2f;
    }
}
