using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Applies --level, --plane and --autopilot before the first scene loads. A scene asked for here with
/// <c>engine.Scenes.LoadScene</c> starts instead of the default one. Returns an error text, or null.
/// </summary>
public static class GameLaunch
{
    public static string? Apply(Engine engine, int? level, int? plane, string? autopilot)
    {
        _ = engine;
        _ = level;
        _ = plane;
        _ = autopilot;
        return "--level, --plane and --autopilot need the gameplay scene, which is not built yet";
    }
}
