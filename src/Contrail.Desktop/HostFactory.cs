namespace Contrail.Desktop;

/// <summary>Builds the host that opens a window.</summary>
internal static class HostFactory
{
    public static IHost? CreateWindowHost() => new RaylibHost();
}
