/*
 * Launches the built program on a virtual display for 30 frames and judges it from outside: exit
 * code, standard error, files in the data folder and screenshot pixels. One test covers a start on
 * an empty data folder, the other a start with a remote configuration that cannot be used. Each
 * run gets its own temporary folder, deleted even when an assertion fails.
 */
namespace Game.WindowTests;

/// <summary>The program as a player starts it: the first scene, a frame limit, a screenshot and a data folder.</summary>
public sealed class GameRunTests
{
    [XvfbFact]
    public void A_first_launch_shows_the_loading_panel_with_its_title_and_text_and_leaves_a_save_and_a_log()
    {
        var folder = Directory.CreateTempSubdirectory("window-tests-");
        try
        {
            var shot = Path.Combine(folder.FullName, "pictures", "start.png");
            var data = Path.Combine(folder.FullName, "data");

            var result = DesktopProgram.RunUnderXvfb("--frames", "30", "--screenshot", shot, "--data-dir", data);

            // The result's text carries both output streams, so a failed run explains itself after
            // its folder is gone.
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.True(File.Exists(Path.Combine(data, "game.log")), "no game.log in the data folder");
            Assert.True(File.Exists(Path.Combine(data, "settings.json")), "quitting saved nothing");

            // The sound library's own complaints go to the log file; the terminal gets one line about them.
            Assert.DoesNotContain("ALSA lib", result.StandardError);
            // Exactly one line must mention the missing sound, and only where the machine has no
            // sound devices; elsewhere the check is skipped.
            if (!Directory.Exists("/dev/snd"))
            {
                Assert.Single(result.StandardError.Split('\n'), l => l.Contains("without sound", StringComparison.Ordinal));
            }

            var image = PngImage.Load(shot);

            // Title in the upper third, the "connecting" line low on the screen, plain backdrop between.
            Assert.True(BrightPixels(image, 0.68f, 0.74f) > 200, "no title text");
            Assert.True(BrightPixels(image, 0.19f, 0.25f) > 150, "no info text");
            Assert.True(BrightPixels(image, 0.40f, 0.55f) < 5, "something is drawn where the backdrop should be");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [XvfbTheory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("pipe", "is damaged")]
    [InlineData("device", "is damaged")]
    [InlineData("huge", "more than the 16 MB limit")]
    [InlineData("wrong types", "\"readyAfterSeconds\" should be a number of seconds")]
    public void A_remote_configuration_that_does_not_read_is_logged_and_the_game_runs_on_its_defaults(string kind, string logged)
    {
        var folder = Directory.CreateTempSubdirectory("window-tests-");
        try
        {
            var config = Path.Combine(folder.FullName, "remote.json");
            switch (kind)
            {
                case "folder":
                    Directory.CreateDirectory(config);
                    break;
                case "pipe":
                    File.Delete(config);
                    // Nothing ever writes to this pipe, so a plain blocking open would hang until
                    // the three-minute timeout fails the test. Waiting for mkfifo ensures the pipe
                    // exists before the launch.
                    System.Diagnostics.Process.Start("mkfifo", config).WaitForExit();
                    break;
                case "device":
                    // Reading this device never reaches an end, so the program has to stop by
                    // itself. It lies outside the temporary folder, so the cleanup leaves it
                    // alone.
                    config = "/dev/zero";
                    break;
                case "huge":
                    using (var huge = File.Create(config))
                    {
                        // Setting the length gives 20 MB without writing any content, enough to
                        // pass the 16 MB limit named in the expected message.
                        huge.SetLength(20L * 1024 * 1024);
                    }

                    break;
                default:
                    // This parses as JSON but gives values of the wrong type; the test looks only
                    // for the complaint about "readyAfterSeconds".
                    File.WriteAllText(config, """{"ready":"yes","readyAfterSeconds":"soon","values":[1],"store":5}""");
                    break;
            }

            var result = DesktopProgram.RunUnderXvfb("--frames", "30", "--remote-config", config, "--data-dir", Path.Combine(folder.FullName, "data"));

            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains(logged, result.StandardError);
            Assert.DoesNotContain("Exception", result.StandardError);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Pixels clearly lighter than the dark backdrop in a horizontal band (fractions of the height, y up).</summary>
    private static int BrightPixels(PngImage image, float from, float to)
    {
        var count = 0;
        // The upper row is excluded: at a height of 960, 0.68 to 0.74 covers rows 652 to 709.
        for (var y = (int)(from * image.Height); y < (int)(to * image.Height); y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.AtYUp(x, y);
                // The sum must exceed 300, so (100, 100, 100) does not count and (101, 100, 100)
                // does.
                if (r + g + b > 300)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
