namespace Contrail.Platform;

/// <summary>A banner placed on the screen: loaded once, then shown or hidden. The host draws visible loaded banners.</summary>
public sealed class BannerView
{
    private readonly AdServices _services;
    private bool _impressionSent;

    internal BannerView(AdServices services, string unitId, AdSize size, AdPosition position)
    {
        _services = services;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>Shown by the game; a banner is visible on screen once it is also loaded.</summary>
    public bool IsVisible { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    public AdRequest? LastRequest { get; private set; }

    public event Action<string>? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public void LoadAd(AdRequest request)
    {
        LastRequest = request;
        bool fills = _services.Fills();
        _services.PostAfterLatency(() =>
        {
            if (IsDestroyed) return;
            if (!fills)
            {
                LoadFailed?.Invoke(new AdError(AdError.NoFill, "No fill."));
                return;
            }
            IsLoaded = true;
            Loaded?.Invoke($"stand-in response for {UnitId} (banner {Size.Width}x{Size.Height})");
            RecordImpressionIfSeen();
        });
    }

    public void Show()
    {
        IsVisible = true;
        RecordImpressionIfSeen();
    }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
    }

    /// <summary>A click on the placeholder: a banner opens its advertiser's page over the game and closes it again.</summary>
    public void Click()
    {
        _services.Post(() =>
        {
            Clicked?.Invoke();
            FullScreenContentOpened?.Invoke();
            FullScreenContentClosed?.Invoke();
        });
    }

    private void RecordImpressionIfSeen()
    {
        if (_impressionSent || !IsLoaded || !IsVisible || IsDestroyed) return;
        _impressionSent = true;
        _services.Post(() =>
        {
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(new AdValue(100, "USD"));
        });
    }
}
