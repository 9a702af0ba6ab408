using System.Buffers.Binary;
using System.IO.Compression;
using _Game.Domains.Hud.Scripts;
using Engine.Rendering;

namespace Game.Tests.Levels.Hud;

/// <summary>
/// The committed scope pictures are the drawings; run with HUD_PICTURES_WRITE=1 to write them after changing the
/// drawing (then commit content/hud).
/// </summary>
public sealed class ScopePictureTests
{
    public static TheoryData<string> Files() => new() { ScopePicture.ScopeFile, ScopePicture.DotFile };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_committed_picture_is_the_drawing(string file)
    {
        var (pixels, size) = file == ScopePicture.ScopeFile
            ? (ScopePicture.DrawScope(), ScopePicture.ScopeSize)
            : (ScopePicture.DrawDot(), ScopePicture.DotSize);
        var path = Path.Combine(Repository.Root, "content", file);
        if (System.Environment.GetEnvironmentVariable("HUD_PICTURES_WRITE") == "1")
        {
            File.WriteAllBytes(path, ScopePicture.EncodePng(pixels, size, size));
        }

        Assert.True(File.Exists(path), $"{file} is missing; write it with HUD_PICTURES_WRITE=1");
        Assert.Null(PngFile.FindFault(path));
        var (width, height, committed) = Decode(File.ReadAllBytes(path));
        Assert.Equal((size, size), (width, height));
        Assert.True(pixels.AsSpan().SequenceEqual(committed), $"{file} differs from its drawing; write it again with HUD_PICTURES_WRITE=1");
    }

    [Fact]
    public void The_scope_is_clear_in_the_middle_dark_outside_and_crossed_by_its_hairs()
    {
        const int size = 256;
        var pixels = ScopePicture.DrawScope(size);
        byte Alpha(int x, int y) => pixels[(((y * size) + x) * 4) + 3];
        var centre = size / 2;
        var radius = (int)(size * ScopePicture.ViewRadius);

        // The centre is left free for the dot; halfway out the view is clear beside the hairs.
        Assert.Equal(0, Alpha(centre, centre));
        Assert.Equal(0, Alpha(centre + (radius / 2), centre + (radius / 3)));

        // Corners and just outside the lens are solid housing; the rim darkens before the edge.
        Assert.Equal(255, Alpha(0, 0));
        Assert.Equal(255, Alpha(centre + radius + 3, centre));
        Assert.InRange(Alpha(centre + (int)(radius * 0.7f), centre + (int)(radius * 0.7f)), 1, 254);

        // Thick posts come in from the rim on both axes and go on as thin wires, outside the free centre.
        Assert.Equal(255, Alpha(centre + (int)(radius * 0.8f), centre));
        Assert.Equal(255, Alpha(centre, centre - (int)(radius * 0.8f)));
        Assert.True(Alpha(centre + (radius / 3), centre) > 0);
    }

    /// <summary>Reads the unfiltered 8-bit RGBA pictures the encoder writes.</summary>
    private static (int Width, int Height, byte[] Rgba) Decode(byte[] file)
    {
        var offset = 8;
        var width = 0;
        var height = 0;
        using var data = new MemoryStream();
        while (offset < file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(file, offset + 4, 4);
            var body = file.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal((8, 6), (body[8], body[9]));
            }
            else if (type == "IDAT")
            {
                data.Write(body);
            }

            offset += 12 + length;
        }

        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * ((width * 4) + 1)]);
            Array.Copy(rows, (y * ((width * 4) + 1)) + 1, rgba, y * width * 4, width * 4);
        }

        return (width, height, rgba);
    }
}
