using System.Globalization;
using System.Numerics;
using Contrail.Content;
using Contrail.Platform;

namespace Contrail.Tools;

/// <summary>
/// Prints where every button of the gameplay scene sits in a window of the given size (default 1280×720),
/// one line each: name, centre x and y, width, height in pixels. The screenshot tour clicks these centres.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1280;
        int height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 720;
        using var engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false });
        engine.Screen.Size = new Vector2(width, height);
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneImmediate(GamePlayScene.Name);
        engine.RunFrame(1.0 / 60.0);
        var lines = new List<string>();
        engine.Scenes.Walk(go =>
        {
            var rect = go.GetComponent<RectTransform>();
            if (rect != null && go.GetComponent<Button>() != null)
            {
                var r = rect.ScreenRect;
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{go.Name} {r.Center.X:0} {r.Center.Y:0} {r.Width:0} {r.Height:0}"));
            }
            return false;
        }, activeOnly: false);
        foreach (var line in lines) Console.Out.WriteLine(line);
        engine.Shutdown();
        return 0;
    }
}
