using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// Triangles with per-vertex normals and colours. The host uploads a mesh once and keeps it until
/// <see cref="Version"/> changes. At most 65,536 vertices (16-bit indices). Front faces wind clockwise seen
/// from the front in the scene's left-handed frame (their normal is cross(b − a, c − a)); back faces are not drawn.
/// Once the host holds the mesh on the GPU it lets go of the arrays (<see cref="ReleaseArrays"/>), unless a
/// collider reads them; the counts and bounds stay.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65536;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"Mesh {name} has {positions.Length} vertices; at most {MaxVertices} fit.");
        if (normals.Length != positions.Length || colors.Length != positions.Length) throw new ArgumentException($"Mesh {name}: normals and colours must match the positions.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh {name}: index count is not a multiple of 3.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        TriangleCount = indices.Length / 3;
        RecalculateBounds();
    }

    public string Name { get; }

    public Vector3[] Positions { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Color[] Colors { get; private set; }

    public ushort[] Indices { get; private set; }

    public int TriangleCount { get; }

    /// <summary>True once the arrays were let go; they are empty from then on.</summary>
    public bool ArraysReleased { get; private set; }

    /// <summary>Set once a collider reads the triangles (copies of it may too): the arrays are then kept.</summary>
    internal bool ReadByCollider { get; set; }

    /// <summary>Bumped when the arrays change, so the host uploads the mesh again.</summary>
    public int Version { get; private set; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public void MarkChanged()
    {
        if (ArraysReleased) throw new InvalidOperationException($"Mesh {Name} let go of its arrays after the upload; there is nothing to change.");
        Version++;
        RecalculateBounds();
    }

    /// <summary>Lets go of the vertex and index arrays (the host calls this once its GPU copy exists); kept while a collider reads them.</summary>
    public void ReleaseArrays()
    {
        if (ReadByCollider || ArraysReleased) return;
        ArraysReleased = true;
        Positions = Array.Empty<Vector3>();
        Normals = Array.Empty<Vector3>();
        Colors = Array.Empty<Color>();
        Indices = Array.Empty<ushort>();
    }

    private void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
