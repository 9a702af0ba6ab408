namespace Game.WindowTests;

/// <summary>
/// The explosion fixture (tests/Game.WindowFixtures/ExplosionFixture.cs) a few frames after its fuel barrel is shot:
/// the blast burns where the barrel stood, at the middle of the ring of crates, and the run logs no error.
/// </summary>
public sealed class ExplosionPictureTests
{
    [XvfbFact]
    public void The_blast_burns_where_the_barrel_stood()
    {
        var folder = Directory.CreateTempSubdirectory("explosion-test-");
        try
        {
            var shot = Path.Combine(folder.FullName, "explosion.png");
            var result = DesktopProgram.RunFixtureUnderXvfb("Explosion", "--frames", "26", "--screenshot", shot, "--data-dir", folder.FullName);
            Assert.True(result.ExitCode == 0 && File.Exists(shot), $"the fixture run failed: {result}");
            Assert.DoesNotContain("[Error]", result.StandardOutput + result.StandardError);
            var image = PngImage.Load(shot);

            // The camera at (0, 6, -11) looks at (0, 1, 1): the barrel's blast lands about (270, 420) in the 540 x 960 window.
            var blast = Count(image, 200, 360, 340, 480);
            var corner = Count(image, 0, 0, 140, 200);
            Assert.True(blast > 400, $"{blast} blast pixels at the ring's middle");
            Assert.Equal(0, corner);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Count(PngImage image, int x0, int y0, int x1, int y1) =>
        image.Count(x0, y0, x1, y1, (r, g, b) => r > 235 && g > 200 && b < 200);
}
