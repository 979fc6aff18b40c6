namespace Contrail.Desktop.Tests.Window;

/// <summary>
/// A test that needs a real window: skipped (not failed) when there is no display and no Xvfb to start
/// one, or, for tests that drive the mouse and keys from outside, when xdotool is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public bool NeedsXdotool { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? Reason();
        set => base.Skip = value;
    }

    private string? Reason()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || (OperatingSystem.IsLinux() && DisplayServer.XvfbPath != null);
        if (!display) return "no display, and Xvfb is not installed to make one";
        if (NeedsXdotool && DisplayServer.FindOnPath("xdotool") == null) return "xdotool is not installed";
        return null;
    }
}
