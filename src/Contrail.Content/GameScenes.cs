using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Registers every scene of the game with an engine, in build order.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        engine.Scenes.Register(HostTestScene.Name, HostTestScene.Build);
    }
}
