namespace Contrail.Content;

/// <summary>An enemy group: its members are placed relative to <see cref="Position"/>, where missiles measure the group from.</summary>
public sealed class EnemyGroupData
{
    public required string Name { get; init; }

    public required float[] Position { get; init; }

    public required EnemyData[] Members { get; init; }
}
