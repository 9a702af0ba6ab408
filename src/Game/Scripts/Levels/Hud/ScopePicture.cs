using System.Buffers.Binary;
using System.IO.Compression;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// Draws the sniper scope's pictures as straight RGBA pixels and writes them as PNG files: the lens (black all round
/// a clear circle whose rim darkens inward, with a thin ring and duplex cross hairs that thin toward a free centre)
/// and the white centre dot the scope tints. The committed files under content/hud are these drawings.
/// </summary>
public static class ScopePicture
{
    public const string Folder = "hud";
    public const string ScopeFile = Folder + "/scope.png";
    public const string DotFile = Folder + "/scope_dot.png";
    public const int ScopeSize = 1024;
    public const int DotSize = 64;

    /// <summary>The clear view's radius as a share of the picture's side.</summary>
    public const float ViewRadius = 0.27f;

    /// <summary>The lens picture, ScopeSize square: alpha 1 is black glass housing, 0 the clear view.</summary>
    public static byte[] DrawScope(int size = ScopeSize)
    {
        var radius = size * ViewRadius;
        var rimWidth = radius * 0.22f;
        var thick = size / 128f;
        var thin = size / 512f;
        var gap = radius * 0.08f;
        var postStart = radius * 0.55f;
        return Paint(size, 0, (dx, dy) =>
        {
            var distance = MathF.Sqrt((dx * dx) + (dy * dy));

            // Outside the lens: solid housing. Inside: a vignette that darkens toward the rim, eased so the
            // middle stays clear, plus an anti-aliased edge.
            var vignette = Math.Clamp((distance - (radius - rimWidth)) / rimWidth, 0f, 1f);
            var alpha = vignette * vignette * 0.85f;
            alpha = MathF.Max(alpha, Math.Clamp(distance - radius + 0.5f, 0f, 1f));

            // A thin dark ring just inside the edge, as a lens mount shows.
            var ring = 1f - Math.Clamp(MathF.Abs(distance - (radius - (thick * 1.5f))) - (thin * 0.5f), 0f, 1f);
            alpha = MathF.Max(alpha, ring);

            // Duplex cross hairs: thick posts from the rim, thin wires toward the centre, a gap for the dot.
            var along = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
            var across = MathF.Min(MathF.Abs(dx), MathF.Abs(dy));
            if (distance < radius && along > gap)
            {
                var width = along > postStart ? thick : thin;
                alpha = MathF.Max(alpha, Math.Clamp((width * 0.5f) - across + 0.5f, 0f, 1f));
            }

            return alpha;
        });
    }

    /// <summary>A white disc with a soft edge, DotSize square, for the scope to tint.</summary>
    public static byte[] DrawDot(int size = DotSize)
    {
        var radius = (size * 0.5f) - 1f;
        return Paint(size, 255, (dx, dy) => Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f));
    }

    /// <summary>A square of one grey, its alpha by each pixel's offset from the centre.</summary>
    private static byte[] Paint(int size, byte grey, Func<float, float, float> alphaAt)
    {
        var pixels = new byte[size * size * 4];
        var centre = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = ((y * size) + x) * 4;
                pixels[i] = grey;
                pixels[i + 1] = grey;
                pixels[i + 2] = grey;
                pixels[i + 3] = (byte)MathF.Round(alphaAt(x - centre, y - centre) * 255f);
            }
        }

        return pixels;
    }

    /// <summary>Straight RGBA rows, top row first, as an 8-bit RGBA PNG without filtering.</summary>
    public static byte[] EncodePng(byte[] rgba, int width, int height)
    {
        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgba, y * width * 4, width * 4);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR"u8, header);
        WriteChunk(png, "IDAT"u8, raw.ToArray());
        WriteChunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        png.Write(word);
        png.Write(type);
        png.Write(body);
        var checkedBytes = new byte[type.Length + body.Length];
        type.CopyTo(checkedBytes);
        body.CopyTo(checkedBytes.AsSpan(type.Length));
        BinaryPrimitives.WriteUInt32BigEndian(word, Engine.Rendering.PngFile.Crc32(checkedBytes));
        png.Write(word);
    }
}
