using System.Globalization;

namespace Contrail.Game;

/// <summary>
/// Whole numbers with a fixed suffix, made once per value: the HUD rewrites its readouts every frame
/// and must not make garbage doing it.
/// </summary>
public sealed class IntLabelCache
{
    private readonly string suffix;
    private readonly int min;
    private readonly string?[] labels;

    public IntLabelCache(string suffix, int min, int max)
    {
        this.suffix = suffix;
        this.min = min;
        labels = new string?[max - min + 1];
    }

    /// <summary>Makes the labels of a range up front, so the first flight does not make them one by one.</summary>
    public void Prewarm(int from, int to)
    {
        for (int v = from; v <= to; v++) Get(v);
    }

    public string Get(int value)
    {
        int slot = value - min;
        if (slot < 0 || slot >= labels.Length) return value.ToString(CultureInfo.InvariantCulture) + suffix;
        return labels[slot] ??= value.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
