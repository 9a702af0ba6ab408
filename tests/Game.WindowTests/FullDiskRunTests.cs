using Engine.Tests.Storage;

namespace Game.WindowTests;

/// <summary>The program on a data folder with no room left: it must get past the loading screen and quit cleanly.</summary>
public sealed class FullDiskRunTests
{
    [XvfbFact]
    public void A_full_data_disk_neither_holds_the_game_on_the_loading_screen_nor_fails_the_quit()
    {
        if (TinyDisk.SkipReason is { } reason)
        {
            // No tiny disk here (it needs root); the refusing writers are covered by the engine's unit tests.
            Console.WriteLine("skipped: " + reason);
            return;
        }

        var folder = Directory.CreateTempSubdirectory("window-tests-");
        using var disk = TinyDisk.Mount();
        try
        {
            // Room for the log to open and take its first lines, then nothing for it or anything else.
            disk.Fill(leaveBytes: 8 * 1024);
            var shot = Path.Combine(folder.FullName, "full-disk.png");

            var result = DesktopProgram.RunUnderXvfb("--frames", "240", "--screenshot", shot, "--data-dir", disk.Path);

            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.DoesNotContain("Unhandled", result.StandardError, StringComparison.Ordinal);
            Assert.Contains("No space left", result.StandardError, StringComparison.Ordinal);
            Assert.Equal(1, Count(result.StandardError, "Analytics could not be written"));

            // Past the loading screen: the first mission is drawn, not the dark backdrop.
            var image = PngImage.Load(shot);
            var (r, g, b) = image.AtYUp(image.Width / 2, image.Height * 9 / 10);
            Assert.True(r + g + b > 200, $"still on the loading screen (sky pixel {r},{g},{b})");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
