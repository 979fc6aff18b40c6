using System.Numerics;

namespace Contrail.Desktop;

/// <summary>
/// A mesh as uploaded: one or more parts, each a raylib mesh on the GPU with its own bounds, so a large
/// mesh (terrain) is culled part by part.
/// </summary>
internal sealed class GpuMesh
{
    public GpuMesh(Raylib_cs.Mesh[] parts, Vector3[] centres, float[] radii, Vector3 centre, float radius, int version)
    {
        Parts = parts;
        Centre = centre;
        Radius = radius;
        Centres = centres;
        Radii = radii;
        Version = version;
    }

    public Raylib_cs.Mesh[] Parts { get; }

    /// <summary>Bounding sphere of the whole mesh in its own space.</summary>
    public Vector3 Centre { get; }

    public float Radius { get; }

    /// <summary>Bounding sphere of each part in the mesh's own space.</summary>
    public Vector3[] Centres { get; }

    public float[] Radii { get; }

    public int Version { get; }
}
