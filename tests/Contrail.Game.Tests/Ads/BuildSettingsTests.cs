/*
 * Checks how BuildSettings reads settings.json and what it falls back to. Load writes the given
 * text to a temporary file, reads it through BuildSettings.Load and returns the settings with the
 * log, so tests can check values and warnings together. The last test needs no file and checks how
 * the share link is put together.
 */
using Contrail.Platform;

namespace Contrail.Game.Tests.Ads;

public class BuildSettingsTests
{
    private static (BuildSettings Settings, PlatformLog Log) Load(string? json)
    {
        string dir = Path.Combine(Path.GetTempPath(), "contrail-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "settings.json");
        // Null means that the file does not exist, which is a different case from an empty file.
        if (json != null) File.WriteAllText(path, json);
        var log = new PlatformLog(null, toConsole: false);
        try
        {
            return (BuildSettings.Load(path, log), log);
        }
        finally
        {
            // The settings and the log are already in memory here, so the folder can go even if
            // loading throws.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Without_a_file_the_test_ids_and_test_mode_are_the_defaults()
    {
        var (s, log) = Load(null);
        Assert.True(s.Ads.TestMode);
        Assert.Equal(MobileAds.TestBannerId, s.Ads.BannerId);
        Assert.Equal(MobileAds.TestInterstitialId, s.Ads.InterstitialId);
        Assert.Equal(MobileAds.TestAppOpenId, s.Ads.AppOpenId);
        Assert.Equal(VideoAds.TestGameId, s.Ads.VideoGameId);
        Assert.Equal(2, s.Ads.TestDeviceIds.Length);
        Assert.False(s.Splash);
        // A missing file is a normal case and logs nothing, unlike a damaged one.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_falls_back_to_every_default_with_a_warning(string json)
    {
        var (s, log) = Load(json);
        var defaults = new AdSettings();
        // Record equality compares arrays by reference, so the loaded array is copied into the
        // expected record here and its elements are compared on the next line.
        Assert.Equal(defaults with { TestDeviceIds = s.Ads.TestDeviceIds }, s.Ads);
        Assert.Equal(defaults.TestDeviceIds, s.Ads.TestDeviceIds);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("using the default settings", StringComparison.Ordinal));
    }

    [Fact]
    public void Good_fields_are_read_and_a_bad_field_keeps_its_default_with_a_warning()
    {
        var (s, log) = Load("""
            {
              "splash": true,
              "storeLink": "javascript:alert(1)",
              "shareReferrer": "utm-source=share",
              "ads": { "bannerId": "my-banner", "fillRate": 7, "latencySeconds": 0.1, "testDeviceIds": ["a", "b", "c"], "testMode": "yes" }
            }
            """);
        Assert.True(s.Splash);
        Assert.Equal("my-banner", s.Ads.BannerId);
        Assert.Equal(0.1f, s.Ads.LatencySeconds);
        Assert.Equal(["a", "b", "c"], s.Ads.TestDeviceIds);
        Assert.Equal(1f, s.Ads.FillRate);
        Assert.True(s.Ads.TestMode);
        Assert.StartsWith("https://", s.StoreLink);
        // One warning each for storeLink, fillRate and testMode; the good fields add none.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void The_shared_link_carries_the_referrer_escaped_into_its_query()
    {
        var s = new BuildSettings { StoreLink = "https://store.example/app?id=contrail" };
        // A link that already has a query gets "&", one without gets "?". The "=" inside the
        // referrer becomes %3D, so it stays a single value.
        Assert.Equal("https://store.example/app?id=contrail&referrer=utm-source%3Dshare", s.ShareLink);
        s.StoreLink = "https://store.example/app";
        Assert.Equal("https://store.example/app?referrer=utm-source%3Dshare", s.ShareLink);
    }
}
