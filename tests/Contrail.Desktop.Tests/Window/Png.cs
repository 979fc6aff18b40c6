/*
 * Decodes a PNG in one pass over the file held in memory. Load walks the chunks, gathers the
 * compressed image data, inflates it, undoes the row filters and widens the result to four bytes
 * per pixel. The finished object holds only the size and the pixels, which the indexer reads.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Contrail.Desktop.Tests.Window;

/// <summary>Reads 8-bit RGB or RGBA PNG files (what the game's screenshots are) into RGBA pixels.</summary>
internal sealed class Png
{
    /// <summary>
    /// Rows run from the top down without padding, four bytes per pixel, so in an image 10 wide the
    /// pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92.
    /// </summary>
    private readonly byte[] _rgba;

    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel's colour as 0..1 floats.</summary>
    public (float R, float G, float B, float A) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (_rgba[i] / 255f, _rgba[i + 1] / 255f, _rgba[i + 2] / 255f, _rgba[i + 3] / 255f);
        }
    }

    public static Png Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P') throw new InvalidDataException($"{path} is not a PNG file.");
        int pos = 8, width = 0, height = 0, colourType = 0;
        using var idat = new MemoryStream();
        // Each chunk is a 4-byte big-endian length, a 4-byte type, the body and a 4-byte checksum;
        // the 12 added below is everything but the body.
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // The header's body holds the bit depth at byte 8, the colour type at 9 (2 is RGB,
                // 6 is RGBA) and the interlace method at 12.
                if (body[8] != 8 || (body[9] != 2 && body[9] != 6) || body[12] != 0) throw new InvalidDataException("Only 8-bit RGB or RGBA PNGs without interlace are read here.");
                colourType = body[9];
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several IDAT chunks that form one zlib stream, so
                // they are joined before inflating.
                idat.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
            pos += 12 + length;
        }
        int bpp = colourType == 6 ? 4 : 3;
        int stride = width * bpp;
        // Each row is preceded by one byte naming its filter: an RGB image 2 wide has a stride of
        // 6 and takes 7 bytes per row here.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // A decompressing stream may return fewer bytes than asked for, so reading goes on
            // until the buffer is full.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("The PNG's image data is cut short.");
                read += n;
            }
        }
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // Filters work on bytes already decoded: a is the same channel one pixel to the
                // left, b the one above, c the one above left. Outside the image they count as 0.
                int a = i >= bpp ? cur[i - bpp] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = y > 0 && i >= bpp ? prev[i - bpp] : 0;
                int v = filter switch
                {
                    0 => line[i],
                    1 => line[i] + a,
                    2 => line[i] + b,
                    3 => line[i] + (a + b) / 2,
                    4 => line[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // PNG filter sums wrap at 256, and the cast does that: 200 + 100 = 300 is stored
                // as 44.
                cur[i] = (byte)v;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * bpp];
            rgba[p * 4 + 1] = pixels[p * bpp + 1];
            rgba[p * 4 + 2] = pixels[p * bpp + 2];
            rgba[p * 4 + 3] = bpp == 4 ? pixels[p * bpp + 3] : (byte)255;
        }
        return new Png(width, height, rgba);
    }

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c, with ties going to a, then b, as the
    /// format demands. For a = 50, b = 60, c = 50 the estimate is 60, so b is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
