namespace Contrail.Platform;

/// <summary>A loaded consent form: shown over the game (without pausing it) until the player answers.</summary>
public sealed class ConsentForm
{
    private readonly AdServices _services;
    private readonly ConsentInformation _info;

    internal ConsentForm(AdServices services, ConsentInformation info)
    {
        _services = services;
        _info = info;
    }

    public void Show(Action<AdError?> answer)
    {
        var shown = _services.BeginFullScreen(FullScreenAdKind.ConsentForm, "Mobile ads", "consent form", 0f, accepted =>
        {
            _info.Record(accepted);
            _services.Post(() => answer(null));
        });
        if (shown == null) _services.Post(() => answer(new AdError(AdError.AlreadyShowing, "Another form or ad is on screen.")));
    }
}
