using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Applies --level, --plane and --autopilot before the first scene loads: the gameplay scene starts and
/// goes straight into that flight, passing over the locks and the required-plane check; the flight is then
/// rated, paid and stored as in play. Returns an error text, or null.
/// </summary>
public static class GameLaunch
{
    public static string? Apply(Engine engine, int? level, int? plane, string? autopilot)
    {
        if (level == null && plane == null && autopilot == null) return null;
        if (level == null) return plane != null ? "--plane needs --level" : "--autopilot needs --level";
        var catalogue = GameCatalogue.Shipped;
        int levelCount = catalogue.Levels.Count, planeCount = catalogue.Planes.Count;
        if (level < 0 || level >= levelCount) return $"--level must be 0 to {levelCount - 1}, not {level}";
        if (plane is { } p && (p < 0 || p >= planeCount)) return $"--plane must be 0 to {planeCount - 1}, not {p}";
        if (autopilot is not (null or "fly" or "dive" or "keys")) return $"--autopilot takes nothing, \"dive\" or \"keys\", not \"{autopilot}\"";
        // Without --plane a level flies with the plane it asks for, else the first.
        string? required = catalogue.Levels[level.Value].RequiredPlane;
        int planeIndex = plane ?? (required != null ? catalogue.PlaneIndex(required) : 0);

        var options = new QuickLaunchOptions(level.Value, planeIndex, autopilot != null, autopilot == "dive", autopilot == "keys");
        engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != GamePlayScene.Name) return;
            var director = new GameObject("QuickLaunch").AddComponent<QuickLaunch>();
            director.options = options;
        };
        engine.ReportFields["outcome"] = "timeout";
        engine.ReportFields["stars"] = 0;
        engine.ReportFields["coins"] = 0;
        engine.Scenes.LoadScene(GamePlayScene.Name);
        return null;
    }
}
