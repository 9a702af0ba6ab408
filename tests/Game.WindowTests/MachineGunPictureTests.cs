namespace Game.WindowTests;

/// <summary>
/// The machine-gun fixture (tests/Game.WindowFixtures/MachineGunFixture.cs) once the soldier has manned the gun and
/// fires: the view looks down the gun's barrel, the machine-gun crosshair stands in the middle and the run logs no error.
/// </summary>
public sealed class MachineGunPictureTests
{
    [XvfbFact]
    public void The_manned_gun_shows_its_barrel_below_the_crosshair()
    {
        var folder = Directory.CreateTempSubdirectory("machine-gun-test-");
        try
        {
            var shot = Path.Combine(folder.FullName, "machine-gun.png");
            var result = DesktopProgram.RunFixtureUnderXvfb("machine-gun", "--frames", "600", "--screenshot", shot, "--data-dir", folder.FullName);
            Assert.True(result.ExitCode == 0 && File.Exists(shot), $"the fixture run failed: {result}");
            Assert.DoesNotContain("[Error]", result.StandardOutput + result.StandardError);
            var image = PngImage.Load(shot);

            // The 540 x 960 window: the barrel's dark end at the bottom middle, the crosshair's white arms round the centre.
            var barrel = Count(image, 230, 0, 310, 60, (r, g, b) => r < 70 && g < 70 && b < 70);
            var crosshair = Count(image, 150, 380, 390, 580, (r, g, b) => r > 240 && g > 240 && b > 240);
            Assert.True(barrel > 1500, $"{barrel} barrel pixels at the bottom middle");
            Assert.True(crosshair > 100, $"{crosshair} crosshair pixels round the centre");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> matches)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image.AtYUp(x, y);
                if (matches(r, g, b))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
