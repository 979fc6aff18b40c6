namespace Contrail.Desktop;

/// <summary>Builds the host that opens a window.</summary>
internal static class HostFactory
{
    public static IHost? CreateWindowHost()
    {
        Console.Error.WriteLine("contrail: a window needs the desktop host, which is not built yet");
        return null;
    }
}
