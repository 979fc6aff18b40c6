namespace Contrail.Platform;

/// <summary>A consent-information update request with its debug settings.</summary>
public sealed record ConsentRequest
{
    public bool TagForUnderAgeOfConsent { get; init; }

    public ConsentDebugGeography DebugGeography { get; init; }

    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}
