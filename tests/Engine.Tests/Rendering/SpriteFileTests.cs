/*
 * Checks how sprites are read from PNG files, first directly from a path and then through a
 * world's resource store. Each class works in its own temporary folder, deleted when the test
 * ends. The direct test puts a different kind of file system entry at the same path and expects
 * either the header's size or null. The store test also covers the returned path and how many
 * warnings failed loads leave.
 */
using System.Diagnostics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A sprite's size comes from its PNG header; anything else under the content folder gives no sprite and never blocks.</summary>
public sealed class SpriteFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sprite-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory]
    [InlineData("png", 300, 200)]
    [InlineData("truncated", 0, 0)]
    [InlineData("not a png", 0, 0)]
    [InlineData("empty", 0, 0)]
    [InlineData("folder", 0, 0)]
    [InlineData("pipe", 0, 0)]
    public async Task Only_a_png_header_gives_a_sprite(string what, int width, int height)
    {
        // The path ends in .png in each case, so the name cannot be what tells them apart.
        var path = Path.Combine(_folder.FullName, "icon.png");
        // The signature takes 8 bytes, then come the chunk length 13 and the IHDR tag. Width and
        // height follow as big-endian integers: 0, 0, 1, 44 is 256 + 44 = 300, and the last four
        // give 200.
        var header = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 44, 0, 0, 0, 200 };
        switch (what)
        {
            case "png":
                File.WriteAllBytes(path, [.. header, .. new byte[40]]);
                break;
            case "truncated":
                // Twelve bytes keep the signature and chunk length but stop before the IHDR tag
                // and the size.
                File.WriteAllBytes(path, header[..12]);
                break;
            case "not a png":
                File.WriteAllText(path, "GIF89a and then some more bytes to pass the length");
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    // The pipe must exist before the read starts; otherwise a missing file could
                    // give the expected null and hide a blocking open.
                    mkfifo.WaitForExit();
                }

                break;
        }

        // A pipe nobody writes to would block an open for ever; the read must come back at once.
        var read = Task.Run(() => Sprite.FromPngFile("icons/icon.png", path));
        // WhenAny returns whichever task ends first, so a blocked read fails here after ten
        // seconds instead of hanging the run.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        var sprite = await read;
        if (width == 0)
        {
            Assert.Null(sprite);
        }
        else
        {
            Assert.NotNull(sprite);
            Assert.Equal((width, height), (sprite.Width, sprite.Height));
        }
    }
}

/// <summary>With the loader installed, the resource store hands out sprites by content path.</summary>
public sealed class SpriteLoaderTests : IDisposable
{
    private readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("sprite-content-");

    public void Dispose() => _content.Delete(recursive: true);

    [Fact]
    public void A_png_loads_with_its_size_and_anything_else_is_null_with_one_warning()
    {
        Directory.CreateDirectory(Path.Combine(_content.FullName, "icons"));
        var header = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 128, 0, 0, 0, 64 };
        File.WriteAllBytes(Path.Combine(_content.FullName, "icons", "rifle.png"), [.. header, .. new byte[40]]);
        File.WriteAllText(Path.Combine(_content.FullName, "icons", "note.png"), "{ \"not\": \"a picture\" }");
        using var host = new Engine.Hosting.HeadlessHost();
        host.World.Resources.ContentRoot = _content.FullName;
        SpriteLoader.Install(host.World);
        // Capture starts after the loader is installed, so the count below covers only the loads.
        using var log = Engine.Diagnostics.Log.Capture();

        var sprite = host.World.Resources.Load<Sprite>("icons/rifle.png");
        Assert.NotNull(sprite);
        Assert.Equal(("icons/rifle.png", 128, 64), (sprite.Path, sprite.Width, sprite.Height));
        Assert.Null(host.World.Resources.Load<Sprite>("icons/note.png"));
        Assert.Null(host.World.Resources.Load<Sprite>("icons/none.png"));
        Assert.Null(host.World.Resources.Load<Sprite>("icons/none.png"));
        // Three loads return null but only two paths are involved: asking again for none.png adds
        // no second warning.
        Assert.Equal(2, log.Entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Warning));
    }
}
