/*
 * Pairs each scene name with the method that builds it; the gameplay scene goes through a wrapper,
 * because ServiceObjects.Complete has to run on the scene after GamePlayScene.Build has filled it.
 */
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Registers every scene of the game with an engine, in build order.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(BootScenes.FirstSceneName, BootScenes.BuildFirstScene);
        engine.Scenes.Register(BootScenes.LoadingSceneName, BootScenes.BuildLoadingScene);
        engine.Scenes.Register(GamePlayScene.Name, BuildGamePlay);
        engine.Scenes.Register(HostTestScene.Name, HostTestScene.Build);
    }

    private static void BuildGamePlay(Scene scene)
    {
        GamePlayScene.Build(scene);
        ServiceObjects.Complete(scene);
    }
}
