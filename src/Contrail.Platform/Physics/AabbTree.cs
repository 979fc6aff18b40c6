/*
 * Finds which boxes overlap a box or are reached by a ray without testing each one. Build copies
 * the boxes and BuildNode recursively splits them at the median of the longest axis, storing nodes
 * in parallel arrays with the root at index 0. Query and Ray then walk down from the root with an
 * explicit stack, skip subtrees whose bounds miss, and pass item indices to the visitor. Those
 * indices refer to the array given to Build, so the caller must keep its own data in that order
 * until the next Build.
 */
using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// A bounding-volume tree over items that do not move, built once by median splits and then only queried.
/// </summary>
internal sealed class AabbTree
{
    private const int LeafSize = 4;
    private Aabb[] _nodeBounds = Array.Empty<Aabb>();
    private int[] _nodeStart = Array.Empty<int>();
    private int[] _nodeCount = Array.Empty<int>();
    private int[] _nodeLeft = Array.Empty<int>();
    private int[] _nodeRight = Array.Empty<int>();
    /// <summary>
    /// Item indices, reordered by Build so that each node covers one contiguous run; _itemBounds
    /// stays in the caller's order.
    /// </summary>
    private int[] _items = Array.Empty<int>();
    private Aabb[] _itemBounds = Array.Empty<Aabb>();
    private float[] _keys = Array.Empty<float>();
    private int _nodeUsed;
    /// <summary>
    /// Pending nodes, shared by Query and Ray: a visitor must not search the same tree from Visit,
    /// nor may two threads search it at once. Halving keeps the depth near log2 of the count, and
    /// each level leaves one sibling waiting, so 128 entries suffice.
    /// </summary>
    private readonly int[] _stack = new int[128];

    public AabbTree()
    {
    }

    /// <summary>A tree with room for <paramref name="items"/> from the start: one rebuilt each step does not grow as bodies wake.</summary>
    public AabbTree(int items)
    {
        _items = new int[items];
        _itemBounds = new Aabb[items];
        _keys = new float[items];
        // Matches the bound Build checks, so builds of one up to this many items allocate nothing.
        int nodes = 2 * items;
        _nodeBounds = new Aabb[nodes];
        _nodeStart = new int[nodes];
        _nodeCount = new int[nodes];
        _nodeLeft = new int[nodes];
        _nodeRight = new int[nodes];
    }

    public int Count { get; private set; }

    public void Build(Aabb[] bounds, int count)
    {
        Count = count;
        // Room for twice as many: colliders come one at a time as a level wakes (enemies, missiles), and an
        // exact fit would reallocate on each.
        if (_items.Length < count)
        {
            int room = 2 * Math.Max(count, _items.Length);
            _items = new int[room];
            _itemBounds = new Aabb[room];
            _keys = new float[room];
        }
        for (int i = 0; i < count; i++)
        {
            _items[i] = i;
            _itemBounds[i] = bounds[i];
        }
        // A binary tree has one node fewer than twice its leaves, and no leaf is empty, so 2 *
        // count is enough.
        int maxNodes = Math.Max(1, 2 * count);
        if (_nodeBounds.Length < maxNodes)
        {
            maxNodes = 2 * Math.Max(maxNodes, _nodeBounds.Length);
            _nodeBounds = new Aabb[maxNodes];
            _nodeStart = new int[maxNodes];
            _nodeCount = new int[maxNodes];
            _nodeLeft = new int[maxNodes];
            _nodeRight = new int[maxNodes];
        }
        _nodeUsed = 0;
        // Old nodes stay in the arrays; the Count checks in Query and Ray keep them from being
        // read.
        if (count == 0) return;
        BuildNode(0, count);
    }

    /// <summary>
    /// Builds the subtree for a run of _items and returns its node index. Ten items split into 5
    /// and 5, then each into 2 and 3: four leaves, seven nodes.
    /// </summary>
    private int BuildNode(int start, int count)
    {
        // Taken before the recursion, so the first call gets index 0, where both searches start.
        int node = _nodeUsed++;
        var b = _itemBounds[_items[start]];
        for (int i = start + 1; i < start + count; i++) b = Aabb.Union(b, _itemBounds[_items[i]]);
        _nodeBounds[node] = b;
        if (count <= LeafSize)
        {
            _nodeStart[node] = start;
            _nodeCount[node] = count;
            // A negative left child marks a leaf. It must be written on each build, as reused
            // arrays hold old links.
            _nodeLeft[node] = -1;
            return node;
        }
        var size = b.Max - b.Min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        for (int i = start; i < start + count; i++)
        {
            var c = _itemBounds[_items[i]].Center;
            _keys[i] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        // Sorts only this node's run and moves the items along with their keys, so both halves
        // stay contiguous. Splitting by count rather than position makes progress even when all
        // centres coincide.
        Array.Sort(_keys, _items, start, count);
        int half = count / 2;
        _nodeCount[node] = 0;
        int left = BuildNode(start, half);
        int right = BuildNode(start + half, count - half);
        _nodeLeft[node] = left;
        _nodeRight[node] = right;
        return node;
    }

    /// <summary>Visits every item whose box overlaps <paramref name="box"/>.</summary>
    public void Query<T>(in Aabb box, ref T visitor) where T : struct, IAabbVisitor
    {
        if (Count == 0) return;
        // A box query has no range to shorten; this only satisfies the visitor's ref parameter.
        float unused = float.PositiveInfinity;
        int sp = 0;
        _stack[sp++] = 0;
        while (sp > 0)
        {
            int node = _stack[--sp];
            if (!_nodeBounds[node].Overlaps(box)) continue;
            if (_nodeLeft[node] < 0)
            {
                int end = _nodeStart[node] + _nodeCount[node];
                for (int i = _nodeStart[node]; i < end; i++)
                {
                    int item = _items[i];
                    if (_itemBounds[item].Overlaps(box)) visitor.Visit(item, ref unused);
                }
                continue;
            }
            _stack[sp++] = _nodeLeft[node];
            _stack[sp++] = _nodeRight[node];
        }
    }

    /// <summary>Visits the items whose boxes a ray reaches within the visitor's shrinking range.</summary>
    public void Ray<T>(Vector3 origin, Vector3 dir, float maxT, float inflate, ref T visitor) where T : struct, IAabbVisitor
    {
        if (Count == 0) return;
        // A zero direction component gives an infinity, which the slab test in RayHit accepts.
        // Distances are in multiples of dir's length.
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        int sp = 0;
        _stack[sp++] = 0;
        while (sp > 0)
        {
            int node = _stack[--sp];
            // Growing the boxes by inflate tests a ray with thickness; nodes must grow as well, or
            // items near their edges would be skipped.
            var nb = inflate > 0f ? _nodeBounds[node].Expanded(inflate) : _nodeBounds[node];
            if (!nb.RayHit(origin, inv, maxT, out _)) continue;
            if (_nodeLeft[node] < 0)
            {
                int end = _nodeStart[node] + _nodeCount[node];
                for (int i = _nodeStart[node]; i < end; i++)
                {
                    int item = _items[i];
                    var ib = inflate > 0f ? _itemBounds[item].Expanded(inflate) : _itemBounds[item];
                    // The visitor may lower maxT through the ref, which prunes the items and nodes
                    // still to be tested.
                    if (ib.RayHit(origin, inv, maxT, out _)) visitor.Visit(item, ref maxT);
                }
                continue;
            }
            int l = _nodeLeft[node];
            int r = _nodeRight[node];
            // Near child last, so it is popped first and shortens the range for the far one.
            var lc = _nodeBounds[l].Center - origin;
            var rc = _nodeBounds[r].Center - origin;
            if (Vector3.Dot(lc, dir) < Vector3.Dot(rc, dir))
            {
                _stack[sp++] = r;
                _stack[sp++] = l;
            }
            else
            {
                _stack[sp++] = l;
                _stack[sp++] = r;
            }
        }
    }
}
