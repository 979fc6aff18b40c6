using System.Runtime.InteropServices;
using Contrail.Platform;

namespace Contrail.Desktop;

/// <summary>
/// The picture the player's graphics settings ask for: the preset after "auto" is decided (software OpenGL,
/// Mesa llvmpipe, gets low: MSAA there costs about a third of the frame), multisampling and the share of each
/// level's far distance that is drawn, and where the light is worked out: per vertex in low (a software
/// renderer runs every pixel's shader on the CPU), per pixel in high. Decided before the window exists,
/// since MSAA is fixed at its creation.
/// </summary>
internal sealed record GraphicsQuality(string Name, bool Msaa, float DrawDistanceScale, bool PerPixelLighting)
{
    public static readonly GraphicsQuality Low = new("low", false, 0.75f, false);

    /// <summary>The settings' choice; <paramref name="forThisRun"/> replaces the stored preset for this run.</summary>
    public static GraphicsQuality From(GraphicsSettings settings, QualityPreset? forThisRun = null)
    {
        var preset = settings.EffectiveQuality(LikelySoftwareRenderer(), forThisRun);
        bool high = preset == QualityPreset.High;
        return new GraphicsQuality(high ? "high" : "low", settings.MultisamplingFor(preset), settings.DrawDistanceScaleFor(preset), high);
    }

    /// <summary>True when OpenGL will most likely run on the CPU.</summary>
    public static bool LikelySoftwareRenderer()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        var gallium = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        if (gallium is "llvmpipe" or "softpipe") return true;
        if (OperatingSystem.IsLinux()) return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
        return false;
    }

    /// <summary>The OpenGL renderer string of the current context ("llvmpipe (LLVM 19.1.7, 256 bits)").</summary>
    public static string RendererName()
    {
        try
        {
            var p = OperatingSystem.IsWindows() ? WinGetString(GlRenderer) : OperatingSystem.IsMacOS() ? MacGetString(GlRenderer) : GlxGetString(GlRenderer);
            return p == IntPtr.Zero ? "unknown" : Marshal.PtrToStringAnsi(p) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown";
        }
    }

    private const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlxGetString(uint name);

    [DllImport("opengl32.dll", EntryPoint = "glGetString")]
    private static extern IntPtr WinGetString(uint name);

    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static extern IntPtr MacGetString(uint name);
}
