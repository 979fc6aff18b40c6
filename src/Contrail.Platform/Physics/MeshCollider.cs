/*
 * Bakes a mesh into world-space triangles with a bounding-box tree over them, so that contact code
 * can query the tree and fetch candidates through GetTriangle. UpdateShape does the baking and
 * skips it while mesh version and pose are unchanged. Tree items are indices into the baked
 * arrays, not into the mesh's own index list, since degenerate triangles are dropped on the way.
 */
using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// A static triangle mesh (buildings, decks). Triangles are solid from the side their vertex normals face.
/// On a rigid body it is kept where it was placed and only answers casts.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    /// <summary>
    /// Parallel to _b, _c, _n and _triBounds; only the first TriangleCount entries are valid, as
    /// the arrays grow but don't shrink.
    /// </summary>
    private Vector3[] _a = Array.Empty<Vector3>();
    private Vector3[] _b = Array.Empty<Vector3>();
    private Vector3[] _c = Array.Empty<Vector3>();
    private Vector3[] _n = Array.Empty<Vector3>();
    private Aabb[] _triBounds = Array.Empty<Aabb>();
    private AabbTree _tree = new();
    private int _placedVersion = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (value != null)
            {
                // Thrown before anything is assigned, so a refused mesh leaves the previous one in
                // place.
                if (value.ArraysReleased) throw new InvalidOperationException($"Mesh {value.Name} no longer has its triangles to collide with.");
                value.ReadByCollider = true;
            }
            _mesh = value;
            _placedVersion = -1;
            ShapeChanged();
        }
    }

    internal int TriangleCount { get; private set; }

    internal AabbTree Tree => _tree;

    internal override ShapeKind Kind => ShapeKind.Mesh;

    internal void GetTriangle(int i, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 n)
    {
        a = _a[i];
        b = _b[i];
        c = _c[i];
        n = _n[i];
    }

    internal override void UpdateShape()
    {
        var mesh = _mesh;
        var t = Transform;
        if (mesh == null)
        {
            TriangleCount = 0;
            Shape = new WorldShape { Kind = ShapeKind.Mesh, Rotation = Quaternion.Identity, Center = t.Position, Bounds = new Aabb(t.Position, t.Position) };
            // Building with a count of 0 drops the old mesh's triangles from queries.
            _tree.Build(_triBounds, 0);
            return;
        }
        // A mesh that produced no usable triangle doesn't take this shortcut and is baked again on
        // each call.
        if (_placedVersion == mesh.Version && !PoseChanged() && TriangleCount > 0) return;
        _placedVersion = mesh.Version;
        int count = mesh.TriangleCount;
        if (_a.Length < count)
        {
            _a = new Vector3[count];
            _b = new Vector3[count];
            _c = new Vector3[count];
            _n = new Vector3[count];
            _triBounds = new Aabb[count];
        }
        var m = t.LocalToWorldMatrix;
        var normalRot = t.Rotation;
        var idx = mesh.Indices;
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        int used = 0;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            int i0 = idx[3 * i], i1 = idx[3 * i + 1], i2 = idx[3 * i + 2];
            var a = Vector3.Transform(pos[i0], m);
            var b = Vector3.Transform(pos[i1], m);
            var c = Vector3.Transform(pos[i2], m);
            var cross = Vector3.Cross(b - a, c - a);
            float len = cross.Length();
            // The cross product's length is twice the area; a sliver near 0 has no dependable
            // normal to divide out.
            if (len < 1e-9f) continue;
            var n = cross / len;
            // Only the side matters here, so the sum of the vertex normals needs no normalising.
            var vn = Vector3.Transform(nrm[i0] + nrm[i1] + nrm[i2], normalRot);
            // Swapping b and c together with negating n keeps winding and normal in agreement.
            if (Vector3.Dot(vn, n) < 0f)
            {
                (b, c) = (c, b);
                n = -n;
            }
            _a[used] = a;
            _b[used] = b;
            _c[used] = c;
            _n[used] = n;
            var tb = new Aabb(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            _triBounds[used] = tb;
            lo = Vector3.Min(lo, tb.Min);
            hi = Vector3.Max(hi, tb.Max);
            used++;
        }
        TriangleCount = used;
        // Without triangles lo and hi still hold their extreme start values, so the bounds shrink
        // to the object's position.
        if (used == 0) lo = hi = t.Position;
        _tree.Build(_triBounds, used);
        Shape = new WorldShape { Kind = ShapeKind.Mesh, Rotation = Quaternion.Identity, Center = (lo + hi) * 0.5f, Bounds = new Aabb(lo, hi) };
        // Records the pose just baked, which PoseChanged compares against at the next call.
        CachePose();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // Gives the clone its own storage, so baking one collider can't overwrite the other's
        // triangles. Sharing one empty array is fine, as UpdateShape allocates four separate ones
        // before writing.
        _a = _b = _c = _n = Array.Empty<Vector3>();
        _triBounds = Array.Empty<Aabb>();
        _tree = new AabbTree();
        _placedVersion = -1;
        TriangleCount = 0;
    }
}
