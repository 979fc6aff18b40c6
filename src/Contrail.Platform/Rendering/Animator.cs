namespace Contrail.Platform;

/// <summary>
/// Named bool and integer parameters that the content's animations follow. Animations subscribe to
/// <see cref="ParameterChanged"/> or read the parameters each frame.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public event Action<Animator, string>? ParameterChanged;

    protected internal override void OnCloned()
    {
        _ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        ParameterChanged = null;
    }

    public void SetBool(string name, bool value)
    {
        if (_bools.TryGetValue(name, out var old) && old == value) return;
        _bools[name] = value;
        ParameterChanged?.Invoke(this, name);
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value)
    {
        if (_ints.TryGetValue(name, out var old) && old == value) return;
        _ints[name] = value;
        ParameterChanged?.Invoke(this, name);
    }

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Fires once: animations that listen see the name and the parameter is not stored.</summary>
    public void SetTrigger(string name) => ParameterChanged?.Invoke(this, name);
}
