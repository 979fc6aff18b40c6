namespace Contrail.Content;

/// <summary>One level's layout as its data file gives it. World units; the level root sits at the origin.</summary>
public sealed class LevelData
{
    public required int Index { get; init; }

    public required string Name { get; init; }

    /// <summary>Seeds the terrain noise, so a level looks the same on every run.</summary>
    public required int Seed { get; init; }

    public required PoseData Start { get; init; }

    public required RunwayData Runway { get; init; }

    public RunwayData? LandingRunway { get; init; }

    public required TerrainData Terrain { get; init; }

    public required BoundsData Bounds { get; init; }

    /// <summary>Centres of the checkpoint hoops, in flying order.</summary>
    public required float[][] Checkpoints { get; init; }

    public required float[] Balloon { get; init; }

    public required FinishData Finish { get; init; }

    public ObstacleData[] Obstacles { get; init; } = [];

    public TornadoData[] Tornadoes { get; init; } = [];

    /// <summary>Low cloud banks (fog puffs) as centres.</summary>
    public float[][] Fog { get; init; } = [];

    /// <summary>Masts with blinking warning lights, as foot points.</summary>
    public float[][] Lights { get; init; } = [];

    public EnemyGroupData[] Enemies { get; init; } = [];

    public TriggerData[] Tutorial { get; init; } = [];

    /// <summary>The level's own sky, fog, light and weather, when it has them.</summary>
    public EnvironmentData? Environment { get; init; }

    /// <summary>A city of towers, when the level has one.</summary>
    public CityData? City { get; init; }
}
