using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Contrail.Desktop;

/// <summary>
/// Asks the X server for an OpenGL 3.3 core context before raylib tries: raylib crashes the process when
/// context creation fails, so the game checks first and can say what is missing. X11 only; elsewhere the
/// check passes and raylib's own report stands. The probe's connection stays open until the window is up
/// (<see cref="Release"/>): an X server with no clients left resets, and would refuse raylib meanwhile.
/// </summary>
internal static unsafe class OpenGlProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private static bool _xError;
    private static IntPtr _held;

    /// <summary>Null when a 3.3 core context can be made; else what went wrong, in words for the player.</summary>
    public static string? Check()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            return CheckX11();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the OpenGL libraries could not be loaded ({e.Message})";
        }
    }

    private static string? CheckX11()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return $"the display {Environment.GetEnvironmentVariable("DISPLAY")} could not be opened";
        var oldHandler = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
        try
        {
            if (glXQueryExtension(display, out _, out _) == 0) return "the X server offers no OpenGL (GLX)";
            if (glXQueryVersion(display, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3)) return "the X server's OpenGL (GLX) is older than 1.3";
            int screen = XDefaultScreen(display);
            int* fbAttribs = stackalloc int[] { 0x8010, 1, 0x8011, 1, 5, 1, 0 };
            var configs = glXChooseFBConfig(display, screen, fbAttribs, out int count);
            if (configs == IntPtr.Zero || count == 0) return "the graphics driver offers no suitable OpenGL framebuffer";
            var fbConfig = Marshal.ReadIntPtr(configs);
            XFree(configs);
            var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == null) return "the graphics driver cannot create an OpenGL 3.3 context";
            int* ctxAttribs = stackalloc int[] { 0x2091, 3, 0x2092, 3, 0x9126, 1, 0 };
            _xError = false;
            var context = create(display, fbConfig, IntPtr.Zero, 1, ctxAttribs);
            XSync(display, 0);
            if (context == IntPtr.Zero || _xError)
            {
                if (context != IntPtr.Zero) glXDestroyContext(display, context);
                return "the graphics driver does not offer OpenGL 3.3, which the game needs";
            }
            glXDestroyContext(display, context);
            return null;
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(oldHandler);
            _held = display;
        }
    }

    /// <summary>Closes the probe's connection; call once the window holds its own.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        _xError = true;
        return 0;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(Gl)]
    private static extern int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [DllImport(Gl)]
    private static extern int glXQueryVersion(IntPtr display, out int major, out int minor);

    [DllImport(Gl)]
    private static extern IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [DllImport(Gl, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr glXGetProcAddressARB(string name);

    [DllImport(Gl)]
    private static extern void glXDestroyContext(IntPtr display, IntPtr context);
}
