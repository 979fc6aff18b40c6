using Raylib_cs;

namespace Contrail.Desktop;

/// <summary>
/// Saves the frame being drawn as a PNG at a path of our choosing. raylib's own capture writes into the
/// working directory, so the host never uses it.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Call after drawing and before the frame ends; returns false with the reason on failure.</summary>
    public static bool Save(string path, out string? error)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        error = ok ? null : "the image could not be written";
        return ok;
    }

    /// <summary>screenshots/contrail-20261224-031500-123.png in the data folder, never an existing file.</summary>
    public static string TimestampedPath(string screenshotDirectory, DateTime now)
    {
        var stem = "contrail-" + now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(screenshotDirectory, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(screenshotDirectory, $"{stem}-{i}.png");
        return path;
    }
}
