using System.Globalization;

namespace Contrail.Game;

/// <summary>
/// Whole numbers with a fixed suffix, made once per value: the HUD rewrites its readouts every frame
/// and must not make garbage doing it.
/// </summary>
public sealed class IntLabelCache
{
    private readonly string _suffix;
    private readonly int _min;
    private readonly string?[] _labels;

    public IntLabelCache(string suffix, int min, int max)
    {
        this._suffix = suffix;
        this._min = min;
        _labels = new string?[max - min + 1];
    }

    /// <summary>Makes the labels of a range up front, so the first flight does not make them one by one.</summary>
    public void Prewarm(int from, int to)
    {
        for (int v = from; v <= to; v++) Get(v);
    }

    public string Get(int value)
    {
        int slot = value - _min;
        if (slot < 0 || slot >= _labels.Length) return value.ToString(CultureInfo.InvariantCulture) + _suffix;
        return _labels[slot] ??= value.ToString(CultureInfo.InvariantCulture) + _suffix;
    }
}
