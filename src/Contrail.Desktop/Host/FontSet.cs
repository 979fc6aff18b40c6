using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Contrail.Desktop;

/// <summary>
/// The embedded DejaVu Sans (regular and bold), loaded as atlases at a few sizes on first use; text is
/// drawn from the nearest atlas at or above the asked size, scaled with trilinear filtering.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 18, 28, 40, 56, 80, 112 };

    private readonly byte[] _regularData;
    private readonly byte[] _boldData;
    private readonly Font?[] _regular = new Font?[Sizes.Length];
    private readonly Font?[] _bold = new Font?[Sizes.Length];
    private readonly int[] _codepoints;
    private readonly byte[] _utf8 = new byte[8192];

    public FontSet()
    {
        _regularData = ReadResource("Fonts.DejaVuSans.ttf");
        _boldData = ReadResource("Fonts.DejaVuSans-Bold.ttf");
        // ASCII, Latin-1 (accented letters in a folder name, degrees, times) and the few signs the screens use;
        // every atlas grows with the glyphs in it, and each costs memory in the driver for the whole run.
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        cps.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2606, 0x2713 });
        _codepoints = cps.ToArray();
    }

    private static byte[] ReadResource(string name)
    {
        using var s = typeof(FontSet).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The font resource {name} is missing from the build.");
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    public Font Get(float pixelSize, bool bold, out float drawSize)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize) i++;
        var slots = bold ? _bold : _regular;
        if (slots[i] is not { } font)
        {
            // The file type needs its dot: without it raylib quietly hands back its bitmap font.
            font = Raylib.LoadFontFromMemory(".ttf", bold ? _boldData : _regularData, Sizes[i], _codepoints, _codepoints.Length);
            // Text is drawn from the next larger size, never below two thirds of it, so plain bilinear filtering
            // reads as well as mipmaps would, at half the texel reads a pixel on a software rasteriser.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            ReleaseGlyphImages(font);
            slots[i] = font;
        }
        drawSize = pixelSize;
        return font;
    }

    /// <summary>
    /// Drawing and measuring read only the atlas and each glyph's box and advance; raylib also keeps a bitmap of
    /// every glyph, a second copy of the atlas in memory, which goes here (unloading the font frees nothing twice).
    /// </summary>
    private static void ReleaseGlyphImages(Font font)
    {
        for (int g = 0; g < font.GlyphCount; g++)
        {
            Raylib.UnloadImage(font.Glyphs[g].Image);
            font.Glyphs[g].Image = default;
        }
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        var font = Get(pixelSize, bold, out float size);
        fixed (byte* p = _utf8)
        {
            Encode(text);
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, bool bold, Raylib_cs.Color colour)
    {
        var font = Get(pixelSize, bold, out float size);
        fixed (byte* p = _utf8)
        {
            Encode(text);
            Raylib.DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), colour);
        }
    }

    private static float Spacing(float size) => size * 0.02f;

    private void Encode(ReadOnlySpan<char> text)
    {
        int max = _utf8.Length - 1;
        int n;
        if (Encoding.UTF8.GetMaxByteCount(text.Length) <= max) n = Encoding.UTF8.GetBytes(text, _utf8);
        else n = Encoding.UTF8.GetBytes(text[..Math.Min(text.Length, max / 4)], _utf8);
        _utf8[n] = 0;
    }

    public void Dispose()
    {
        foreach (var f in _regular)
        {
            if (f is { } font) Raylib.UnloadFont(font);
        }
        foreach (var f in _bold)
        {
            if (f is { } font) Raylib.UnloadFont(font);
        }
    }
}
