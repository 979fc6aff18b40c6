namespace Contrail.Platform;

/// <summary>Why an ad network could not load or show something.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 3;
    public const int NotReady = 4;
    public const int AlreadyShowing = 5;
    public const int NotInitialized = 6;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
