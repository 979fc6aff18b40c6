using System.Runtime.InteropServices;
using System.Text.Json;

namespace Contrail.Desktop;

/// <summary>
/// Multisampling, draw distance and where the light is worked out. The default follows the renderer:
/// software OpenGL (Mesa llvmpipe) gets no MSAA, which there costs about a third of the frame, and light
/// per vertex, since there every pixel's shader runs on the CPU. A "quality" of "low" or "high" in
/// graphics.json in the data folder overrides the default.
/// </summary>
internal sealed record GraphicsQuality(string Name, bool Msaa, float DrawDistanceScale, bool PerPixelLighting)
{
    public static readonly GraphicsQuality Low = new("low", false, 0.75f, false);
    public static readonly GraphicsQuality High = new("high", true, 1f, true);

    public const string FileName = "graphics.json";

    /// <summary>The stored choice, else a guess made before the window exists (MSAA is fixed at creation).</summary>
    public static GraphicsQuality Choose(string dataDirectory, Action<string> warn)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                // Any valid JSON parses; only an object can hold the choice.
                if (doc.RootElement.ValueKind == JsonValueKind.Object
                    && doc.RootElement.TryGetProperty("quality", out var q) && q.ValueKind == JsonValueKind.String)
                {
                    var name = q.GetString();
                    if (name == Low.Name) return Low;
                    if (name == High.Name) return High;
                }
                warn($"{path}: \"quality\" should be \"low\" or \"high\"; using the default");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                warn($"{path} could not be read ({e.Message}); using the default");
            }
        }
        return LikelySoftwareRenderer() ? Low : High;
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
