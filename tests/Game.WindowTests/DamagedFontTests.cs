namespace Game.WindowTests;

/// <summary>
/// A damaged interface font, which crashed the process inside the window library, now falls back to the library's
/// built-in font with a line in the log. The program reads its content beside itself, so each run is of a copy of
/// the built program whose font has been spoilt.
/// </summary>
public sealed class DamagedFontTests
{
    [XvfbTheory]
    [InlineData("cut")]
    [InlineData("noise")]
    public void A_damaged_font_falls_back_to_the_built_in_one_and_says_so(string damage)
    {
        var folder = Directory.CreateTempSubdirectory("window-font-");
        try
        {
            var program = Path.Combine(folder.FullName, "program");
            CopyFolder(Path.GetDirectoryName(DesktopProgram.DllPath)!, program);
            var font = Path.Combine(program, "content", "fonts", "DejaVuSans.ttf");
            var bytes = File.ReadAllBytes(font);
            if (damage == "cut")
            {
                bytes = bytes[..(bytes.Length / 2)];
            }
            else
            {
                new Random(3).NextBytes(bytes);
            }

            File.WriteAllBytes(font, bytes);
            var data = Path.Combine(folder.FullName, "data");
            var shot = Path.Combine(folder.FullName, "shot.png");

            var result = DesktopProgram.RunCopyUnderXvfb(Path.Combine(program, Path.GetFileName(DesktopProgram.DllPath)), "--frames", "5", "--screenshot", shot, "--data-dir", data);

            // A crash in the library's font loading ends with a signal (exit 139) and no log line.
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains("using raylib's built-in font", File.ReadAllText(Path.Combine(data, "game.log")));
            Assert.Contains("using raylib's built-in font", result.StandardError);
            Assert.True(File.Exists(shot), "the run with the built-in font drew nothing");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.EnumerateDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
