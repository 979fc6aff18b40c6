namespace Contrail.Content;

/// <summary>The starting record of one garage plane, as the data file gives it.</summary>
public sealed record PlaneDefinition(
    string Name,
    float MaxSpeed,
    float Handling,
    float Weight,
    bool IsLock,
    int UnlockPrice,
    int UpgradePrice);
