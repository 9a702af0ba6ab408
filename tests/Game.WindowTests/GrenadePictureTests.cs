namespace Game.WindowTests;

/// <summary>
/// The grenade fixtures (tests/Game.WindowFixtures/GrenadeFixture.cs) in the training camp: the grenade and medical-kit
/// buttons at the bottom left of the HUD, and a thrown grenade held in the air over its arc.
/// </summary>
public sealed class GrenadePictureTests
{
    [XvfbFact]
    public void The_hud_shows_the_grenade_button_under_the_medical_kit_and_a_throw_shows_its_arc_in_flight()
    {
        var folder = Directory.CreateTempSubdirectory("grenade-test-");
        try
        {
            var buttons = Shot(folder, "hud-grenades", 300);

            // In the 540 x 960 window the grenade button spans about (20..115, 75..170) counted from the bottom, the kit above it.
            Assert.True(Count(buttons, 20, 75, 115, 170, IsOlive) > 800, "no grenade on the grenade button");
            Assert.True(Count(buttons, 20, 185, 115, 280, IsMedicRed) > 400, "no red cross on the medical-kit button");

            var flight = Shot(folder, "grenade-flight", 400);

            // The arc rises from the soldier's right hand above the range; the grenade button hides while a throw is on.
            Assert.True(Count(flight, 290, 400, 390, 700, IsArc) > 300, "no arc over the range");
            Assert.True(Count(flight, 20, 75, 115, 170, IsOlive) < 50, "the grenade button stayed up during the throw");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static PngImage Shot(DirectoryInfo folder, string fixture, int frames)
    {
        var shot = Path.Combine(folder.FullName, fixture + ".png");
        var data = folder.CreateSubdirectory(fixture).FullName;
        var result = DesktopProgram.RunFixtureUnderXvfb(fixture, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data);
        Assert.True(result.ExitCode == 0 && File.Exists(shot), $"the fixture run failed: {result}");
        Assert.DoesNotContain("[Error]", result.StandardOutput + result.StandardError);
        return PngImage.Load(shot);
    }

    private static bool IsOlive(int r, int g, int b) => g > r && g > b + 30 && r is > 70 and < 130;

    private static bool IsMedicRed(int r, int g, int b) => r > 170 && g < 60 && b < 60;

    private static bool IsArc(int r, int g, int b) => r > 220 && g > 150 && b < 130;

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image.AtYUp(x, y);
                if (test(r, g, b))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
