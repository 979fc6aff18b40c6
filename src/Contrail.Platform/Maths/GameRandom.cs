/*
 * Draws from the current engine's one generator, so the order of calls decides which value each
 * caller gets.
 */
namespace Contrail.Platform;

/// <summary>The running engine's seeded random source.</summary>
public static class GameRandom
{
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);

    public static float Value => Engine.Current.Random.Value();
}
