/*
 * Runs one showing of a loaded ad and reports it through events. Show either posts a failure or
 * claims the screen through AdServices, then posts the opened, impression and paid events; closing
 * the screen posts the closed event. Events go through the services' queue instead of being raised
 * inside the call, so handlers may be attached before or after Show.
 */
namespace Contrail.Platform;

/// <summary>A loaded full-screen ad of the mobile ads network: shown once, then spent.</summary>
public abstract class MobileFullScreenAd
{
    private readonly AdServices _services;
    /// <summary>
    /// Set on the first successful Show and never reset, so each further showing needs a newly
    /// loaded ad.
    /// </summary>
    private bool _shown;

    private protected MobileFullScreenAd(AdServices services, string unitId, FullScreenAdKind kind, float seconds)
    {
        _services = services;
        UnitId = unitId;
        Kind = kind;
        Seconds = seconds;
        ResponseInfo = $"stand-in response for {unitId} ({kind})";
    }

    public string UnitId { get; }

    public FullScreenAdKind Kind { get; }

    private float Seconds { get; }

    public string ResponseInfo { get; }

    public bool IsDestroyed { get; private set; }

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<AdError>? FullScreenContentFailed;

    public bool CanShowAd() => !IsDestroyed && !_shown && _services.Showing == null;

    public void Show()
    {
        if (!CanShowAd())
        {
            // Being used up outranks a busy screen: a second Show while this same ad is still up
            // reports NotReady, not AlreadyShowing.
            var error = IsDestroyed || _shown ? new AdError(AdError.NotReady, "The ad has already been used.") : new AdError(AdError.AlreadyShowing, "Another ad is on screen.");
            _services.Post(() => FullScreenContentFailed?.Invoke(error));
            return;
        }
        _shown = true;
        _services.BeginFullScreen(Kind, "Mobile ads", UnitId, Seconds, _ => _services.Post(() => FullScreenContentClosed?.Invoke()));
        _services.Post(() =>
        {
            FullScreenContentOpened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(new AdValue(1000, "USD"));
        });
    }

    /// <summary>A click on the placeholder (the host may offer it).</summary>
    public void Click() => _services.Post(() => Clicked?.Invoke());

    /// <summary>
    /// Only blocks later shows; an ad already on screen stays up and still reports its closing.
    /// </summary>
    public void Destroy() => IsDestroyed = true;
}
