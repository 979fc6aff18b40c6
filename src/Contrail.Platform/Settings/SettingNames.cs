using System.Text.Json;

namespace Contrail.Platform;

/// <summary>
/// How the settings file and the command line spell each choice, in the order of its enum. The spelling is
/// part of the stored format: a name changed here would no longer read an older file.
/// </summary>
public static class SettingNames
{
    internal static readonly string[] Steering = ["tilt", "arrows", "mouse"];
    internal static readonly string[] Quality = ["auto", "low", "high"];
    internal static readonly string[] AntiAliasing = ["quality", "off", "msaa4x"];
    internal static readonly string[] DrawDistance = ["quality", "near", "medium", "far"];
    internal static readonly string[] WindowMode = ["windowed", "borderless", "fullscreen"];
    internal static readonly string[] FrameRateLimit = ["display", "30", "60", "120", "unlimited"];

    public static IReadOnlyList<string> QualityChoices => Quality;

    /// <summary>An action's name in the file ("noseDown").</summary>
    public static string Action(GameAction action) => JsonNamingPolicy.CamelCase.ConvertName(action.ToString());

    /// <summary>A preset by name, any case; null for a name that is none.</summary>
    public static QualityPreset? ParseQuality(string name)
    {
        int i = Array.FindIndex(Quality, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        return i < 0 ? null : (QualityPreset)i;
    }
}
