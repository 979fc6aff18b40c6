namespace Contrail.Game;

/// <summary>The coins a level pays: for the mission, for the balloon's star, and for a flight without a retry.</summary>
public readonly record struct LevelRewards(int Mission, int Star, int NoRetry);
