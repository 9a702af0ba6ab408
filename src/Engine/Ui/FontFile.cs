using System.Buffers.Binary;

namespace Engine.Ui;

/// <summary>
/// Checks a font file before the window library parses it: that library trusts the file and crashes the process on
/// a truncated or foreign one. Checked: a sane size, a TrueType/OpenType header, a table directory and tables that lie
/// inside the file, and the tables a rasteriser needs.
/// </summary>
public static class FontFile
{
    public const long MaxBytes = 64L * 1024 * 1024;

    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // 'true'
    private const uint OpenTypeCff = 0x4F54544F; // 'OTTO'
    private const uint Collection = 0x74746366; // 'ttcf'

    /// <summary>Null when the file looks like a whole font; otherwise what is wrong, as "is …" or "has …".</summary>
    public static string? FindFault(string path)
    {
        // The bounded reader never opens a pipe or a device, which would block or stream without end.
        var read = Engine.Storage.SafeFile.Read(path, MaxBytes);
        switch (read.Status)
        {
            case Engine.Storage.FileReadStatus.Missing:
                return "is missing";
            case Engine.Storage.FileReadStatus.TooLarge:
                return "is more than any interface font (" + read.Problem + ")";
            case Engine.Storage.FileReadStatus.Read:
                break;
            default:
                return $"cannot be read ({read.Problem})";
        }

        var data = read.Bytes;
        return FindFault(data);
    }

    /// <inheritdoc cref="FindFault(string)"/>
    public static string? FindFault(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            return "is too short to be a font";
        }

        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag != Collection)
        {
            return IsFontTag(tag) ? CheckFont(data, 0) : "has no TrueType or OpenType header";
        }

        // A collection: the library reads its first font.
        if (data.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(data[8..]) == 0)
        {
            return "is a font collection without fonts";
        }

        var first = BinaryPrimitives.ReadUInt32BigEndian(data[12..]);
        if (first > (uint)(data.Length - 12))
        {
            return "is a font collection whose first font lies outside the file";
        }

        if (!IsFontTag(BinaryPrimitives.ReadUInt32BigEndian(data[(int)first..])))
        {
            return "is a font collection whose first font has no font header";
        }

        return CheckFont(data, (int)first);
    }

    private static bool IsFontTag(uint tag) => tag is TrueType or AppleTrueType or OpenTypeCff;

    private static string? CheckFont(ReadOnlySpan<byte> data, int start)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(start + 4)..]);
        if (tables == 0)
        {
            return "has no tables";
        }

        var directoryEnd = start + 12L + (16L * tables);
        if (directoryEnd > data.Length)
        {
            return "has a table directory that runs past the end of the file (is it cut short?)";
        }

        bool cmap = false, head = false, hhea = false, hmtx = false, loca = false, glyf = false, cff = false;
        for (var i = 0; i < tables; i++)
        {
            var record = data.Slice(start + 12 + (16 * i), 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            var name = TagName(record[..4]);
            if ((ulong)offset + length > (ulong)data.Length)
            {
                return $"has a '{name}' table that runs past the end of the file (is it cut short?)";
            }

            // Minimum lengths where a rasteriser reads fixed offsets without looking.
            switch (name)
            {
                case "cmap": cmap = true; break;
                case "head": head = length >= 54; break;
                case "hhea": hhea = length >= 36; break;
                case "hmtx": hmtx = true; break;
                case "loca": loca = true; break;
                case "glyf": glyf = true; break;
                case "CFF ": cff = true; break;
            }
        }

        string? missing = null;
        if (!cmap)
        {
            missing = "cmap";
        }
        else if (!head)
        {
            missing = "head";
        }
        else if (!hhea)
        {
            missing = "hhea";
        }
        else if (!hmtx)
        {
            missing = "hmtx";
        }
        else if (!glyf && !cff)
        {
            missing = "glyf";
        }
        else if (glyf && !loca)
        {
            missing = "loca";
        }

        return missing == null ? null : $"has no usable '{missing}' table";
    }

    private static string TagName(ReadOnlySpan<byte> tag)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            chars[i] = tag[i] is >= 0x20 and < 0x7F ? (char)tag[i] : '?';
        }

        return new string(chars);
    }
}
