using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Registers every scene of the game with an engine, in build order.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register("Game_Play", _ => new GameObject("Game_Play"));
        engine.Scenes.Register(HostTestScene.Name, HostTestScene.Build);
    }
}
