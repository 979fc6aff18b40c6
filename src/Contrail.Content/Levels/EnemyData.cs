namespace Contrail.Content;

/// <summary>One enemy: "jet", "turret" or "tower".</summary>
public sealed class EnemyData
{
    public required string Kind { get; init; }

    public required float[] Offset { get; init; }

    public bool Attacks { get; init; } = true;
}
