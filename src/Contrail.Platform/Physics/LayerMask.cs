namespace Contrail.Platform;

/// <summary>Bit masks of object layers (0..31) for casts.</summary>
public static class LayerMask
{
    public const int AllLayers = -1;

    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Every layer but the given ones.</summary>
    public static int AllBut(params int[] layers) => ~GetMask(layers);

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
