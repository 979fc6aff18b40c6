namespace Contrail.Game.Tests.Harness;

/// <summary>The twelve level indexes, for tests that hold for every level.</summary>
public static class EveryLevel
{
    public static TheoryData<int> Indexes { get; } = new(Enumerable.Range(0, 12));
}
