namespace Contrail.Platform;

/// <summary>
/// Stand-in for the video ads network: initialise with a game id, load and show units (an interstitial video
/// and a rewarded video). A rewarded video watched to the end reports <see cref="VideoShowCompletion.Completed"/>.
/// </summary>
public sealed class VideoAds
{
    public const string TestGameId = "standin-video-test-game";

    private readonly AdServices _services;
    private readonly HashSet<string> _loaded = new();

    internal VideoAds(AdServices services) => _services = services;

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public int InitializeCalls { get; private set; }

    public int ShowCalls { get; private set; }

    public bool IsLoaded(string unitId) => _loaded.Contains(unitId);

    /// <summary>Initialises; an empty game id fails (and says why) like an unknown one would.</summary>
    public void Initialize(string gameId, bool testMode, IVideoAdsListener listener)
    {
        InitializeCalls++;
        GameId = gameId;
        TestMode = testMode;
        _services.PostAfterLatency(() =>
        {
            if (string.IsNullOrWhiteSpace(gameId))
            {
                listener.OnInitializationFailed("INVALID_ARGUMENT", "The game id is empty.");
                return;
            }
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string unitId, IVideoAdsListener listener)
    {
        bool fills = _services.Fills();
        _services.PostAfterLatency(() =>
        {
            if (!IsInitialized)
            {
                listener.OnUnitFailedToLoad(unitId, "NOT_INITIALIZED", "The video ads network is not initialised.");
                return;
            }
            if (!fills)
            {
                listener.OnUnitFailedToLoad(unitId, "NO_FILL", "No fill.");
                return;
            }
            _loaded.Add(unitId);
            listener.OnUnitLoaded(unitId);
        });
    }

    /// <summary>Shows a loaded unit; without a listener nobody hears how the show went.</summary>
    public void Show(string unitId, IVideoAdsListener? listener = null)
    {
        ShowCalls++;
        var report = listener;
        if (!IsInitialized || !_loaded.Contains(unitId))
        {
            _services.Post(() => report?.OnShowFailure(unitId, "NOT_READY", "The unit is not loaded."));
            return;
        }
        bool rewarded = unitId == _services.Settings.VideoRewardedUnit;
        var kind = rewarded ? FullScreenAdKind.RewardedVideo : FullScreenAdKind.VideoInterstitial;
        float seconds = rewarded ? _services.Settings.RewardedSeconds : _services.Settings.InterstitialSeconds;
        var shown = _services.BeginFullScreen(kind, "Video ads", unitId, seconds, _ =>
            _services.Post(() => report?.OnShowComplete(unitId, VideoShowCompletion.Completed)));
        if (shown == null)
        {
            _services.Post(() => report?.OnShowFailure(unitId, "ALREADY_SHOWING", "Another ad is on screen."));
            return;
        }
        _loaded.Remove(unitId);
        _services.Post(() => report?.OnShowStart(unitId));
    }
}
