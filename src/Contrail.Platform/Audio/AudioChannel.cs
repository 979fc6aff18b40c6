namespace Contrail.Platform;

/// <summary>Which volume setting a source follows.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
