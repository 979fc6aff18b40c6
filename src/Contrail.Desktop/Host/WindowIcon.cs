using Raylib_cs;

namespace Contrail.Desktop;

/// <summary>The game's icon (made by tools/make-icon.py), embedded in the program and given to the window.</summary>
internal static class WindowIcon
{
    public const string ResourceName = "Icon.contrail.png";

    public static byte[] Png()
    {
        using var s = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The icon resource {ResourceName} is missing from the build.");
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    /// <summary>Sets the icon of the open window; the image is decoded on the CPU and handed over.</summary>
    public static void Apply()
    {
        // The file type needs its dot, as for fonts.
        var image = Raylib.LoadImageFromMemory(".png", Png());
        if (image.Width <= 0) return;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
