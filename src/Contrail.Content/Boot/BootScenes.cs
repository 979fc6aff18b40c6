using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The two boot scenes before the gameplay scene: the first scene and the start-up loading screen.</summary>
public static class BootScenes
{
    public static void BuildFirstScene(Scene scene)
    {
    }

    public static void BuildLoadingScene(Scene scene)
    {
    }
}
