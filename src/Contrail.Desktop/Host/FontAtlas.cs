using Raylib_cs;

namespace Contrail.Desktop;

/// <summary>
/// The glyphs of one font at one size, rasterised and packed into an atlas image with its mipmaps on the
/// CPU: work that needs no window, so it runs on a worker while the window opens (a software renderer
/// would make the mipmaps slowly on the main thread). The texture is made on the main thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Pixels around each glyph in the atlas, as raylib leaves them when it loads a font itself.</summary>
    public const int Padding = 4;

    private FontAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        Size = size;
        Count = count;
        Glyphs = glyphs;
        Recs = recs;
        Image = image;
    }

    public int Size { get; }

    public int Count { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public Image Image { get; }

    public static FontAtlas Rasterise(byte[] ttf, int size, int[] codepoints)
    {
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            Raylib.ImageMipmaps(&image);
            return new FontAtlas(size, codepoints.Length, glyphs, recs, image);
        }
    }

    /// <summary>The font over a texture made from the atlas (main thread); the font then owns the glyphs.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Glyphs = Glyphs,
            Recs = Recs,
            Texture = Raylib.LoadTextureFromImage(Image),
        };
        Raylib.UnloadImage(Image);
        return font;
    }

    /// <summary>Frees an atlas that was never uploaded.</summary>
    public void Free()
    {
        Raylib.UnloadFontData(Glyphs, Count);
        Raylib.MemFree(Recs);
        Raylib.UnloadImage(Image);
    }
}
