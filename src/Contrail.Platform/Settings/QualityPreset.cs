namespace Contrail.Platform;

/// <summary>The graphics preset; anti-aliasing and draw distance follow it unless set on their own.</summary>
public enum QualityPreset
{
    /// <summary>Low on a software renderer, high on a graphics card.</summary>
    Auto,
    Low,
    High,
}
