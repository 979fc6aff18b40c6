namespace Contrail.Content;

/// <summary>The ground heights of a level on a regular grid, with a bilinear look-up for placing objects.</summary>
public sealed class TerrainHeights
{
    public TerrainHeights(float[] heights, float minX, float minZ, int samplesX, int samplesZ, float cell)
    {
        Heights = heights;
        MinX = minX;
        MinZ = minZ;
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        Cell = cell;
    }

    /// <summary>Row by row along x, starting at (MinX, MinZ).</summary>
    public float[] Heights { get; }

    public float MinX { get; }

    public float MinZ { get; }

    public int SamplesX { get; }

    public int SamplesZ { get; }

    public float Cell { get; }

    public float At(int x, int z) => Heights[z * SamplesX + x];

    /// <summary>Ground height under a world point (clamped to the grid's edge).</summary>
    public float Sample(float x, float z)
    {
        float gx = Math.Clamp((x - MinX) / Cell, 0f, SamplesX - 1.001f);
        float gz = Math.Clamp((z - MinZ) / Cell, 0f, SamplesZ - 1.001f);
        int ix = (int)gx, iz = (int)gz;
        float fx = gx - ix, fz = gz - iz;
        float a = At(ix, iz), b = At(ix + 1, iz), c = At(ix, iz + 1), d = At(ix + 1, iz + 1);
        float near = a + (b - a) * fx, far = c + (d - c) * fx;
        return near + (far - near) * fz;
    }
}
