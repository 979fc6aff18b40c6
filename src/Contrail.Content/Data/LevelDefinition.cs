namespace Contrail.Content;

/// <summary>One level's button text and rewards, and the plane it asks for (null when any plane will do).</summary>
public sealed record LevelDefinition(
    string Name,
    int LevelIndex,
    string Description,
    int CoinCompleteMission,
    int CoinGetStar,
    int CoinDontRetry,
    string? RequiredPlane);
