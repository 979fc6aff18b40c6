namespace Contrail.Platform;

/// <summary>
/// The full-screen ad or consent form that covers the game until it is closed. The host draws it as a clearly
/// marked placeholder with its countdown and its close button (or the consent form's two answers) and routes
/// the pointer to it while it is up.
/// </summary>
public sealed class FullScreenAd
{
    private readonly Action<bool> _closed;

    internal FullScreenAd(FullScreenAdKind kind, string network, string unitId, float seconds, Action<bool> closed)
    {
        Kind = kind;
        Network = network;
        UnitId = unitId;
        DurationSeconds = seconds;
        _closed = closed;
    }

    public FullScreenAdKind Kind { get; }

    /// <summary>Which stand-in network shows it ("Mobile ads" or "Video ads").</summary>
    public string Network { get; }

    public string UnitId { get; }

    public float DurationSeconds { get; }

    public float ElapsedSeconds { get; private set; }

    public float SecondsLeft => MathF.Max(0f, DurationSeconds - ElapsedSeconds);

    /// <summary>The close button works once the countdown has run out (the consent form's answers at once).</summary>
    public bool CanClose => Kind == FullScreenAdKind.ConsentForm || ElapsedSeconds >= DurationSeconds;

    public bool IsClosed { get; private set; }

    /// <summary>What the placeholder is called under its "TEST AD" tag.</summary>
    public string Title => Kind switch
    {
        FullScreenAdKind.Interstitial => "Interstitial",
        FullScreenAdKind.AppOpen => "Welcome back",
        FullScreenAdKind.VideoInterstitial => "Video",
        FullScreenAdKind.RewardedVideo => "Rewarded video",
        _ => "Your privacy",
    };

    /// <summary>The consent form's question.</summary>
    public const string ConsentText = "This game shows test ads from two stand-in ad networks. May they use data to personalise them?";

    internal void Advance(float seconds)
    {
        if (!IsClosed) ElapsedSeconds += seconds;
    }

    /// <summary>The close button (the consent form: "Consent"). False while the countdown runs.</summary>
    public bool Close() => Finish(true);

    /// <summary>The consent form's "Do not consent".</summary>
    public bool Decline() => Kind == FullScreenAdKind.ConsentForm && Finish(false);

    private bool Finish(bool accepted)
    {
        if (IsClosed || !CanClose) return false;
        IsClosed = true;
        _closed(accepted);
        return true;
    }
}
