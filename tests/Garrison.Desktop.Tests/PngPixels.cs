/*
 * Decodes a PNG file into one 0xRRGGBB value per pixel, row by row from the top. Read walks the
 * chunks for the size and the compressed data, inflates that data as a whole, then undoes each
 * row's filter using the row before it, with Paeth as the predictor for one filter type. Checksums
 * and palettes are not handled.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Garrison.Desktop.Tests;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal static class PngPixels
{
    public static (int Width, int Height, uint[] Pixels) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        // The compressed stream may be split over several IDAT chunks at any byte, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        // Starts after the 8-byte signature and needs 8 more bytes for a chunk's length and type.
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") idat.Write(data);
            // Length, type and checksum take 4 bytes each, 12 besides the data.
            at += 12 + length;
        }
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();

        var stride = width * channels;
        // Stays zero for the first row, which has no row above it.
        var previous = new byte[stride];
        var line = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            // Each row has one filter byte in front: at width 2 in RGB the stride is 6, so row 1
            // starts at byte 7.
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Left, above and above-left bytes, already unfiltered; those left of the first
                // pixel count as 0.
                int a = i >= channels ? line[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                // The sum wraps modulo 256, as the filters require. Any type above 3 is treated as
                // Paeth.
                line[i] += filter switch
                {
                    0 => 0,
                    1 => (byte)a,
                    2 => (byte)b,
                    3 => (byte)((a + b) / 2),
                    _ => (byte)Paeth(a, b, c),
                };
            }
            for (var x = 0; x < width; x++)
            {
                var o = x * channels;
                // Alpha, if present, is dropped.
                pixels[y * width + x] = (uint)(line[o] << 16 | line[o + 1] << 8 | line[o + 2]);
            }
            (previous, line) = (line, previous);
        }
        return (width, height, pixels);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. With 10, 20 and 12, p
        // is 18, the distances are 8, 2 and 6, and the result is 20.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
