namespace Game.WindowTests;

/// <summary>A first launch plays on into the tutorial level: its battlefield seen from the step camera.</summary>
public sealed class MissionWindowTests
{
    [XvfbFact]
    public void A_first_launch_shows_the_tutorial_level_in_its_environment_without_errors_and_allocates_nothing_per_frame_once_loaded()
    {
        var folder = Directory.CreateTempSubdirectory("window-mission-");
        try
        {
            var shot = Path.Combine(folder.FullName, "mission.png");
            var data = Path.Combine(folder.FullName, "data");

            var result = DesktopProgram.RunUnderXvfb("--frames", "600", "--screenshot", shot, "--data-dir", data);

            Assert.True(result.ExitCode == 0, result.ToString());
            var log = File.ReadAllText(Path.Combine(data, "game.log"));
            Assert.DoesNotContain("[Error]", log);

            // The frames under the loading panel stay out of the worst-frame record; the ones after it are in.
            var worst = System.Text.RegularExpressions.Regex.Match(log, @"Worst \d+ of (\d+) frames after the loading panel");
            Assert.True(worst.Success, "no worst-frame line for the frames after the loading panel");
            Assert.InRange(int.Parse(worst.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 599);

            // Counted from a warm-up after the loading panel: the level is built under it, the frames after it allocate nothing.
            Assert.Equal("0", SteadyStateLine.BytesPerFrame(result));
            var image = PngImage.Load(shot);

            // Sky above, lit ground and props below: not the loading panel's dark backdrop.
            Assert.True(image.Share(0.85f, 0.98f, (r, g, b) => b > r && r + g + b > 380) > 0.8f, "no sky at the top of the picture");
            Assert.True(image.Share(0.02f, 0.35f, (r, g, b) => r + g + b > 180) > 0.7f, "no lit ground at the bottom of the picture");
            Assert.True(Colours(image, 0.02f, 0.6f) > 40, "the lower picture is too plain to hold a level");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Colours(PngImage image, float from, float to)
    {
        var seen = new HashSet<int>();
        for (var y = (int)(from * image.Height); y < (int)(to * image.Height); y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.AtYUp(x, y);
                seen.Add(((r >> 4) << 8) | ((g >> 4) << 4) | (b >> 4));
            }
        }

        return seen.Count;
    }
}
