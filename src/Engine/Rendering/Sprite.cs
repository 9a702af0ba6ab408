namespace Engine.Rendering;

/// <summary>
/// An image file under the content folder, drawn by the backend. <see cref="Border"/> (left, bottom, right, top, in
/// pixels) marks the part that does not stretch when the image is drawn sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>Path relative to the content folder.</summary>
    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    public System.Numerics.Vector4 Border { get; init; }

    public override string ToString() => Path;

    /// <summary>Reads the size from a PNG file's header; null when the file is not a PNG.</summary>
    public static Sprite? FromPngFile(string contentPath, string fullPath)
    {
        // The bounded reader never opens a pipe or a device, which would block or stream without end.
        var read = Engine.Storage.SafeFile.Read(fullPath);
        var header = read.Bytes;
        if (!read.Succeeded || header.Length < 24 || header[0] != 0x89 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
        {
            return null;
        }

        var width = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
        var height = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
        return new Sprite(contentPath, width, height);
    }
}
