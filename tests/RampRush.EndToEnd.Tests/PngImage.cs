/*
 * Decodes a PNG file into a flat array of RGBA bytes that tests can query by pixel. Read walks the
 * chunks, takes the size and colour type from IHDR, joins the IDAT data and inflates it, then
 * undoes the filter of each row, with Paeth for filter 4, and widens RGB to RGBA. The constructor
 * is private, so an image comes only from Read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace RampRush.EndToEnd.Tests;

/// <summary>Just enough of a PNG reader to look at screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>
    /// Packs the pixel as 0xRRGGBBAA, so opaque red is 0xFF0000FF. Rows count from the top, and x
    /// and y from 0.
    /// </summary>
    public uint Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (uint)((Rgba[i] << 24) | (Rgba[i + 1] << 16) | (Rgba[i + 2] << 8) | Rgba[i + 3]);
    }

    public int DistinctColours() => Enumerable.Range(0, Width * Height).Select(i => Pixel(i % Width, i / Width)).Distinct().Count();

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The first chunk follows the 8-byte PNG signature.
        var pos = 8;
        int width = 0, height = 0, colourType = 0;
        // One zlib stream may be cut across several IDAT chunks at any byte, so the pieces are
        // joined before inflating.
        using var idat = new MemoryStream();
        while (pos < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Byte 8 is the bit depth and byte 12 the interlace method. The row code below
                    // needs one byte per sample and rows stored in order.
                    if (data[8] != 8 || data[12] != 0)
                    {
                        throw new NotSupportedException("only 8-bit, non-interlaced PNGs");
                    }
                    colourType = data[9];
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
            }
            // The 12 is the length, type and checksum, 4 bytes each, around the data.
            pos += 12 + length;
        }
        var channels = colourType switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException("colour type " + colourType) };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var scan = raw.ToArray();
        var stride = width * channels;
        var current = new byte[stride];
        // Stays zero for the first row, as the filters expect when there is no row above; after
        // that the two buffers swap roles.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // A stored row is one filter byte and then stride bytes. With 1280 RGB pixels the
            // stride is 3840, so row 1 starts at 3841.
            var filter = scan[y * (stride + 1)];
            Array.Copy(scan, (y * (stride + 1)) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // For the same channel, a is the pixel to the left, b the one above and c the one
                // above left. Since a must already be unfiltered, the bytes are handled from left
                // to right.
                int a = i >= channels ? current[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 becomes 44.
                current[i] = (byte)(current[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[(x * channels) + 1];
                rgba[o + 2] = current[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Returns whichever of a, b and c is nearest to a + b - c, ties going to a, then b. For 10, 20
    /// and 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
