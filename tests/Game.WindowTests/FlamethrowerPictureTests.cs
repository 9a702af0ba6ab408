namespace Game.WindowTests;

/// <summary>
/// The flamethrower fixture (tests/Game.WindowFixtures/FlamethrowerFixture.cs): seen side-on, the lit jet burns
/// across the frame from the thrower on the left toward the player on the right, and the run logs no error.
/// </summary>
public sealed class FlamethrowerPictureTests
{
    [XvfbFact]
    public void The_jet_burns_across_the_frame_between_the_thrower_and_the_player()
    {
        var folder = Directory.CreateTempSubdirectory("flamethrower-test-");
        try
        {
            var shot = Path.Combine(folder.FullName, "flamethrower.png");
            var result = DesktopProgram.RunFixtureUnderXvfb("flamethrower", "--frames", "540", "--screenshot", shot, "--data-dir", folder.FullName);
            Assert.True(result.ExitCode == 0 && File.Exists(shot), $"the fixture run failed: {result}");
            Assert.DoesNotContain("[Error]", result.StandardOutput + result.StandardError);
            var image = PngImage.Load(shot);

            // The thrower stands at the left edge about 490 px down, the player at the right; the jet fills the band
            // between them. The sky above the horizon and the sand below hold no flame.
            var jet = Count(image, 60, 960 - 500, 500, 960 - 380);
            var sky = Count(image, 0, 960 - 330, 540, 960 - 150);
            var sand = Count(image, 0, 960 - 760, 400, 960 - 620);
            Assert.True(jet > 3000, $"{jet} flame pixels between the thrower and the player");
            Assert.Equal(0, sky);
            Assert.Equal(0, sand);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // Flame is near white through orange: brighter red than any sand or sky of the beach.
    private static int Count(PngImage image, int x0, int y0, int x1, int y1) =>
        image.Count(x0, y0, x1, y1, (r, g, b) => r > 245 && g > 200 && b < 235);
}
