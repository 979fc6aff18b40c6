namespace Contrail.Platform;

/// <summary>
/// The two ad network stand-ins of one engine, and their delivery queue: every answer and event is queued and
/// handed to the game on its own thread at the start of a later frame, as the real networks are told to.
/// Latency and full-screen countdowns run on real time, so a stopped game clock does not stop the ads.
/// </summary>
public sealed class AdServices
{
    private readonly Engine _engine;
    private readonly List<(double Due, Action Deliver)> _queue = new();
    private readonly List<(double Due, Action Deliver)> _due = new();
    private readonly SeededRandom _random;
    private double _now;
    private double _lastTick = -1;

    internal AdServices(Engine engine, string? consentFile)
    {
        _engine = engine;
        _random = new SeededRandom(engine.Options.Seed ^ 0x5A17);
        Mobile = new MobileAds(this, consentFile);
        Video = new VideoAds(this);
    }

    public AdSettings Settings => _engine.Settings.Ads;

    public MobileAds Mobile { get; }

    public VideoAds Video { get; }

    /// <summary>The full-screen ad or form on screen, or null.</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>
    /// Close full-screen ads by themselves when their countdown ends (the consent form answers "Consent"). On by
    /// default so runs without a player never stall; a host that draws the close button turns it off.
    /// </summary>
    public bool AutoClose { get; set; } = true;

    public int PendingCount => _queue.Count;

    /// <summary>Delivers what has come due; the engine calls it once per frame with the real time.</summary>
    internal void Tick(double realSeconds)
    {
        float step = _lastTick < 0 ? 0f : (float)(realSeconds - _lastTick);
        _lastTick = realSeconds;
        _now = realSeconds;
        if (Showing != null)
        {
            Showing.Advance(step);
            bool answered = Showing.Kind != FullScreenAdKind.ConsentForm || Showing.ElapsedSeconds >= Settings.ConsentAutoAnswerSeconds;
            if (AutoClose && Showing.CanClose && answered) Showing.Close();
        }
        if (_queue.Count == 0) return;
        // Answers queued while these run wait for the next frame.
        _due.Clear();
        for (int i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].Due <= _now) _due.Add(_queue[i]);
        }
        if (_due.Count == 0) return;
        _queue.RemoveAll(q => q.Due <= _now);
        foreach (var (_, deliver) in _due) deliver();
    }

    internal void Post(Action deliver, float delaySeconds = 0f) => _queue.Add((_now + delaySeconds, deliver));

    internal void PostAfterLatency(Action deliver) => Post(deliver, Settings.LatencySeconds);

    /// <summary>A load finds an ad with the chance of the fill rate.</summary>
    internal bool Fills() => Settings.FillRate >= 1f || _random.Value() < Settings.FillRate;

    internal PlatformLog Log => _engine.Log;

    /// <summary>
    /// Puts a full-screen ad over the game. Like a phone's ad activity it takes the focus and pauses the app,
    /// and gives both back when closed.
    /// </summary>
    internal FullScreenAd? BeginFullScreen(FullScreenAdKind kind, string network, string unitId, float seconds, Action<bool> closed)
    {
        if (Showing != null) return null;
        bool leavesApp = kind != FullScreenAdKind.ConsentForm;
        FullScreenAd? ad = null;
        ad = new FullScreenAd(kind, network, unitId, seconds, accepted =>
        {
            if (Showing == ad) Showing = null;
            if (leavesApp)
            {
                Post(() => _engine.NotifyPause(false));
                Post(() => _engine.NotifyFocus(true));
            }
            closed(accepted);
        });
        Showing = ad;
        if (leavesApp)
        {
            Post(() => _engine.NotifyFocus(false));
            Post(() => _engine.NotifyPause(true));
        }
        return ad;
    }
}
