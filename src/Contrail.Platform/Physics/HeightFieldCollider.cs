/*
 * Stores a grid of terrain heights and answers height, cell, triangle and ray queries on it.
 * SetHeights and MarkHeightsChanged invalidate the cached height range and call ShapeChanged;
 * UpdateShape then rescans if needed and places the corner and bounds. CellRange, Vertex, Triangle
 * and Raycast work from that placed corner, so they need UpdateShape to have run, while GetHeight
 * reads the transform directly. GetHeight and Triangle must keep splitting cells along the same
 * diagonal, or heights and contacts would disagree.
 */
using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// Terrain: a grid of heights, <see cref="CountX"/> by <see cref="CountZ"/> samples <see cref="CellSize"/> apart,
/// row by row along z (<c>Heights[z * CountX + x]</c>). Sample (0, 0) sits at the object's position plus
/// <see cref="Origin"/>; the grid stays axis-aligned and unscaled. Always static; solid from above.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private float[] _heights = Array.Empty<float>();
    private Vector3 _origin;
    /// <summary>
    /// World position of sample (0, 0) as of the last UpdateShape.
    /// </summary>
    private Vector3 _corner;
    private float _low, _high;
    /// <summary>
    /// Lets a mere move skip the scan of the heights: _low and _high are relative to the corner, so
    /// they survive it.
    /// </summary>
    private bool _rangeKnown;

    public float[] Heights => _heights;

    public int CountX { get; private set; }

    public int CountZ { get; private set; }

    public float CellSize { get; private set; } = 1f;

    public Vector3 Origin
    {
        get => _origin;
        set
        {
            _origin = value;
            ShapeChanged();
        }
    }

    /// <summary>Replaces the grid; at least 2 × 2 samples and a positive spacing.</summary>
    public void SetHeights(float[] heights, int countX, int countZ, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (countX < 2 || countZ < 2) throw new ArgumentException("A height field needs at least 2 × 2 samples.");
        if (heights.Length != countX * countZ) throw new ArgumentException($"Expected {countX * countZ} heights, got {heights.Length}.");
        // Written as a negation so that NaN is rejected too.
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cell size must be positive.");
        // The caller's array is kept, not copied, so later edits to it show through but need
        // MarkHeightsChanged to refresh the bounds.
        _heights = heights;
        CountX = countX;
        CountZ = countZ;
        CellSize = cellSize;
        MarkHeightsChanged();
    }

    /// <summary>Call after editing <see cref="Heights"/> in place.</summary>
    public void MarkHeightsChanged()
    {
        _rangeKnown = false;
        ShapeChanged();
    }

    /// <summary>Surface height under a world point, or negative infinity off the grid.</summary>
    public float GetHeight(float x, float z)
    {
        var corner = Transform.Position + _origin;
        float fx = (x - corner.X) / CellSize, fz = (z - corner.Z) / CellSize;
        // The far edge still counts as on the grid. The CountX test covers a collider that has no
        // heights yet.
        if (CountX < 2 || fx < 0f || fz < 0f || fx > CountX - 1 || fz > CountZ - 1) return float.NegativeInfinity;
        // A point on the far edge belongs to the last cell: with CountX 5, fx = 4 gives ix 3 and u
        // 1, which keeps ix + 1 inside the row.
        int ix = Math.Min((int)fx, CountX - 2), iz = Math.Min((int)fz, CountZ - 2);
        float u = fx - ix, v = fz - iz;
        // The first digit steps along x, the second along z. With h00 0, h10 1, h01 2, h11 4 and u
        // 0.25, v 0.75, the v >= u side gives 0 + 2 × 0.25 + 2 × 0.75 = 2.
        float h00 = _heights[iz * CountX + ix], h10 = _heights[iz * CountX + ix + 1];
        float h01 = _heights[(iz + 1) * CountX + ix], h11 = _heights[(iz + 1) * CountX + ix + 1];
        // Same split as the triangles: the diagonal from (0,0) to (1,1).
        float h = v >= u ? h00 + (h11 - h01) * u + (h01 - h00) * v : h00 + (h10 - h00) * u + (h11 - h10) * v;
        return corner.Y + h;
    }

    internal override ShapeKind Kind => ShapeKind.HeightField;

    internal override void UpdateShape()
    {
        _corner = Transform.Position + _origin;
        if (!_rangeKnown)
        {
            // Infinities let the first sample replace both limits; an empty grid gets 0 so that
            // the bounds stay finite.
            _low = _heights.Length == 0 ? 0f : float.PositiveInfinity;
            _high = _heights.Length == 0 ? 0f : float.NegativeInfinity;
            foreach (var h in _heights)
            {
                _low = MathF.Min(_low, h);
                _high = MathF.Max(_high, h);
            }
            _rangeKnown = true;
        }
        float lo = _low, hi = _high;
        Shape = new WorldShape
        {
            Kind = ShapeKind.HeightField,
            Center = _corner,
            Rotation = Quaternion.Identity,
            Bounds = new Aabb(
                new Vector3(_corner.X, _corner.Y + lo, _corner.Z),
                new Vector3(_corner.X + Math.Max(0, CountX - 1) * CellSize, _corner.Y + hi, _corner.Z + Math.Max(0, CountZ - 1) * CellSize)),
        };
    }

    internal bool HasCells => CountX >= 2 && CountZ >= 2;

    /// <summary>Cell range covering a world box, clamped to the grid; false when it misses.</summary>
    internal bool CellRange(in Aabb box, out int x0, out int z0, out int x1, out int z1)
    {
        // Floor, not a plain cast: -0.3 must become -1 to count as off the grid, where a cast
        // would give cell 0.
        x0 = (int)MathF.Floor((box.Min.X - _corner.X) / CellSize);
        z0 = (int)MathF.Floor((box.Min.Z - _corner.Z) / CellSize);
        x1 = (int)MathF.Floor((box.Max.X - _corner.X) / CellSize);
        z1 = (int)MathF.Floor((box.Max.Z - _corner.Z) / CellSize);
        // Misses are rejected before clamping, which would otherwise turn them into a border cell.
        // With CountX 5 the cells are 0 to 3, so a range of -2 to 2 becomes 0 to 2.
        if (!HasCells || x1 < 0 || z1 < 0 || x0 > CountX - 2 || z0 > CountZ - 2) return false;
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(CountX - 2, x1);
        z1 = Math.Min(CountZ - 2, z1);
        return true;
    }

    internal Vector3 Vertex(int ix, int iz) => new(_corner.X + ix * CellSize, _corner.Y + _heights[iz * CountX + ix], _corner.Z + iz * CellSize);

    /// <summary>One of the two triangles of a cell, wound so that its normal points up.</summary>
    internal void Triangle(int ix, int iz, int k, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 n)
    {
        a = Vertex(ix, iz);
        if (k == 0)
        {
            // The vertex order sets the normal: on flat ground (0, 0, 1) × (1, 0, 1) = (0, 1, 0),
            // which is up. Swapping b and c would turn the surface over.
            b = Vertex(ix, iz + 1);
            c = Vertex(ix + 1, iz + 1);
        }
        else
        {
            b = Vertex(ix + 1, iz + 1);
            c = Vertex(ix + 1, iz);
        }
        n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    /// <summary>First hit of a ray on the surface, walking the cells the ray crosses in order.</summary>
    internal bool Raycast(Vector3 o, Vector3 d, float maxT, out float hitT, out Vector3 normal)
    {
        hitT = 0f;
        normal = default;
        if (!HasCells) return false;
        var box = Shape.Bounds;
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        if (!box.RayHit(o, inv, maxT, out float tCur)) return false;
        float tEnd = maxT;
        ClipExit(o, inv, box, ref tEnd);
        var p = o + d * tCur - _corner;
        // Clamped because an entry point on the far edge, or one rounded just past a border, would
        // otherwise index a cell that doesn't exist.
        int ix = Math.Clamp((int)MathF.Floor(p.X / CellSize), 0, CountX - 2);
        int iz = Math.Clamp((int)MathF.Floor(p.Z / CellSize), 0, CountZ - 2);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        // Ray parameter at which the next x border is crossed. With cell size 1, p.X 2.25 and d.X
        // 0.5 the border is 3, so it lies 0.75 / 0.5 = 1.5 after tCur, and later ones follow every
        // 2. A ray without x movement gets infinity and never steps in x.
        float tMaxX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : tCur + ((ix + (stepX > 0 ? 1 : 0)) * CellSize - p.X) * inv.X;
        float tMaxZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : tCur + ((iz + (stepZ > 0 ? 1 : 0)) * CellSize - p.Z) * inv.Z;
        float tDeltaX = MathF.Abs(CellSize * inv.X), tDeltaZ = MathF.Abs(CellSize * inv.Z);
        while (true)
        {
            float tCellEnd = MathF.Min(MathF.Min(tMaxX, tMaxZ), tEnd);
            // A straight ray is lowest at one end of its stretch through the cell. If that is
            // above the highest corner, neither triangle can be hit and both tests are skipped;
            // the small tolerance absorbs rounding.
            float rayLow = MathF.Min(o.Y + d.Y * tCur, o.Y + d.Y * tCellEnd);
            float cellHigh = _corner.Y + MathF.Max(
                MathF.Max(_heights[iz * CountX + ix], _heights[iz * CountX + ix + 1]),
                MathF.Max(_heights[(iz + 1) * CountX + ix], _heights[(iz + 1) * CountX + ix + 1]));
            if (rayLow <= cellHigh + 1e-3f)
            {
                bool hit = false;
                float best = maxT;
                for (int k = 0; k < 2; k++)
                {
                    Triangle(ix, iz, k, out var a, out var b, out var c, out var n);
                    // Passing best as the limit makes the second triangle count only if it is
                    // nearer.
                    if (ShapeMath.RayTriangle(o, d, a, b, c, n, best, out float t))
                    {
                        best = t;
                        normal = n;
                        hit = true;
                    }
                }
                // Cells are visited in ray order, so a hit here ends the search.
                if (hit)
                {
                    hitT = best;
                    return true;
                }
            }
            if (tCellEnd >= tEnd) return false;
            // Moves over the nearer border; a tie steps z first, and x follows on the next round.
            if (tMaxX < tMaxZ)
            {
                ix += stepX;
                tCur = tMaxX;
                tMaxX += tDeltaX;
            }
            else
            {
                iz += stepZ;
                tCur = tMaxZ;
                tMaxZ += tDeltaZ;
            }
            if (ix < 0 || iz < 0 || ix > CountX - 2 || iz > CountZ - 2) return false;
        }
    }

    private static void ClipExit(Vector3 o, Vector3 inv, in Aabb box, ref float tEnd)
    {
        // The larger of the two crossings is where the ray leaves the slab, whichever way it
        // points. A ray parallel to a face it starts on gives 0 × infinity = NaN, and that axis is
        // then ignored.
        float tx = MathF.Max((box.Min.X - o.X) * inv.X, (box.Max.X - o.X) * inv.X);
        float ty = MathF.Max((box.Min.Y - o.Y) * inv.Y, (box.Max.Y - o.Y) * inv.Y);
        float tz = MathF.Max((box.Min.Z - o.Z) * inv.Z, (box.Max.Z - o.Z) * inv.Z);
        if (!float.IsNaN(tx)) tEnd = MathF.Min(tEnd, tx);
        if (!float.IsNaN(ty)) tEnd = MathF.Min(tEnd, ty);
        if (!float.IsNaN(tz)) tEnd = MathF.Min(tEnd, tz);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _corner = default;
    }
}
