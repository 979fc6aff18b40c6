using System.Numerics;

namespace Contrail.Desktop;

/// <summary>
/// A mesh as uploaded: one or more parts, each a raylib mesh on the GPU with its own bounds, so a large
/// mesh (terrain) is culled part by part.
/// </summary>
internal sealed class GpuMesh
{
    public GpuMesh(Raylib_cs.Mesh[] parts, Vector3[] centres, float[] radii, int version)
    {
        Parts = parts;
        Centres = centres;
        Radii = radii;
        Version = version;
    }

    public Raylib_cs.Mesh[] Parts { get; }

    /// <summary>Bounding sphere of each part in the mesh's own space.</summary>
    public Vector3[] Centres { get; }

    public float[] Radii { get; }

    public int Version { get; }
}
