namespace Game.WindowTests;

/// <summary>The shipped soldiers lined up in a real window: each kind shows its own headgear, and posing them allocates nothing.</summary>
public sealed class SoldierLineupWindowTests
{
    [XvfbFact]
    public void The_lineup_shows_the_watch_cap_and_the_beret_and_allocates_nothing_once_running()
    {
        var folder = Directory.CreateTempSubdirectory("window-soldiers-");
        try
        {
            var shot = Path.Combine(folder.FullName, "soldiers.png");

            var result = DesktopProgram.RunFixtureUnderXvfb("soldiers", "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(folder.FullName, "data"));

            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Equal("0", SteadyStateLine.BytesPerFrame(result));
            var image = PngImage.Load(shot);

            // The third soldier's navy watch cap and the fourth's green beret; neither colour is in the sky or the field.
            Assert.True(image.Share(0.3f, 0.8f, (r, g, b) => b > r + 15 && r + g + b < 200) > 0.0003f, "no navy watch cap");
            Assert.True(image.Share(0.3f, 0.8f, (r, g, b) => g > r + 30 && g > b + 30) > 0.0003f, "no green beret");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
