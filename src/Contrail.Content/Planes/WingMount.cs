namespace Contrail.Content;

/// <summary>Where the main wing meets the fuselage; a biplane has one above and one below.</summary>
public enum WingMount
{
    Low,
    High,
    Biplane,
    Delta,
}
