namespace Contrail.Platform;

// Placeholder until the physics work lands; delete then.
public sealed class HeightFieldCollider : Collider
{
    public float[] Heights { get; set; } = [];

    public int SamplesX { get; set; }

    public int SamplesZ { get; set; }

    public float CellSize { get; set; } = 1f;
}
