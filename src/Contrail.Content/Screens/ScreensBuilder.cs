using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The screen canvas with every panel, the HUD and the UI_Manager.</summary>
public static class ScreensBuilder
{
    public static GameObject Build(Transform parent) => new("Canvas", parent);
}
