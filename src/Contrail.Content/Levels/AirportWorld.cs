using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The airport world: the runway height references, the fog ring that follows the camera, the landing-light
/// animators and "level_parent" with the twelve level roots (hidden; the launch shows one, and its world is
/// built then, see <see cref="LevelWorlds"/>).
/// </summary>
public static class AirportWorld
{
    public const string LevelParentName = "level_parent";

    public static GameObject Build(Transform parent)
    {
        var airport = new GameObject("AirPort", parent);
        var levels = LevelLoader.LoadAll();

        // The take-off height is measured from these; every take-off runway but level 2's lies at height 0.
        new GameObject("runwayCollider", airport.Transform);
        var reference2 = new GameObject("runwayCollider2", airport.Transform);
        reference2.Transform.LocalPosition = new Vector3(levels[2].Runway.Position[0], levels[2].Runway.Position[1], levels[2].Runway.Position[2]);

        var fogParent = new GameObject("fogParent", airport.Transform);
        for (int i = 0; i < 24; i++)
        {
            float a = MathF.Tau * i / 24f;
            float r = 2500f + 350f * (i % 3);
            var puff = new GameObject("fogSprite", fogParent.Transform);
            puff.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, 120f + 90f * (i % 4), MathF.Sin(a) * r);
            var sprite = puff.AddComponent<SpriteRenderer>();
            sprite.Size = 1900f;
            sprite.Color = new Color(0.8f, 0.86f, 0.92f, 0.5f);
            sprite.OverSkyOnly = true;
        }
        fogParent.AddComponent<FogFollowCamera>();

        var lightAnimatorParent = new GameObject("lightAnimatorParent", airport.Transform);
        var levelParent = new GameObject(LevelParentName, airport.Transform);
        var staging = new GameObject("levelStagingArea", airport.Transform);
        _ = new LevelWorlds(levels, levelParent.Transform, lightAnimatorParent.Transform, staging.Transform);
        return airport;
    }

    /// <summary>
    /// Hands the game manager what the airport holds (levels, start poses, runway references, fog and
    /// landing-light parents; the enemy groups come with the level shown) and gives the fog ring the gameplay camera to follow. Call once both exist.
    /// </summary>
    public static void Connect(GameObject airport, GameManager manager, Transform gameplayCamera)
    {
        var t = airport.Transform;
        var levelParent = t.Find(LevelParentName)!.GameObject;
        manager.AirportWorld = airport;
        manager.LevelRoots = levelParent;
        manager.RunwayCollider = t.Find("runwayCollider")!.GameObject;
        manager.RunwayCollider2 = t.Find("runwayCollider2")!.GameObject;
        manager.LightAnimatorParent = t.Find("lightAnimatorParent")!.GameObject;
        var fog = t.Find("fogParent")!.GameObject;
        manager.FogParent = fog;
        fog.GetComponent<FogFollowCamera>()!.Camera = gameplayCamera;

        var starts = new Transform[levelParent.Transform.ChildCount];
        for (int i = 0; i < starts.Length; i++) starts[i] = levelParent.Transform.GetChild(i).Find("startPosition")!;
        manager.StartingPositions = starts;
    }
}
