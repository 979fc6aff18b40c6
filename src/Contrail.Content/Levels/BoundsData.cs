namespace Contrail.Content;

/// <summary>The box of the play area; the six boundary walls stand on its faces.</summary>
public sealed class BoundsData
{
    public required float[] Min { get; init; }

    public required float[] Max { get; init; }
}
