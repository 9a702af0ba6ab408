/*
 * Runs the built program for 20 frames on a virtual display, then checks its exit code, its log
 * file and its screenshot. A picture passes when a sparse sample of its pixels holds more than 50
 * colours.
 */
namespace Game.WindowTests;

/// <summary>The program as a player starts it: the demo scene, a frame limit, a screenshot and a data folder.</summary>
public sealed class DemoRunTests
{
    [XvfbFact]
    public void A_frame_limited_run_quits_cleanly_leaving_a_picture_and_a_log_in_the_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("window-tests-");
        try
        {
            // Nothing here creates "pictures", so the run must make the folder itself for the
            // screenshot to load.
            var shot = Path.Combine(folder.FullName, "pictures", "demo.png");
            var data = Path.Combine(folder.FullName, "data");

            var result = DesktopProgram.RunUnderXvfb("--frames", "20", "--screenshot", shot, "--data-dir", data);

            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.True(File.Exists(Path.Combine(data, "game.log")), "no game.log in the data folder");
            var image = PngImage.Load(shot);
            Assert.True(DistinctColours(image) > 50, "the picture is (almost) one flat colour");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image.AtYUp(x, y);
                // Channels of 0 to 255 get eight bits each, so (1, 2, 3) becomes 66051 and only
                // identical colours collide.
                seen.Add((r << 16) | (g << 8) | b);
            }
        }

        return seen.Count;
    }
}
