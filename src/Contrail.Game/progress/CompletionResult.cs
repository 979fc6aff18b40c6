namespace Contrail.Game;

/// <summary>What a completed flight earns: its stars and the three coin amounts the complete screen counts up.</summary>
public readonly record struct CompletionResult(int Stars, int MissionCoins, int StarCoins, int NoRetryCoins)
{
    public int Coins => MissionCoins + StarCoins + NoRetryCoins;
}
