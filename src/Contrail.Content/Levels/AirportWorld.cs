using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The airport world: the runway height references, the fog ring that follows the camera, the landing-light
/// animators and "level_parent" with the twelve level roots (built hidden; the launch shows one).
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
        }
        fogParent.AddComponent<FogFollowCamera>();

        var lightAnimatorParent = new GameObject("lightAnimatorParent", airport.Transform);
        var levelParent = new GameObject(LevelParentName, airport.Transform);
        // Noise, carving and chunk meshes are pure data: make them for all levels at once.
        var prepared = new (TerrainHeights, Mesh[], Mesh[])[levels.Length];
        Parallel.For(0, levels.Length, i => prepared[i] = LevelBuilder.Prepare(levels[i]));
        for (int i = 0; i < levels.Length; i++)
        {
            var root = LevelBuilder.Build(levels[i], prepared[i], levelParent.Transform, lightAnimatorParent.Transform);
            root.SetActive(false);
        }
        return airport;
    }

    /// <summary>
    /// Hands the game manager what the airport holds (levels, start poses, runway references, enemy groups,
    /// fog and landing-light parents) and gives the fog ring the gameplay camera to follow. Call once both exist.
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
        var groups = new List<GameObject>();
        for (int i = 0; i < starts.Length; i++)
        {
            var root = levelParent.Transform.GetChild(i);
            starts[i] = root.Find("startPosition")!;
            foreach (var child in root.Children)
            {
                if (child.Name.Contains("enemy_", StringComparison.Ordinal)) groups.Add(child.GameObject);
            }
        }
        manager.StartingPositions = starts;
        manager.EnemyParent = [.. groups];
    }
}
