namespace Contrail.Desktop;

/// <summary>Draws of one frame with a sort key each, kept in arrays that grow once and are reused.</summary>
internal sealed class DrawQueue
{
    private DrawItem[] _items = new DrawItem[256];
    private float[] _keys = new float[256];
    private int[] _order = new int[256];

    public int Count { get; private set; }

    public void Clear()
    {
        // Drop the material references of the last frame.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(in DrawItem item, float key)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _order, Count * 2);
        }
        _items[Count] = item;
        _keys[Count] = key;
        _order[Count] = Count;
        Count++;
    }

    /// <summary>Orders the items by rising key.</summary>
    public void Sort() => Array.Sort(_keys, _order, 0, Count);

    /// <summary>The item at a place in the sorted order.</summary>
    public ref readonly DrawItem this[int index] => ref _items[_order[index]];
}
