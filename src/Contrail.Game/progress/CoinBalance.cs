namespace Contrail.Game;

/// <summary>The range a coin balance lives in: never below zero, and stopping at the largest integer instead of wrapping.</summary>
public static class CoinBalance
{
    public const int Max = int.MaxValue;

    public static int Clamp(long coins) => (int)Math.Clamp(coins, 0, Max);

    public static int Add(int balance, int amount) => Clamp((long)balance + amount);
}
