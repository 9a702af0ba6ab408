using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Storage;

namespace Engine.Rendering;

/// <summary>
/// Checks a PNG file without a window: the signature, every chunk inside the file with a matching checksum, a sane
/// header first, image data that inflates to the whole picture, and the end chunk. The content check uses it, since
/// the game itself only finds a damaged image once it draws it.
/// </summary>
public static class PngFile
{
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>Larger than any image the game ships; keeps a damaged header from asking for gigabytes.</summary>
    public const int MaxSide = 8192;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the file reads as a whole PNG image; otherwise what is wrong, as "is …" or "has …".</summary>
    public static string? FindFault(string path)
    {
        var file = SafeFile.Read(path, MaxBytes);
        return file.Succeeded ? FindFault(file.Bytes) : $"cannot be read ({file.Problem})";
    }

    /// <inheritdoc cref="FindFault(string)"/>
    public static string? FindFault(ReadOnlySpan<byte> data)
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature))
        {
            return "has no PNG signature";
        }

        var offset = Signature.Length;
        var width = 0;
        var height = 0;
        var bytesPerRow = 0L;
        using var idat = new MemoryStream();
        var first = true;
        while (true)
        {
            if (offset + 12 > data.Length)
            {
                return "ends before its end chunk (is it cut short?)";
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
            if (length > (uint)(data.Length - offset - 12))
            {
                return "has a chunk that runs past the end of the file (is it cut short?)";
            }

            var type = data.Slice(offset + 4, 4);
            var body = data.Slice(offset + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(offset + 8 + (int)length)..]);
            if (crc != Crc32(data.Slice(offset + 4, 4 + (int)length)))
            {
                return $"has a '{System.Text.Encoding.ASCII.GetString(type)}' chunk whose checksum does not match";
            }

            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length < 13)
                {
                    return "does not start with an image header";
                }

                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[4..]), int.MaxValue);
                if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
                {
                    return $"has a size of {width}x{height}, outside 1..{MaxSide}";
                }

                var channels = body[9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
                if (channels == 0 || body[12] != 0)
                {
                    return "has a colour type or interlacing the game does not read";
                }

                bytesPerRow = 1 + (((long)width * channels * body[8]) + 7) / 8;
                first = false;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                idat.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            offset += 12 + (int)length;
        }

        if (idat.Length == 0)
        {
            return "has no image data";
        }

        idat.Position = 0;
        var expected = bytesPerRow * height;
        long inflated = 0;
        try
        {
            using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = inflate.Read(buffer)) > 0 && inflated <= expected)
            {
                inflated += read;
            }
        }
        catch (InvalidDataException)
        {
            return "has image data that does not inflate";
        }

        return inflated == expected ? null : $"has image data for {inflated} bytes where {expected} are needed";
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>The PNG chunk checksum (CRC-32) of the bytes.</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
