using System.Text.Json;

namespace Contrail.Platform;

/// <summary>
/// Settings of the build that a player or tester may change without rebuilding: the first scene, the store
/// link to share, and the ad networks. Read once from settings.json beside the preferences; anything missing
/// keeps its default, and a damaged file falls back to the defaults with a warning.
/// </summary>
public sealed class BuildSettings
{
    /// <summary>Start with the 4.5 s splash instead of the 0.5 s first scene.</summary>
    public bool Splash { get; set; }

    /// <summary>The game's store page, shared with the referrer below as its "referrer" parameter.</summary>
    public string StoreLink { get; set; } = "https://store.contrail.example/app/contrail";

    public string ShareReferrer { get; set; } = "utm-source=share";

    /// <summary>Seconds the share button stays disabled after a share.</summary>
    public float ShareCooldownSeconds { get; set; } = 300f;

    public AdSettings Ads { get; set; } = new();

    /// <summary>The store link with the referrer escaped into its query.</summary>
    public string ShareLink
    {
        get
        {
            string separator = StoreLink.Contains('?', StringComparison.Ordinal) ? "&" : "?";
            return StoreLink + separator + "referrer=" + Uri.EscapeDataString(ShareReferrer);
        }
    }

    public static BuildSettings Load(string? path, PlatformLog log)
    {
        var settings = new BuildSettings();
        if (path == null || !File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
            var reader = new SettingsReader(doc.RootElement, path, log);
            settings.Splash = reader.Bool("splash", settings.Splash);
            settings.StoreLink = reader.Link("storeLink", settings.StoreLink);
            settings.ShareReferrer = reader.String("shareReferrer", settings.ShareReferrer);
            settings.ShareCooldownSeconds = reader.Float("shareCooldownSeconds", settings.ShareCooldownSeconds, 0f, 86400f * 30f);
            if (reader.Section("ads") is { } ads) settings.Ads = AdSettings.Read(ads);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The settings file {path} cannot be read ({e.Message}); using the default settings.");
            return new BuildSettings();
        }
        return settings;
    }
}
