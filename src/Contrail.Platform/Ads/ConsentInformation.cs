namespace Contrail.Platform;

/// <summary>
/// The consent state of this installation. The answer given on the form is kept in a small file beside the
/// preferences (not in them), so the form is asked once per installation.
/// </summary>
public sealed class ConsentInformation
{
    private readonly AdServices _services;
    private readonly string? _file;
    private bool _answered;

    internal ConsentInformation(AdServices services, string? file)
    {
        _services = services;
        _file = file;
        try
        {
            _answered = file != null && File.Exists(file) && File.ReadAllText(file).Trim() == "obtained";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Warning($"Cannot read the consent file {file}: {e.Message}");
        }
    }

    public ConsentStatus Status { get; private set; } = ConsentStatus.Unknown;

    public bool IsConsentFormAvailable { get; private set; }

    /// <summary>The answer on the form: true for consent, false for refusal, null when not asked yet.</summary>
    public bool? Personalised { get; private set; }

    public ConsentRequest? LastRequest { get; private set; }

    public void Update(ConsentRequest request, Action<AdError?> answer)
    {
        LastRequest = request;
        _services.PostAfterLatency(() =>
        {
            // Forcing the geography only counts on the test devices the request names.
            bool forced = request.DebugGeography == ConsentDebugGeography.Eea && request.TestDeviceIds.Contains(MobileAds.DeviceId);
            bool required = _services.Settings.ConsentRequired || forced;
            Status = _answered ? ConsentStatus.Obtained : required ? ConsentStatus.Required : ConsentStatus.NotRequired;
            IsConsentFormAvailable = Status != ConsentStatus.NotRequired;
            answer(null);
        });
    }

    public void LoadForm(Action<ConsentForm?, AdError?> answer)
    {
        _services.PostAfterLatency(() =>
        {
            if (IsConsentFormAvailable) answer(new ConsentForm(_services, this), null);
            else answer(null, new AdError(AdError.NotReady, "No consent form is available."));
        });
    }

    internal void Record(bool personalised)
    {
        _answered = true;
        Personalised = personalised;
        Status = ConsentStatus.Obtained;
        if (_file == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            File.WriteAllText(_file, "obtained\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _services.Log.Warning($"Cannot store the consent answer in {_file}: {e.Message}");
        }
    }
}
