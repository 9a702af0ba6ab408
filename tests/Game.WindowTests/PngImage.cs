/*
 * Turns a PNG file into a flat RGBA array that tests can probe by pixel, by band or by box. Decode
 * walks the chunks, joins and inflates the pixel data, then undoes each row's filter with the help
 * of the row above, so rows must be handled from the top down. The array keeps the file's
 * top-first order, and AtYUp alone turns the callers' upward y into a row.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Game.WindowTests;

/// <summary>Decodes the 8-bit RGB/RGBA non-interlaced PNG files the program writes, without any native library.</summary>
public sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y) with y counted up from the bottom row, as the engine counts screen pixels.</summary>
    public (byte R, byte G, byte B) AtYUp(int x, int y)
    {
        // Rows are stored top first, so y is flipped: with a height of 960, y 0 reads row 959 and
        // y 959 reads row 0.
        var row = Height - 1 - y;
        var i = ((row * Width) + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>The part of the pixels in a horizontal band (fractions of the height, y up) that pass a test on (r, g, b).</summary>
    public float Share(float from, float to, Func<int, int, int, bool> test)
    {
        int hits = 0, total = 0;
        // Both bounds are cut to whole rows and the upper one is left out: 0.98 of 960 rows is
        // 940.8, so row 939 is the last one read.
        for (var y = (int)(from * Height); y < (int)(to * Height); y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = AtYUp(x, y);
                total++;
                hits += test(r, g, b) ? 1 : 0;
            }
        }

        // A band too thin to hold a row gives 0 instead of dividing by zero.
        return total == 0 ? 0f : (float)hits / total;
    }

    /// <summary>How many pixels of the box from (x0, y0) up to but not including (x1, y1), y up, pass a test on (r, g, b).</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = AtYUp(x, y);
                n += test(r, g, b) ? 1 : 0;
            }
        }

        return n;
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        // The length is tested first, so a file under 8 bytes gets the same error instead of
        // failing in the slice.
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var body = file.AsSpan(pos + 8, length);
            // Besides the body, a chunk has 4 bytes each of length, type and checksum, which is
            // stepped over. A 13-byte IHDR at 8 puts the next chunk at 33.
            pos += 12 + length;
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                var depth = body[8];
                var color = body[9];
                var interlace = body[12];
                // Colour type 2 is RGB and 6 is RGBA; the row code below relies on whole-byte
                // samples in row order.
                if (depth != 8 || (color != 2 && color != 6) || interlace != 0)
                {
                    throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {color}, interlace {interlace}.");
                }

                channels = color == 2 ? 3 : 4;
            }
            else if (type == "IDAT")
            {
                // The IDAT bodies are slices of one zlib stream, so they are joined before
                // inflating.
                compressed.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        // The buffer can be longer than what was written to it, so the size check uses raw.Length,
        // not data.Length.
        var data = raw.GetBuffer();
        var stride = width * channels;
        // Each row has one filter byte before its pixels: 540 x 960 in RGBA needs 2161 * 960 =
        // 2074560 bytes.
        if (raw.Length < (long)(stride + 1) * height)
        {
            throw new InvalidDataException("PNG pixel data is truncated.");
        }

        var rgba = new byte[width * height * 4];
        // PNG treats the row above the first as zeros, which a new array already is. The two row
        // buffers then swap after each row.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = data[start];
            Array.Copy(data, start + 1, line, 0, stride);
            Unfilter(filter, line, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[(x * channels) + 1];
                rgba[o + 2] = line[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? line[(x * channels) + 3] : (byte)255;
            }

            (previous, line) = (line, previous);
        }

        return new PngImage(width, height, rgba);
    }

    private static void Unfilter(byte filter, byte[] line, byte[] previous, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            // The row is restored in place, so the byte one pixel to the left is already final
            // here; the first pixel has no left neighbour and uses 0.
            int a = i >= bpp ? line[i - bpp] : 0;
            int b = previous[i];
            int c = i >= bpp ? previous[i - bpp] : 0;
            var predictor = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
            };
            // The sum wraps at 256, as PNG filters require: 200 + 100 is stored as 44.
            line[i] = (byte)(line[i] + predictor);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 10 the estimate is 20, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
