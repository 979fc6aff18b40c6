/*
 * Gives a test the built screen canvas in an in-memory engine, ready to read through Ui and Get
 * once the constructor returns and until Dispose ends the engine.
 */
using Contrail.Content;
using Contrail.Platform;

namespace Contrail.Game.Tests.Ui;

/// <summary>An engine with nothing but the screen canvas in its scene: for readouts and layout checks.</summary>
public sealed class ScreensOnly : IDisposable
{
    public ScreensOnly()
    {
        Engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false });
        Engine.Scenes.Register("Screens", _ => ScreensBuilder.Build(new GameObject("Screens").Transform));
        // The scene must be registered before it is loaded, and the router can be found only once
        // the load has built it.
        Engine.Scenes.LoadSceneImmediate("Screens");
        Ui = GameObject.FindObjectOfType<ScreenRouter>()!;
        Engine.RunFrame(1.0 / 60.0);
    }

    public Engine Engine { get; }

    public ScreenRouter Ui { get; }

    public GameObject Get(string name)
    {
        // The first match in root order wins, with a root's own name tried before its descendants;
        // a name found nowhere throws instead of giving null.
        foreach (var root in Engine.Scenes.AllRoots)
        {
            var found = root.Name == name ? root.Transform : root.Transform.FindDeep(name);
            if (found != null) return found.GameObject;
        }
        throw new Xunit.Sdk.XunitException($"No object named \"{name}\".");
    }

    public void Dispose()
    {
        Engine.Dispose();
    }
}
