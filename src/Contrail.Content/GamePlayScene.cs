using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Builds the one gameplay scene: garage, airport with every level, screens and singletons.</summary>
public static class GamePlayScene
{
    public const string Name = "Game_Play";

    public static void Build(Scene scene)
    {
    }
}
