using System.Diagnostics;

namespace Contrail.Platform;

/// <summary>Quit, open a link, the desktop's share and the settings a phone app would give its system.</summary>
public sealed class AppServices
{
    private readonly PlatformLog _log;

    public AppServices(PlatformLog log) => _log = log;

    public bool QuitRequested { get; private set; }

    /// <summary>Recorded for the host; a desktop keeps its own screen-saver rules.</summary>
    public bool PreventScreenSleep { get; set; }

    public bool RunInBackground { get; set; }

    public string? LastOpenedUrl { get; private set; }

    /// <summary>Text last put on the clipboard by the game (the host copies it to the system clipboard).</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>Set by tests and the null host so links are recorded, never opened.</summary>
    public bool OpenUrlsInBrowser { get; set; } = true;

    /// <summary>The local date and time; tests replace it to move the calendar.</summary>
    public Func<DateTime> LocalClock { get; set; } = () => DateTime.Now;

    public DateTime Now => LocalClock();

    public event Action? LowMemory;

    /// <summary>Raised when the game asks to drop unused assets; the host frees what it can.</summary>
    public event Action? UnloadUnusedAssetsRequested;

    public event Action<string>? ClipboardChanged;

    public void Quit() => QuitRequested = true;

    /// <summary>Opens an http or https link in the browser, as one argument and never through a shell.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Refused to open a link that is not http or https: {url}");
            return false;
        }
        LastOpenedUrl = uri.AbsoluteUri;
        if (!OpenUrlsInBrowser) return true;
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public void SetClipboard(string text)
    {
        ClipboardText = text;
        ClipboardChanged?.Invoke(text);
    }

    public void RaiseLowMemory() => LowMemory?.Invoke();

    public void UnloadUnusedAssets() => UnloadUnusedAssetsRequested?.Invoke();
}
