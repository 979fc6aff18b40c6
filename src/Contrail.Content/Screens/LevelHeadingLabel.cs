using System.Globalization;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The level's name is its star key ("level_3"); on the information box it reads as "LEVEL 4 - SEA STRIKE".
/// </summary>
public sealed class LevelHeadingLabel : Component
{
    private const string Prefix = "level_";
    private string _raw = "";
    private readonly string?[] _pretty = new string?[LevelCatalogue.Levels.Length];

    protected override void LateUpdate()
    {
        var text = GetComponent<Text>();
        if (text == null || ReferenceEquals(text.Value, _raw)) return;
        _raw = text.Value;
        if (!_raw.StartsWith(Prefix, StringComparison.Ordinal)) return;
        if (!int.TryParse(_raw.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return;
        if (index < 0 || index >= _pretty.Length) return;
        _pretty[index] ??= "LEVEL " + (index + 1).ToString(CultureInfo.InvariantCulture) + " - " + LevelCatalogue.Levels[index].Heading;
        _raw = _pretty[index]!;
        text.Value = _raw;
    }
}
