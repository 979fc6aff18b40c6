namespace Contrail.Platform;

/// <summary>
/// One stored preference: an int, a float or a text. Held as itself rather than as an object, so storing a
/// number mid-flight makes no garbage.
/// </summary>
internal readonly struct StoredValue
{
    private readonly Kind _kind;
    private readonly int _int;
    private readonly float _float;
    private readonly string? _text;

    private StoredValue(Kind kind, int i, float f, string? text)
    {
        _kind = kind;
        _int = i;
        _float = f;
        _text = text;
    }

    public static StoredValue Of(int value) => new(Kind.Int, value, 0f, null);

    public static StoredValue Of(float value) => new(Kind.Float, 0, value, null);

    public static StoredValue Of(string value) => new(Kind.Text, 0, 0f, value);

    public bool IsInt(out int value)
    {
        value = _int;
        return _kind == Kind.Int;
    }

    public bool IsFloat(out float value)
    {
        value = _float;
        return _kind == Kind.Float;
    }

    public bool IsText(out string value)
    {
        value = _text ?? string.Empty;
        return _kind == Kind.Text;
    }

    /// <summary>Same type and value; a float is the same by <see cref="float.Equals(float)"/>, so NaN matches NaN.</summary>
    public bool SameAs(StoredValue other) => _kind == other._kind && _kind switch
    {
        Kind.Int => _int == other._int,
        Kind.Float => _float.Equals(other._float),
        _ => string.Equals(_text, other._text, StringComparison.Ordinal),
    };

    /// <summary>The value as an object, for diagnostics and repairs at load.</summary>
    public object Boxed() => _kind switch
    {
        Kind.Int => _int,
        Kind.Float => _float,
        _ => _text ?? string.Empty,
    };

    private enum Kind : byte
    {
        Int,
        Float,
        Text,
    }
}
