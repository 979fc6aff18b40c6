namespace Contrail.Content;

/// <summary>A tornado volume standing on <see cref="Position"/>.</summary>
public sealed class TornadoData
{
    public required float[] Position { get; init; }

    public float Radius { get; init; } = 150f;

    public float Height { get; init; } = 900f;
}
