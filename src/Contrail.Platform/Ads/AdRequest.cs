namespace Contrail.Platform;

/// <summary>Targeting sent with a load.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
}
