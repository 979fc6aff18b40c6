namespace Contrail.Content;

/// <summary>A tutorial trigger volume: its number picks the hint.</summary>
public sealed class TriggerData
{
    public required int Number { get; init; }

    public required float[] Position { get; init; }

    public required float[] Size { get; init; }
}
